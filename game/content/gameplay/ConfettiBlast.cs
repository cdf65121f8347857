/*
 * Builds ten particle emitters under one holder parented to the camera, two for each entry of
 * Colors, and returns that holder switched off. The caller keeps it and decides when to activate
 * it; GameplayScene hands it to the level panels.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.Gameplay;

/// <summary>Confetti bursting in front of the camera when a level is won: one burst per colour, falling and fading.</summary>
public static class ConfettiBlast
{
    static readonly Color[] Colors = [Color.FromHex("#FFD23F"), Color.FromHex("#E63946"), Color.FromHex("#2F6FDE"), Color.FromHex("#2A9D5C"), Color.White];

    public static SceneObject Build(Scene scene, Placement camera)
    {
        var root = scene.CreateObject("Confetti", camera);
        // In front of the camera, low and to both sides of the panel, shooting up.
        root.Placement.LocalPosition = new Vector3(0f, -4f, 9f);
        root.Placement.LocalRotation = MathX.LookRotation(Vector3.UnitY, -Vector3.UnitZ);
        // Even and odd i make a left and right pair that shares colour i / 2 by integer division:
        // i = 4 and i = 5 both take the third colour and sit at x = -6.6 and x = 6.6.
        for (int i = 0; i < Colors.Length * 2; i++)
        {
            var obj = scene.CreateObject($"Confetti {i + 1}", root.Placement);
            float side = i % 2 == 0 ? -1f : 1f;
            obj.Placement.LocalPosition = new Vector3(side * (5.2f + i / 2 * 0.7f), 0f, 0f);
            var burst = obj.AddComponent<ParticleEffect>();
            burst.looping = false;
            burst.duration = 4.5f;
            burst.rateOverTime = 0f;
            burst.bursts.Add(new ParticleBurst(0f, 40));
            burst.bursts.Add(new ParticleBurst(0.35f, 25));
            burst.spreadAngle = 25f;
            burst.speedMin = 6f;
            burst.speedMax = 10f;
            burst.gravityModifier = 0.45f;
            burst.drag = 0.6f;
            burst.lifetimeMin = 3f;
            burst.lifetimeMax = 4.5f;
            burst.startSize = 0.26f;
            burst.endSize = 0.2f;
            burst.startColor = Colors[i / 2];
            burst.endColor = Colors[i / 2].WithAlpha(0f);
            burst.space = ParticleSpace.World;
            // The two bursts come 0.35 s apart and no particle lives under 3 s, so 40 + 25 = 65
            // are alive together; a cap below 65 would cut into the second burst.
            burst.maxParticles = 80;
        }
        root.SetActive(false);
        return root;
    }
}

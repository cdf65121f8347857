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
        root.Placement.LocalPosition = new Vector3(0f, -1.5f, 7f);
        root.Placement.LocalRotation = MathX.Euler(-90f, 0f, 0f);
        for (int i = 0; i < Colors.Length; i++)
        {
            var obj = scene.CreateObject($"Confetti {i + 1}", root.Placement);
            obj.Placement.LocalPosition = new Vector3((i - 2) * 1.2f, 0f, 0f);
            var burst = obj.AddComponent<ParticleEffect>();
            burst.looping = false;
            burst.duration = 3f;
            burst.rateOverTime = 0f;
            burst.bursts.Add(new ParticleBurst(0f, 40));
            burst.bursts.Add(new ParticleBurst(0.35f, 25));
            burst.spreadAngle = 40f;
            burst.speedMin = 5f;
            burst.speedMax = 9f;
            burst.gravityModifier = 0.45f;
            burst.drag = 0.6f;
            burst.lifetimeMin = 2f;
            burst.lifetimeMax = 3f;
            burst.startSize = 0.16f;
            burst.endSize = 0.12f;
            burst.startColor = Colors[i];
            burst.endColor = Colors[i].WithAlpha(0f);
            burst.space = ParticleSpace.World;
            burst.maxParticles = 80;
        }
        root.SetActive(false);
        return root;
    }
}

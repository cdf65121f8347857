using Skyguard.Engine;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Combat;

namespace Skyguard.Game.Content.Combat;

/// <summary>
/// The scene's effect player and the bursts it plays: stone dust, a flash of hit on a body,
/// sparks off metal, the explosion, and the punch star the hero's hit boxes burst at each hit.
/// The effects are stored templates; the player places each once, on its first request.
/// </summary>
public static class ImpactEffects
{
    public const string ManagerName = "Effects Manager";

    public static EffectsManager Build(Scene scene)
    {
        var manager = scene.CreateObject(ManagerName).AddComponent<EffectsManager>();
        manager.materials = new GlobalPhysicsMaterials { phMatreials = SurfaceMaterials.All };
        manager.bulletImpactEffects =
        [
            Burst("Stone Impact", 14, Color.FromHex("#B9AE9A"), 0.22f, 2.5f, 0.6f, gravity: 0.3f),
            Burst("Body Impact", 10, Color.FromHex("#FFE07A"), 0.18f, 3.5f, 0.25f, ParticleBlend.Additive),
            Burst("Metal Impact", 18, Color.FromHex("#FFB347"), 0.08f, 7f, 0.35f, ParticleBlend.Additive, gravity: 1f),
        ];
        manager.blastEffect = Burst("Blast", 60, Color.FromHex("#FF7A1A"), 1.1f, 6f, 0.9f, ParticleBlend.Additive, spread: 180f);
        return manager;
    }

    /// <summary>The white and gold star at the fist or foot that lands a hit.</summary>
    public static ParticleEffect Punch() => Burst("Punch Star", 16, Color.FromHex("#FFF4C2"), 0.3f, 4.5f, 0.22f, ParticleBlend.Additive, spread: 180f);

    static ParticleEffect Burst(string name, int count, Color color, float size, float speed, float life, ParticleBlend blend = ParticleBlend.Alpha, float gravity = 0f, float spread = 55f)
    {
        var template = new ObjectTemplate(name);
        var effect = template.Root.AddComponent<ParticleEffect>();
        effect.looping = false;
        effect.playOnActivation = false;
        effect.duration = life;
        effect.rateOverTime = 0f;
        effect.bursts.Add(new ParticleBurst(0f, count));
        effect.spreadAngle = spread;
        effect.speedMin = speed * 0.5f;
        effect.speedMax = speed;
        effect.lifetimeMin = life * 0.6f;
        effect.lifetimeMax = life;
        effect.startSize = size;
        effect.endSize = size * 0.3f;
        effect.startColor = color;
        effect.endColor = color.WithAlpha(0f);
        effect.gravityModifier = gravity;
        effect.drag = 2f;
        effect.blend = blend;
        effect.maxParticles = count * 2;
        return effect;
    }
}

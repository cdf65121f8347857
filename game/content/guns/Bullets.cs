using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Combat;

namespace Skyguard.Game.Content.Guns;

/// <summary>
/// The bullet templates: the enemies' tracer, a small ball on a gravity-free body that hurts by
/// touch, and the hero's particle bullet, a short burst of glowing particles that hurt what they hit.
/// </summary>
public static class Bullets
{
    /// <summary>Force at launch: the tracer leaves at 30 units a second.</summary>
    public const float EnemyLaunch = 30f / BulletStepSeconds * EnemyMass;
    public const float HeroParticleSpeed = 90f;
    const float BulletStepSeconds = 0.02f;
    const float EnemyMass = 0.05f;

    static readonly Dictionary<string, ObjectTemplate> made = new(StringComparer.Ordinal);
    static readonly Lock gate = new();

    /// <summary>An enemy's tracer dealing <paramref name="damage"/> to the hero; its own side (<paramref name="ignoreTag"/>) passes through.</summary>
    public static ObjectTemplate Enemy(int damage, string ignoreTag) => Cached($"enemy {damage} {ignoreTag}", () =>
    {
        var t = new ObjectTemplate("Enemy Bullet");
        var root = t.Root;
        root.Layer = Layers.IgnoreRaycast;
        var body = root.AddComponent<PhysicsBody>();
        body.mass = EnemyMass;
        body.useGravity = false;
        root.AddComponent<SphereCollider>().radius = 0.15f;
        var hurt = root.AddComponent<OnParticleBulletCollision>();
        hurt.damage = damage;
        hurt.ignoreTag = ignoreTag;
        root.AddComponent<PooledBullet>().lifetime = 2.5f;
        var glow = root.AddComponent<ParticleEffect>();
        glow.space = ParticleSpace.Local;
        glow.rateOverTime = 30f;
        glow.speedMin = glow.speedMax = 0f;
        glow.lifetimeMin = glow.lifetimeMax = 0.12f;
        glow.startSize = 0.35f;
        glow.endSize = 0.1f;
        glow.startColor = Color.FromHex("#FF5A36");
        glow.endColor = Color.FromHex("#FFB347").WithAlpha(0f);
        glow.blend = ParticleBlend.Additive;
        glow.maxParticles = 8;
        return t;
    });

    /// <summary>The hero's bullet: its particles fly straight on and hurt what they meet; the hero's own body layer is not in their way.</summary>
    public static ObjectTemplate Hero(int damage, int heroLayer) => Cached($"hero {damage} {heroLayer}", () =>
    {
        var t = new ObjectTemplate("Hero Bullet");
        var root = t.Root;
        root.AddComponent<OnParticleBulletCollision>().damage = damage;
        root.AddComponent<PooledBullet>().lifetime = 2f;
        var shot = root.AddComponent<ParticleEffect>();
        shot.looping = false;
        shot.duration = 0.05f;
        shot.rateOverTime = 0f;
        shot.bursts.Add(new ParticleBurst(0f, 1));
        shot.spreadAngle = 0f;
        shot.speedMin = shot.speedMax = HeroParticleSpeed;
        shot.lifetimeMin = shot.lifetimeMax = 1.5f;
        shot.startSize = 0.35f;
        shot.endSize = 0.25f;
        shot.startColor = Color.FromHex("#7FE9FF");
        shot.endColor = Color.FromHex("#FFFFFF").WithAlpha(0.6f);
        shot.blend = ParticleBlend.Additive;
        shot.maxParticles = 2;
        shot.collision.enabled = true;
        shot.collision.collidesWith = Layers.DefaultRaycastLayers & ~(1 << heroLayer);
        return t;
    });

    static ObjectTemplate Cached(string key, Func<ObjectTemplate> build)
    {
        lock (gate)
        {
            if (!made.TryGetValue(key, out var t)) made[key] = t = build();
            return t;
        }
    }
}

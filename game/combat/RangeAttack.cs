using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Physics;
using Skyguard.Game.Frontend;
using Skyguard.Game.Hero;

namespace Skyguard.Game.Combat;

/// <summary>A rifle shot at the hero's chest every <see cref="fireRate"/> seconds while the soldier attacks, with a little spread.</summary>
public sealed class RangeAttack : EnemyAttack, ICreationHook
{
    const float Range = 100f;
    const float Spread = 0.5f;

    /// <summary>Seconds between shots.</summary>
    public float fireRate = 0.5f;
    public ParticleEffect? muzzleFlash;
    public EnemyAI? enemyAi;
    public float attackTimer;
    int bodyLayer;

    static readonly GameRandom random = new();

    public void OnCreate()
    {
        enemyAi = GetComponent<EnemyAI>();
        // Looked up here, when the scene has named its layers, whatever touched the shared table first.
        bodyLayer = Layers.Mask(Statics.bodyLayerName);
    }

    public override void Attack()
    {
        attackTimer += Time.Delta;
        if (attackTimer >= fireRate) Shoot();
    }

    public void Shoot()
    {
        attackTimer = 0f;
        var at = target ?? enemyAi?.target;
        if (at == null) return;
        enemyAi?.anim?.CrossFade("Attack", 0f);
        var origin = Placement.Position + Vector3.UnitY * 1.5f + Placement.Forward * 0.3f;
        var direction = at.Position + Vector3.UnitY - origin + random.InsideUnitSphere() * Spread;
        if (muzzleFlash != null)
        {
            if (muzzleFlash.IsPlaying) muzzleFlash.Stop();
            muzzleFlash.Play();
        }
        if (PhysicsWorld.Of(Runtime).Raycast(origin, direction, out var hit, Range, bodyLayer))
        {
            hit.Collider.GetComponentInParent<IDamageable>()?.TakeDamage(damageAmount);
            var sounds = SoundManager.Instance;
            sounds?.PlayEffect(sounds.enemyFireSound);
            EffectsManager.Instance?.PlayImpact(hit);
        }
    }
}

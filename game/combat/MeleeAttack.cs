using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Game.Frontend;
using Skyguard.Game.Hero;

namespace Skyguard.Game.Combat;

/// <summary>A sword slash once a second while the soldier attacks, landing 0.3 s into the swing on whoever stands in front.</summary>
public sealed class MeleeAttack : EnemyAttack, ICreationHook, IFrameHook
{
    const float SwingPeriod = 1f;
    const float SlashDelay = 0.3f;
    const float SlashReach = 1.5f;
    const float SlashRadius = 1f;
    /// <summary>A guard turned at most this far from the blow blocks it.</summary>
    const float GuardArc = 90f;

    public MeleeAttackType attack;
    public EnemyAI? enemyAi;
    public float attackTimer;
    int bodyLayer;

    readonly List<Collider> struck = new(8);
    /// <summary>Game seconds until the swing started lands; negative when none is on its way.</summary>
    float slashIn = -1f;

    public void OnCreate()
    {
        enemyAi = GetComponent<EnemyAI>();
        // Looked up here, when the scene has named its layers, whatever touched the shared table first.
        bodyLayer = Layers.Mask(Statics.bodyLayerName);
    }

    public override void Attack()
    {
        if (attack != MeleeAttackType.leftSword) return;
        attackTimer += Time.Delta;
        if (attackTimer < SwingPeriod) return;
        enemyAi?.anim?.CrossFade("Attack", 0f);
        slashIn = SlashDelay;
        attackTimer = 0f;
    }

    // A swing once started lands even if the soldier stops attacking; frozen time holds it.
    public void OnFrame()
    {
        if (slashIn < 0f) return;
        slashIn -= Time.Delta;
        if (slashIn > 0f) return;
        slashIn = -1f;
        SwordSlash();
    }

    public void SwordSlash()
    {
        var centre = Placement.Position + Vector3.UnitY + Placement.Forward * SlashReach;
        struck.Clear();
        PhysicsWorld.Of(Runtime).OverlapSphere(centre, SlashRadius, struck, bodyLayer, QueryTriggers.Ignore);
        var sounds = SoundManager.Instance;
        for (int i = 0; i < struck.Count; i++)
        {
            if (!Blocked(struck[i])) struck[i].GetComponentInParent<IDamageable>()?.TakeDamage(damageAmount);
            sounds?.PlayEffect(sounds.punchSound);
        }
    }

    // The hero's guard is worth something: a blow it faces lands on its arms, not on its health.
    bool Blocked(Collider struckCollider)
    {
        var hero = struckCollider.GetComponentInParent<StatesManager>();
        if (hero == null || !hero.states.onGuard) return false;
        var towardBlow = Placement.Position - hero.Placement.Position;
        towardBlow.Y = 0f;
        return MathX.Angle(hero.Placement.Forward, towardBlow) <= GuardArc;
    }
}

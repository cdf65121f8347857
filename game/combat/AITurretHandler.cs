using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Frontend;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Combat;

/// <summary>
/// The body of an enemy turret: it notices the hero inside its 40-unit sphere, swings its base
/// toward him and fires its gun at him, and when its health runs out it explodes, tumbles and
/// is gone two seconds later. An objective turret's death counts in the missions.
/// </summary>
public sealed class AITurretHandler : Component, IKillable, IFirstFrameHook, IFrameHook, IPhysicsStepHook, ITriggerEntryHook, ITriggerExitHook
{
    public const float SightRadius = 40f;
    const float SwingRate = 1f;
    const float Spin = 60f;
    const float RemoveSeconds = 2f;

    /// <summary>Raised at every enemy turret's death.</summary>
    public static event EnemyDeath? OnEnemyDeath;
    internal static void Forget() => OnEnemyDeath = null;

    public Turret? turret;
    public bool targetInsight;
    public SphereCollider? triggerCol;
    /// <summary>Declared for the designer; the blast comes from the shared effect player.</summary>
    public ParticleEffect? deathEffect;
    /// <summary>The moving base: it swings toward the hero and tumbles at death.</summary>
    public SceneObject? rootObject;
    public bool rotateToTarget = true;
    /// <summary>The turret's death counts toward the level's objectives.</summary>
    public bool isObjective;
    public bool isDead;
    public Placement? target;
    public BoxCollider? baseCollider;

    GunScript? gun;

    public void OnFirstFrame()
    {
        turret = GetComponentInChildren<Turret>();
        if (turret != null) turret.isAI = true;
        baseCollider = GetComponentInChildren<BoxCollider>();
        gun = GetComponentInChildren<GunScript>();
        triggerCol = GetComponent<SphereCollider>() ?? SceneObject.AddComponent<SphereCollider>();
        triggerCol.isTrigger = true;
        triggerCol.radius = SightRadius;
    }

    public void OnTriggerEntry(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        targetInsight = true;
        target = other.Placement;
    }

    public void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        targetInsight = false;
        target = null;
    }

    public void OnFrame()
    {
        if (isDead) return;
        ChangeInput();
        if (!targetInsight || !rotateToTarget || target == null || rootObject == null) return;
        var look = target.Position - rootObject.Placement.Position;
        look.Y = 0f;
        if (look.LengthSquared() < 1e-6f) return;
        rootObject.Placement.Rotation = MathX.Slerp(rootObject.Placement.Rotation, MathX.LookRotation(look), Time.Delta * SwingRate);
    }

    public void OnPhysicsStep()
    {
        if (!isDead && targetInsight && target != null && target.SceneObject.ActiveInHierarchy) gun?.Shoot();
    }

    /// <summary>Nothing to feed: the swing works out its own way to the target.</summary>
    public void ChangeInput()
    {
    }

    public void Die()
    {
        if (isDead) return;
        isDead = true;
        var point = (rootObject != null ? rootObject.Placement : Placement).Position;
        var effects = EffectsManager.Instance;
        if (effects != null) effects.PlayEffect(ref effects.blastEffect, point);
        SoundManager.Instance?.PlayEffect(SoundManager.Instance.Blast);
        OnEnemyDeath?.Invoke();
        if (isObjective && GameManager.Instance.Mode == 1)
        {
            var level = LevelManager.Instance;
            if (level != null)
            {
                level.Objectives -= 1;
                level.OnLevelCheck();
            }
        }
        if (rootObject == null)
        {
            Destroy(SceneObject, RemoveSeconds);
            return;
        }
        var body = rootObject.AddComponent<PhysicsBody>();
        body.AngularVelocity = Placement.Forward * Spin;
        var mesh = rootObject.GetComponentInChildren<MeshRenderer>();
        if (mesh != null) mesh.SceneObject.AddComponent<BoxCollider>();
        Destroy(rootObject, RemoveSeconds);
    }

    /// <summary>Turrets stay destroyed.</summary>
    public void Revive()
    {
    }
}

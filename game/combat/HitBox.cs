using System.Collections;
using Skyguard.Engine;
using Skyguard.Engine.Navigation;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Physics;
using Skyguard.Game.Frontend;
using Skyguard.Game.Hero;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Combat;

/// <summary>One of the hero's melee hit volumes: hurts what it enters, shows the enemy's bar, shakes the camera and slows time for a moment.</summary>
public sealed class HitBox : Component, IFirstFrameHook, ITriggerEntryHook, IDeactivationHook
{
    public const float HitDamage = 5f;
    const float SlowTimeScale = 0.05f;
    const float SlowPhysicsStep = 0.002f;
    const float NormalPhysicsStep = 0.02f;

    public Collider? hitCollider;
    /// <summary>The character the hit box rides on: the nearest ancestor with a physics body, else the root.</summary>
    public Placement? parentObject;
    /// <summary>Scaled game seconds of slow motion after a hit.</summary>
    public float slowMoTime;
    /// <summary>Speed given to a knocked-back target.</summary>
    public float targetHitForce;
    /// <summary>Burst at every hit.</summary>
    public ParticleEffect? weakEffect;
    public IDamageable? myHealth;

    bool found;

    public void OnFirstFrame() => myHealth = GetComponentInParent<IDamageable>();

    public void ActiveHitBox(bool val, float hitForce)
    {
        if (!found)
        {
            hitCollider = GetComponent<Collider>();
            // The hero's body, not the hierarchy's root: the root holds every selectable hero and stays at the spawn.
            parentObject = GetComponentInParent<PhysicsBody>()?.Placement ?? Placement.Root;
            found = true;
        }
        targetHitForce = hitForce;
        if (hitCollider != null) hitCollider.Enabled = val;
    }

    public void OnTriggerEntry(Collider other)
    {
        var target = other.GetComponentInParent<IDamageable>();
        if (target == null || !(target.CurrentHealth > 0f) || ReferenceEquals(target, myHealth)) return;
        // Through the shared player: a stored effect is cloned once and then burst where each hit lands.
        var effects = EffectsManager.Instance;
        if (effects != null) effects.PlayEffect(ref weakEffect, Placement.Position);
        else weakEffect?.Play();
        var root = parentObject ?? Placement.Root;
        target.TakeDamage(HitDamage, root.Position);
        var bar = PlayerCanvas.Instance?.enemyHealthSlider;
        if (bar != null)
        {
            bar.SceneObject.SetActive(true);
            bar.MaxValue = target.StartingHealth;
            bar.Value = target.CurrentHealth;
        }
        var sounds = SoundManager.Instance;
        sounds?.PlayEffect(sounds.punchSound);
        Shaker.Instance?.StartShake();
        StartRoutine(HitEffect());
        var agent = other.GetComponentInParent<NavigationAgent>();
        if (agent == null) return;
        var away = other.Placement.Position - root.Position;
        if (away.LengthSquared() > 0f) agent.Velocity = System.Numerics.Vector3.Normalize(away) * targetHitForce;
    }

    IEnumerator HitEffect()
    {
        Time.TimeScale = SlowTimeScale;
        Time.FixedDelta = SlowPhysicsStep;
        yield return Wait.Seconds(slowMoTime);
        Time.FixedDelta = NormalPhysicsStep;
        Time.TimeScale = 1f;
    }

    // Switched off mid slow motion, the routine stops with it; normal time must not stop too.
    public void OnDeactivate()
    {
        if (Time.TimeScale == 1f) return;
        Time.TimeScale = 1f;
        Time.FixedDelta = NormalPhysicsStep;
    }
}

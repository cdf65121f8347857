/*
 * Makes its object a sphere trigger on the first frame; after that, colliders tagged "Enemy"
 * crossing the sphere set and clear the sighting fields.
 */
using Skyguard.Engine;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Physics;

namespace Skyguard.Game.Combat;

/// <summary>A passive sibling of the enemy turret: it only remembers the last enemy to enter its 60-unit sphere.</summary>
public sealed class AutoAimTurret : Component, IKillable, IFirstFrameHook, IFrameHook, ITriggerEntryHook, ITriggerExitHook
{
    public const float SightRadius = 60f;

    public Turret? turret;
    public bool targetInsight;
    public SphereCollider? triggerCol;
    public ParticleEffect? deathEffect;
    public SceneObject? rootObject;
    public bool isDead;
    public Health? targetHealth;
    public Placement? target;
    public BoxCollider? baseCollider;

    public void OnFirstFrame()
    {
        turret = GetComponentInChildren<Turret>();
        baseCollider = GetComponentInChildren<BoxCollider>();
        // A sphere collider already on the object is reused, and its radius and trigger flag are
        // overwritten; one is added only if there is none.
        triggerCol = GetComponent<SphereCollider>() ?? SceneObject.AddComponent<SphereCollider>();
        // The entry and exit hooks depend on this: a trigger reports overlaps rather than blocking
        // bodies.
        triggerCol.isTrigger = true;
        triggerCol.radius = SightRadius;
    }

    public void OnTriggerEntry(Collider other)
    {
        if (!other.CompareTag("Enemy")) return;
        targetInsight = true;
        target = other.Placement;
        // Searched upward from the collider, so it is null when no Health is found there.
        targetHealth = other.GetComponentInParent<Health>();
    }

    public void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Enemy")) return;
        targetInsight = false;
        target = null;
    }

    public void OnFrame()
    {
        if (!isDead) ChangeInput();
    }

    /// <summary>The tracked target is not used further.</summary>
    public void ChangeInput()
    {
    }

    public void Die()
    {
    }

    public void Revive()
    {
    }
}

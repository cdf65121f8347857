using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Physics;
using Skyguard.Game.Frontend;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Combat;

/// <summary>An area blast that hurts the player once each time its object is switched on.</summary>
public sealed class Damageplayer : Component, IFirstFrameHook, IActivationHook
{
    public const float BlastRadius = 14f;
    public const float BlastDamage = 2f;

    /// <summary>The colliders of the last blast.</summary>
    public List<Collider> cols = new();
    /// <summary>The hero's animation controller, which plays the hit reaction.</summary>
    public AnimationController? myanim;

    public void OnFirstFrame() => myanim = HeroAnimator();

    public void OnActivate() => giveDamage(Placement.Position);

    static AnimationController? HeroAnimator() => LevelManager.Instance?.PlayerMain?.GetComponentInChildren<AnimationController>();

    // Each collider of the player inside the sphere takes its own share.
    public void giveDamage(Vector3 position)
    {
        cols.Clear();
        PhysicsWorld.Of(Runtime).OverlapSphere(position, BlastRadius, cols, Layers.AllLayers, QueryTriggers.Collide);
        for (int i = 0; i < cols.Count; i++)
        {
            var col = cols[i];
            if (!col.CompareTag("Player")) continue;
            var health = col.GetComponent<PlayerHealth>();
            if (health == null) continue;
            health.DamagePlayer(BlastDamage);
            (myanim ?? HeroAnimator())?.SetTrigger("OnHit");
            SoundManager.Instance?.playerKillSound?.Play();
        }
    }
}

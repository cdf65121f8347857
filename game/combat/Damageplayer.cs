using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Combat;

/// <summary>An area blast that hurts the player once each time its object is switched on.</summary>
public sealed class Damageplayer : Component, IActivationHook
{
    public const float BlastRadius = 14f;
    public const float BlastDamage = 2f;

    /// <summary>The colliders of the last blast.</summary>
    public List<Collider> cols = new();

    public void OnActivate() => giveDamage(Placement.Position);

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
            SoundManager.Instance?.playerKillSound?.Play();
        }
    }
}

/*
 * Decides whether a broad-phase pair goes on to the narrow phase by looking up both colliders'
 * applied layers in the world's collision matrix.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Skyguard.Engine.Physics;

/// <summary>Lets layer pairs the matrix ignores pass through each other.</summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    readonly PhysicsWorld world;

    public CollisionFilter(PhysicsWorld world) => this.world = world;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
        var ca = world.OwnerOf(a);
        var cb = world.OwnerOf(b);
        // A shape with no owning collider has no layer to check, so its pair is dropped.
        if (ca == null || cb == null) return false;
        return world.CollisionMatrix.Collides(ca.appliedLayer, cb.appliedLayer);
    }
}

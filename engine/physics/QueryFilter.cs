using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Skyguard.Engine.Physics;

/// <summary>
/// The settings of the query being run (layer mask, triggers, scenery only) behind delegates made
/// once, so queries allocate nothing.
/// </summary>
internal sealed class QueryFilter
{
    readonly PhysicsWorld world;
    int layerMask;
    bool includeTriggers;
    bool staticOnly;

    public QueryFilter(PhysicsWorld world)
    {
        this.world = world;
        RayPre = Accepts;
        RayPost = static result => result.Lambda > 0f;
        SweepPre = Accepts;
        SweepPost = static result => result.Lambda > 0f;
    }

    public DynamicTree.RayCastFilterPre RayPre { get; }
    public DynamicTree.RayCastFilterPost RayPost { get; }
    public DynamicTree.SweepCastFilterPre SweepPre { get; }
    public DynamicTree.SweepCastFilterPost SweepPost { get; }

    public void Set(int mask, QueryTriggers triggers, bool sceneryOnly = false)
    {
        layerMask = mask;
        includeTriggers = triggers == QueryTriggers.Collide || (triggers == QueryTriggers.UseGlobal && world.QueriesHitTriggers);
        staticOnly = sceneryOnly;
    }

    /// <summary>The layers of trigger volumes this query sees; none when it ignores triggers.</summary>
    public int TriggerMask => includeTriggers && !staticOnly ? layerMask : 0;

    public bool Accepts(IDynamicTreeProxy proxy) => proxy is RigidBodyShape shape && Owner(shape) != null;

    /// <summary>The collider behind a shape when the query may see it.</summary>
    public Collider? Owner(RigidBodyShape shape)
    {
        var c = world.OwnerOf(shape);
        if (c == null) return null;
        if ((layerMask & (1 << c.appliedLayer)) == 0) return null;
        if (c.appliedTrigger && !includeTriggers) return null;
        if (staticOnly && (c.body != null || c.appliedTrigger)) return null;
        return c;
    }
}

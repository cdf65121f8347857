using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyguard.Engine.Physics;

/// <summary>
/// Trigger volumes, which Jitter lacks: after each step every live trigger meets the colliders its
/// layer collides with, sorted by layer first, so volumes never test what the matrix ignores. Bodies'
/// colliders and static triggers sit in per-layer lists rebuilt each step; static scenery comes from
/// Jitter's tree, which holds no trigger. The pairs are compared with the last step's to give entry, stay and exit.
/// A pair needs a physics body (dynamic or kinematic) on at least one side.
/// </summary>
internal sealed class TriggerTracker
{
    enum Kind { Entry, Stay, Exit }

    struct PendingEvent
    {
        public Kind Kind;
        public Collider A;
        public Collider B;
    }

    readonly PhysicsWorld world;
    Dictionary<long, ContactPair> inside = new(128);
    Dictionary<long, ContactPair> previous = new(128);
    readonly List<Collider>[] movers = new List<Collider>[32];
    readonly List<IDynamicTreeProxy> candidates = new(64);
    readonly List<PendingEvent> events = new(64);
    readonly List<long> scratchKeys = new(16);
    int dispatching;

    public TriggerTracker(PhysicsWorld world)
    {
        this.world = world;
        for (int i = 0; i < movers.Length; i++) movers[i] = new List<Collider>(8);
    }

    /// <summary>Layers that hold static solid scenery; the world keeps it current.</summary>
    public int SceneryLayers { get; set; }

    public void Update(List<Collider> triggers, List<PhysicsBody> bodies)
    {
        int occupied = Sort(triggers, bodies);
        var matrix = world.CollisionMatrix;
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            if (trigger.shapes.Count == 0) continue;
            int mask = matrix.CollisionMaskOf(trigger.appliedLayer);
            for (int layers = mask & occupied; layers != 0; layers &= layers - 1)
            {
                var list = movers[System.Numerics.BitOperations.TrailingZeroCount(layers)];
                for (int i = 0; i < list.Count; i++)
                {
                    var other = list[i];
                    if (Pairs(trigger, other) && trigger.stepBounds.Intersects(other.stepBounds)) Meet(trigger, other);
                }
            }
            if (trigger.body != null && (mask & SceneryLayers) != 0) MeetScenery(trigger, mask);
        }

        foreach (var pair in inside)
            Queue(previous.ContainsKey(pair.Key) ? Kind.Stay : Kind.Entry, pair.Value.A, pair.Value.B);
        foreach (var pair in previous)
            if (!inside.ContainsKey(pair.Key)) Queue(Kind.Exit, pair.Value.A, pair.Value.B);
        (previous, inside) = (inside, previous);
        inside.Clear();
        Flush();
    }

    /// <summary>Bodies' colliders and static triggers into their layers' lists, with this step's bounds; returns the layers used.</summary>
    int Sort(List<Collider> triggers, List<PhysicsBody> bodies)
    {
        for (int i = 0; i < movers.Length; i++) movers[i].Clear();
        int occupied = 0;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var placement = trigger.Placement;
            trigger.pose = new Pose(placement.Position, placement.Rotation);
        }
        for (int b = 0; b < bodies.Count; b++)
        {
            var list = bodies[b].colliders;
            for (int i = 0; i < list.Count; i++) occupied |= Add(list[i]);
        }
        for (int i = 0; i < triggers.Count; i++)
            if (triggers[i].body == null) occupied |= Add(triggers[i]);
        return occupied;
    }

    int Add(Collider c)
    {
        if (c.shapes.Count == 0) return 0;
        c.stepBounds = c.Bounds;
        movers[c.appliedLayer].Add(c);
        return 1 << c.appliedLayer;
    }

    /// <summary>Static solids near a moving trigger, from Jitter's tree.</summary>
    void MeetScenery(Collider trigger, int mask)
    {
        var tree = world.Jitter.DynamicTree;
        var box = new JBoundingBox(trigger.stepBounds.Min, trigger.stepBounds.Max);
        candidates.Clear();
        tree.Query(candidates, box);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape shape) continue;
            var other = world.OwnerOf(shape);
            if (other == null || !other.ownsCarrier || (mask & (1 << other.appliedLayer)) == 0) continue;
            Meet(trigger, other);
        }
        candidates.Clear();
    }

    void Meet(Collider trigger, Collider other)
    {
        long key = ContactPair.KeyOf(trigger, other);
        if (inside.ContainsKey(key) || !Overlaps(trigger, other)) return;
        inside[key] = new ContactPair { A = trigger, B = other };
    }

    static bool Overlaps(Collider trigger, Collider other)
    {
        for (int j = 0; j < other.shapes.Count; j++)
        {
            var shape = other.shapes[j];
            var pose = other.appliedTrigger ? other.pose : PoseOf(shape.RigidBody);
            for (int i = 0; i < trigger.shapes.Count; i++)
                if (ShapeOverlap.Test(trigger.shapes[i], trigger.pose, shape, pose)) return true;
        }
        return false;
    }

    static Pose PoseOf(Jitter2.Dynamics.RigidBody body) => new(body.Position, body.Orientation);

    static bool Pairs(Collider trigger, Collider other)
    {
        if (ReferenceEquals(trigger, other)) return false;
        // Two triggers meet once, from the side with the lower id.
        if (other.appliedTrigger && other.id < trigger.id) return false;
        if (trigger.body == null && other.body == null) return false;
        return trigger.body == null || !ReferenceEquals(trigger.body, other.body);
    }

    /// <summary>A collider left the world (hidden, disabled, destroyed): its overlaps end now.</summary>
    public void Forget(Collider c)
    {
        scratchKeys.Clear();
        foreach (var pair in previous)
            if (ReferenceEquals(pair.Value.A, c) || ReferenceEquals(pair.Value.B, c)) scratchKeys.Add(pair.Key);
        for (int i = 0; i < scratchKeys.Count; i++)
        {
            var pair = previous[scratchKeys[i]];
            previous.Remove(scratchKeys[i]);
            Queue(Kind.Exit, pair.A, pair.B);
        }
        if (scratchKeys.Count > 0) Flush();
    }

    public bool IsInside(Collider trigger, Collider other) => previous.ContainsKey(ContactPair.KeyOf(trigger, other));

    void Queue(Kind kind, Collider a, Collider b) => events.Add(new PendingEvent { Kind = kind, A = a, B = b });

    // Hooks may hide or destroy colliders, which queues more exits; those run in the same flush.
    void Flush()
    {
        if (dispatching > 0) return;
        dispatching++;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var phase = e.Kind == Kind.Entry ? PhysicsEvents.TriggerPhase.Entry : e.Kind == Kind.Stay ? PhysicsEvents.TriggerPhase.Stay : PhysicsEvents.TriggerPhase.Exit;
                if (e.Kind != Kind.Exit && (e.A.world == null || e.B.world == null)) continue;
                if (e.Kind != Kind.Exit && !previous.ContainsKey(ContactPair.KeyOf(e.A, e.B))) continue;
                PhysicsEvents.SendTrigger(e.A, e.B, phase);
                if (e.Kind != Kind.Exit && (e.A.world == null || e.B.world == null)) continue;
                PhysicsEvents.SendTrigger(e.B, e.A, phase);
            }
        }
        finally
        {
            events.Clear();
            dispatching--;
        }
    }
}

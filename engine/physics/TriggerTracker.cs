using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyguard.Engine.Physics;

/// <summary>
/// Trigger volumes, which Jitter lacks: after each step every live trigger is overlapped with the
/// colliders near it, and the pairs are compared with the last step's to give entry, stay and exit.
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
    readonly List<IDynamicTreeProxy> candidates = new(64);
    readonly List<PendingEvent> events = new(64);
    readonly List<long> scratchKeys = new(16);
    int dispatching;

    public TriggerTracker(PhysicsWorld world) => this.world = world;

    public void Update(List<Collider> triggers)
    {
        var tree = world.Jitter.DynamicTree;
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            for (int s = 0; s < trigger.shapes.Count; s++)
            {
                var shape = trigger.shapes[s];
                var box = shape.WorldBoundingBox;
                candidates.Clear();
                tree.Query(candidates, box);
                for (int i = 0; i < candidates.Count; i++)
                {
                    if (candidates[i] is not RigidBodyShape other) continue;
                    var collider = world.OwnerOf(other);
                    if (collider == null || !Pairs(trigger, collider)) continue;
                    long key = ContactPair.KeyOf(trigger, collider);
                    if (inside.ContainsKey(key) || !Overlap(shape, other)) continue;
                    inside[key] = new ContactPair { A = trigger, B = collider };
                }
            }
        }

        foreach (var pair in inside)
            Queue(previous.ContainsKey(pair.Key) ? Kind.Stay : Kind.Entry, pair.Value.A, pair.Value.B);
        foreach (var pair in previous)
            if (!inside.ContainsKey(pair.Key)) Queue(Kind.Exit, pair.Value.A, pair.Value.B);
        (previous, inside) = (inside, previous);
        inside.Clear();
        Flush();
    }

    bool Pairs(Collider trigger, Collider other)
    {
        if (ReferenceEquals(trigger, other)) return false;
        // Two triggers meet once, from the side with the lower id.
        if (other.appliedTrigger && other.id < trigger.id) return false;
        if (trigger.body == null && other.body == null) return false;
        if (trigger.body != null && ReferenceEquals(trigger.body, other.body)) return false;
        return world.CollisionMatrix.Collides(trigger.appliedLayer, other.appliedLayer);
    }

    static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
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

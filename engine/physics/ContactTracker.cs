using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyguard.Engine.Physics;

/// <summary>
/// Sees every contact the narrow phase finds and turns them into one contact event per pair of
/// colliders when they start touching, however many shapes or bodies report it.
/// </summary>
internal sealed class ContactTracker : INarrowPhaseFilter
{
    readonly PhysicsWorld world;
    readonly TriangleEdgeCollisionFilter edges = new();
    Dictionary<long, ContactPair> touching = new(256);
    Dictionary<long, ContactPair> previous = new(256);
    readonly List<ContactPair> started = new(64);
    readonly List<long> scratchKeys = new(64);
    const int GraceSteps = 2;

    public ContactTracker(PhysicsWorld world) => this.world = world;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        var a = world.OwnerOf(shapeA);
        var b = world.OwnerOf(shapeB);
        if (a == null || b == null || ReferenceEquals(a, b)) return true;
        long key = ContactPair.KeyOf(a, b);
        if (!touching.ContainsKey(key))
        {
            touching[key] = new ContactPair
            {
                A = a,
                B = b,
                Point = ((Vector3)pointA + (Vector3)pointB) * 0.5f,
                Normal = normal,
            };
        }
        return true;
    }

    /// <summary>After the step: pairs new this step get their contact event.</summary>
    public void Dispatch()
    {
        started.Clear();
        foreach (var pair in touching)
            if (!previous.ContainsKey(pair.Key)) started.Add(pair.Value);
        // Sleeping bodies skip the narrow phase, and a body waking up misses a step or two: such contacts still stand.
        foreach (var pair in previous)
        {
            if (touching.ContainsKey(pair.Key)) continue;
            var kept = pair.Value;
            if (!BothResting(kept) && ++kept.Missed > GraceSteps) continue;
            touching[pair.Key] = kept;
        }
        (previous, touching) = (touching, previous);
        touching.Clear();

        for (int i = 0; i < started.Count; i++)
        {
            var pair = started[i];
            if (pair.A.world == null || pair.B.world == null) continue;
            PhysicsEvents.SendContact(pair.A, new Contact(pair.B, pair.Point, -pair.Normal) { Self = pair.A });
            if (pair.B.world == null || pair.A.world == null) continue;
            PhysicsEvents.SendContact(pair.B, new Contact(pair.A, pair.Point, pair.Normal) { Self = pair.B });
        }
    }

    static bool BothResting(in ContactPair pair) => IsResting(pair.A) && IsResting(pair.B);

    static bool IsResting(Collider c) => c.world != null && (c.carrier == null || !c.carrier.IsActive);

    /// <summary>A collider left the world: its contacts end, so touching again counts as new.</summary>
    public void Forget(Collider c)
    {
        scratchKeys.Clear();
        foreach (var pair in previous)
            if (ReferenceEquals(pair.Value.A, c) || ReferenceEquals(pair.Value.B, c)) scratchKeys.Add(pair.Key);
        for (int i = 0; i < scratchKeys.Count; i++) previous.Remove(scratchKeys[i]);
    }
}

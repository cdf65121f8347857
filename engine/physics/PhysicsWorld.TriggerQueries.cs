/*
 * Tests queries against the listed trigger colliders by walking the triggers list, each with the
 * same gate: a layer the query sees, at least one shape, then TriggerGeometry. The Nearest methods
 * take the best hit so far and may replace it; the others append to the caller's list.
 * CountTrigger keeps the per-layer counts that let a query leave before the walk, and the filter
 * must be set before any of these methods runs.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Skyguard.Engine.Physics;

// Queries meet trigger volumes here, outside Jitter's tree. A query that ignores triggers, or whose
// layers hold none, pays nothing for them.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Indexed by applied layer, 0 to 31; bit n of triggerLayers is set exactly while entry n is
    /// above zero.
    /// </summary>
    readonly int[] triggersOnLayer = new int[32];
    int triggerLayers;

    /// <summary>
    /// With two triggers on layer 5 the count is 2, so removing one keeps bit 5 set and removing
    /// the second clears it. Each +1 needs a matching -1 on the same layer, or the bit goes stale.
    /// </summary>
    void CountTrigger(int layer, int change)
    {
        triggersOnLayer[layer] += change;
        if (triggersOnLayer[layer] > 0) triggerLayers |= 1 << layer;
        else triggerLayers &= ~(1 << layer);
    }

    /// <summary>The layers of triggers the query set in the filter sees; 0 when none can be hit.</summary>
    int SeenTriggerLayers => filter.TriggerMask & triggerLayers;

    bool NearestTriggerOnRay(Vector3 origin, Vector3 direction, float maxDistance, ref RaycastHit hit, bool found)
    {
        int layers = SeenTriggerLayers;
        if (layers == 0) return found;
        for (int i = 0; i < triggers.Count; i++)
        {
            var c = triggers[i];
            if ((layers & (1 << c.appliedLayer)) == 0 || c.shapes.Count == 0) continue;
            if (!TriggerGeometry.Raycast(c, origin, direction, out var normal, out float lambda) || lambda > maxDistance) continue;
            // Only a strictly nearer trigger wins: against a hit at 5, one at 5 changes nothing
            // and one at 4.9 replaces it.
            if (found && lambda >= hit.Distance) continue;
            hit = new RaycastHit(c, origin + direction * lambda, normal, lambda);
            found = true;
        }
        return found;
    }

    void TriggersOnRay(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results)
    {
        int layers = SeenTriggerLayers;
        if (layers == 0) return;
        for (int i = 0; i < triggers.Count; i++)
        {
            var c = triggers[i];
            if ((layers & (1 << c.appliedLayer)) == 0 || c.shapes.Count == 0) continue;
            // Hits are added in list order, not by distance.
            if (TriggerGeometry.Raycast(c, origin, direction, out var normal, out float lambda) && lambda <= maxDistance)
                results.Add(new RaycastHit(c, origin + direction * lambda, normal, lambda));
        }
    }

    bool NearestTriggerOnSweep<T>(in T primitive, JQuaternion orientation, JVector position, JVector direction, float maxDistance, ref RaycastHit hit, bool found)
        where T : struct, ISupportMappable
    {
        int layers = SeenTriggerLayers;
        if (layers == 0) return found;
        for (int i = 0; i < triggers.Count; i++)
        {
            var c = triggers[i];
            if ((layers & (1 << c.appliedLayer)) == 0 || c.shapes.Count == 0) continue;
            if (!TriggerGeometry.Sweep(c, primitive, orientation, position, direction, out var point, out var normal, out float lambda)) continue;
            if (lambda > maxDistance || (found && lambda >= hit.Distance)) continue;
            hit = new RaycastHit(c, point, -normal, lambda);
            found = true;
        }
        return found;
    }

    void TriggersInSphere(Vector3 center, float radius, int stamp, List<Collider> results)
    {
        int layers = SeenTriggerLayers;
        if (layers == 0) return;
        var ball = new Bounds(center - new Vector3(radius), center + new Vector3(radius));
        for (int i = 0; i < triggers.Count; i++)
        {
            var c = triggers[i];
            // The stamp marks colliders this query has already reported, so each enters the
            // results once; a reused stamp would hide them.
            if ((layers & (1 << c.appliedLayer)) == 0 || c.shapes.Count == 0 || c.queryStamp == stamp) continue;
            if (!ball.Intersects(c.Bounds) || !TriggerGeometry.OverlapsSphere(c, center, radius)) continue;
            c.queryStamp = stamp;
            results.Add(c);
        }
    }
}

/*
 * Answers ray, sweep and overlap questions by searching the physics tree for solid shapes and then
 * passing the outcome to a separate trigger search. The single-hit casts keep one nearest hit,
 * while RaycastAll and OverlapSphere collect colliders into the caller's list. Each search first
 * sets the shared filter, whose callbacks or Owner lookup then decide which shapes count. The
 * filter, the candidate list and the stamp counter are shared by the queries, so one must finish
 * before the next begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Physics;

// Queries: none allocates in the steady state. A query that starts inside a collider does not
// report that collider; a length of zero or less finds nothing.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Scratch list reused by the collecting queries. Each clears it before filling it, and again
    /// afterwards so that it holds no shapes between queries.
    /// </summary>
    readonly List<IDynamicTreeProxy> queryCandidates = new(64);
    /// <summary>
    /// Raised once per collecting query. A collider carrying the current number is already in the
    /// results, so old marks expire without being reset.
    /// </summary>
    int queryStamp;

    /// <summary>The closest hit along the ray within the distance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        var dir = MathX.Normalized(direction);
        // Written as a negated comparison so that a NaN distance is refused as well as zero and
        // negative ones.
        if (!(maxDistance > 0f) || dir == Vector3.Zero || !IsFinite(origin)) return false;
        filter.Set(layerMask, triggers);
        // The tree gets a finite limit: the default infinite reach becomes 1e30, while 50 stays
        // 50.
        float limit = float.IsFinite(maxDistance) ? maxDistance : 1e30f;
        bool found = world.DynamicTree.RayCast(origin, dir, limit, filter.RayPre, filter.RayPost, out var proxy, out var normal, out float lambda);
        // As dir has unit length, lambda is the distance. From (0, 2, 0) straight down with lambda
        // 2, the hit point is (0, 0, 0).
        if (found) hit = new RaycastHit(OwnerOf((RigidBodyShape)proxy!)!, origin + dir * lambda, normal, lambda);
        // The solid hit goes in by reference so a trigger can take its place, and this call gives
        // the final answer even when the tree found nothing.
        return NearestTriggerOnRay(origin, dir, limit, ref hit, found);
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>True when something lies on the segment between the points.</summary>
    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        var delta = to - from;
        // Raycast normalises delta, and its length is the reach: (0, 0, 0) to (3, 0, 4) searches 5
        // units. Two equal points give length 0 and so no hit.
        return Raycast(from, delta, out hit, delta.Length(), layerMask, triggers);
    }

    public bool Linecast(Vector3 from, Vector3 to, int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Linecast(from, to, out _, layerMask, triggers);

    /// <summary>Every collider along the ray, one hit each (its nearest), added to the list unsorted; returns how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var dir = MathX.Normalized(direction);
        if (!(maxDistance > 0f) || dir == Vector3.Zero || !IsFinite(origin)) return 0;
        filter.Set(layerMask, triggers);
        JVector o = origin, d = dir;
        queryCandidates.Clear();
        // This search takes no length, so candidates beyond maxDistance are dropped by the lambda
        // test below.
        world.DynamicTree.Query(queryCandidates, o, d);
        int stamp = ++queryStamp;
        int before = results.Count;
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            if (queryCandidates[i] is not RigidBodyShape shape) continue;
            var c = filter.Owner(shape);
            if (c == null || !shape.RayCast(o, d, out var normal, out float lambda)) continue;
            if (lambda <= 0f || lambda > maxDistance) continue;
            var found = new RaycastHit(c, origin + dir * lambda, normal, lambda);
            // A collider can own many shapes, as a mesh has one per triangle. If its first shape
            // is hit at 7 and another at 4, the entry is overwritten with the hit at 4 and the
            // count stays the same.
            if (c.queryStamp == stamp)
            {
                if (lambda < results[c.queryIndex].Distance) results[c.queryIndex] = found;
                continue;
            }
            c.queryStamp = stamp;
            // The index counts from the start of the caller's list, which may already hold earlier
            // results, so nothing may be removed or reordered during the loop.
            c.queryIndex = results.Count;
            results.Add(found);
        }
        queryCandidates.Clear();
        TriggersOnRay(origin, dir, maxDistance, results);
        return results.Count - before;
    }

    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        RaycastAll(ray.Origin, ray.Direction, results, maxDistance, layerMask, triggers);

    /// <summary>The first collider a sphere meets moving from the origin along the direction.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        var dir = MathX.Normalized(direction);
        if (!(maxDistance > 0f) || !(radius > 0f) || dir == Vector3.Zero || !IsFinite(origin)) return false;
        filter.Set(layerMask, triggers);
        JVector o = origin, d = dir;
        float limit = float.IsFinite(maxDistance) ? maxDistance : 1e30f;
        bool found = world.DynamicTree.SweepCastSphere(radius, o, d, limit, filter.SweepPre, filter.SweepPost,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        // The point comes from the sweep's contact data, because origin + dir * lambda would be
        // the sphere's centre at impact, not the place it touches.
        if (found) hit = new RaycastHit(OwnerOf((RigidBodyShape)proxy!)!, pointB, -(Vector3)normal, lambda);
        var sphere = SupportPrimitives.CreateSphere(radius);
        return NearestTriggerOnSweep(sphere, JQuaternion.Identity, o, d, limit, ref hit, found);
    }

    public bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        SphereCast(ray.Origin, radius, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>The first collider a capsule meets; the points are the centres of its two end spheres.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        var dir = MathX.Normalized(direction);
        if (!(maxDistance > 0f) || !(radius > 0f) || dir == Vector3.Zero || !IsFinite(point1) || !IsFinite(point2)) return false;
        var axis = point2 - point1;
        float length = axis.Length();
        // Points this close give no usable axis, and dividing by the length could yield NaN. The
        // capsule is then treated as a sphere at point1.
        if (length < 1e-5f) return SphereCast(point1, radius, dir, out hit, maxDistance, layerMask, triggers);
        filter.Set(layerMask, triggers);
        // The capsule is built along Y and turned onto the axis, with its centre midway. Points
        // (0, 0, 0) and (0, 2, 0) give centre (0, 1, 0), half length 1 and no rotation.
        JQuaternion orientation = FromTo(Vector3.UnitY, axis / length);
        JVector position = (point1 + point2) * 0.5f, d = dir;
        float limit = float.IsFinite(maxDistance) ? maxDistance : 1e30f;
        bool found = world.DynamicTree.SweepCastCapsule(radius, length * 0.5f, orientation, position, d, limit, filter.SweepPre, filter.SweepPost,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        if (found) hit = new RaycastHit(OwnerOf((RigidBodyShape)proxy!)!, pointB, -(Vector3)normal, lambda);
        var capsule = SupportPrimitives.CreateCapsule(radius, length * 0.5f);
        return NearestTriggerOnSweep(capsule, orientation, position, d, limit, ref hit, found);
    }

    /// <summary>Every collider touching the sphere, once each, added to the list; returns how many. All layers by default.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius > 0f) || !IsFinite(center)) return 0;
        filter.Set(layerMask, triggers);
        var extent = new Vector3(radius);
        var box = new JBoundingBox(center - extent, center + extent);
        queryCandidates.Clear();
        // The box only gathers candidates; a shape near one of its corners can still miss the
        // sphere, which the exact overlap test below settles.
        world.DynamicTree.Query(queryCandidates, box);
        int stamp = ++queryStamp;
        int before = results.Count;
        var sphere = SupportPrimitives.CreateSphere(radius);
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            if (queryCandidates[i] is not RigidBodyShape shape) continue;
            var c = filter.Owner(shape);
            // The stamp is set only after a real overlap, so a collider whose first shape misses
            // is still tested through its other shapes.
            if (c == null || c.queryStamp == stamp) continue;
            var carrier = shape.RigidBody;
            JQuaternion orientation = carrier.Orientation;
            var inverse = JQuaternion.Conjugate(orientation);
            // The overlap test works in the carrier's space, so the centre is shifted and then
            // rotated back. With an unrotated carrier at (10, 0, 0), a centre at (12, 0, 0)
            // becomes (2, 0, 0).
            JVector relative = JVector.Transform(center - (Vector3)carrier.Position, inverse);
            var identity = JQuaternion.Identity;
            if (!NarrowPhase.Overlap(shape, sphere, identity, relative)) continue;
            c.queryStamp = stamp;
            results.Add(c);
        }
        queryCandidates.Clear();
        // The stamp goes along so that marks made above still hold in the trigger pass.
        TriggersInSphere(center, radius, stamp, results);
        return results.Count - before;
    }

    /// <summary>A ray from the main camera through a pixel (from the bottom left of the screen).</summary>
    public bool ScreenPointToRay(Vector2 pixel, out Ray ray)
    {
        var camera = RenderWorld.Of(Runtime).MainCamera;
        if (camera == null)
        {
            ray = default;
            return false;
        }
        var (origin, direction) = camera.ScreenPointToRay(pixel);
        ray = new Ray(origin, direction);
        return true;
    }

    /// <summary>What lies under a pixel, seen from the main camera.</summary>
    public bool RaycastFromScreen(Vector2 pixel, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        // Without a main camera the ray is never cast, and hit keeps the default set above.
        return ScreenPointToRay(pixel, out var ray) && Raycast(ray, out hit, maxDistance, layerMask, triggers);
    }

    /// <summary>The first static scenery (not triggers, no bodies) along a ray; for baking navigation.</summary>
    internal bool RaycastScenery(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        // Direction is used as given, without normalising: the caller must pass a unit vector for
        // lambda to be a distance.
        hit = default;
        filter.Set(layerMask, QueryTriggers.Ignore, sceneryOnly: true);
        if (!world.DynamicTree.RayCast(origin, direction, maxDistance, filter.RayPre, filter.RayPost, out var proxy, out var normal, out float lambda))
            return false;
        hit = new RaycastHit(OwnerOf((RigidBodyShape)proxy!)!, origin + direction * lambda, normal, lambda);
        return true;
    }

    /// <summary>True when static scenery touches the sphere; for baking navigation.</summary>
    internal bool OverlapsScenery(Vector3 center, float radius, int layerMask)
    {
        filter.Set(layerMask, QueryTriggers.Ignore, sceneryOnly: true);
        var extent = new Vector3(radius);
        var box = new JBoundingBox(center - extent, center + extent);
        queryCandidates.Clear();
        world.DynamicTree.Query(queryCandidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        bool found = false;
        // Stops at the first overlap. A yes or no answer needs no stamps, even when several shapes
        // belong to one collider.
        for (int i = 0; i < queryCandidates.Count && !found; i++)
        {
            if (queryCandidates[i] is not RigidBodyShape shape || filter.Owner(shape) == null) continue;
            var carrier = shape.RigidBody;
            var inverse = JQuaternion.Conjugate(carrier.Orientation);
            JVector relative = JVector.Transform(center - (Vector3)carrier.Position, inverse);
            var identity = JQuaternion.Identity;
            found = NarrowPhase.Overlap(shape, sphere, identity, relative);
        }
        queryCandidates.Clear();
        return found;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Shortest rotation taking one unit vector onto another; both must already be normalised,
    /// since the dot product is used as the cosine. Y to X gives dot 0 and axis -Z, a quarter turn.
    /// </summary>
    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        // For parallel vectors the cross product vanishes, and normalising it would give NaN.
        if (dot > 1f - 1e-6f) return Quaternion.Identity;
        // Opposite vectors have no single shortest axis. X serves because it is perpendicular to
        // the Y that CapsuleCast passes as from.
        if (dot < -1f + 1e-6f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}

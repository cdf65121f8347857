using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyguard.Engine.Physics;

/// <summary>Where a trigger's shapes sit in the world.</summary>
internal readonly record struct Pose(Vector3 Position, Quaternion Rotation);

/// <summary>
/// Trigger volumes live outside Jitter's world, so that wide volumes cost its tree and pair list
/// nothing: their shapes hang loose at the trigger's own pose, and these tests place them there.
/// </summary>
internal static class TriggerGeometry
{
    public static Bounds BoundsOf(Collider trigger)
    {
        JQuaternion orientation = trigger.pose.Rotation;
        JVector position = trigger.pose.Position;
        trigger.shapes[0].CalculateBoundingBox(orientation, position, out var box);
        for (int i = 1; i < trigger.shapes.Count; i++)
        {
            trigger.shapes[i].CalculateBoundingBox(orientation, position, out var next);
            JBoundingBox.CreateMerged(box, next, out box);
        }
        return new Bounds(box.Min, box.Max);
    }

    /// <summary>The nearest point of the trigger along a ray from outside it; lambda is the distance.</summary>
    public static bool Raycast(Collider trigger, Vector3 origin, Vector3 direction, out Vector3 normal, out float lambda)
    {
        normal = default;
        lambda = float.MaxValue;
        var inverse = Quaternion.Conjugate(trigger.pose.Rotation);
        JVector localOrigin = Vector3.Transform(origin - trigger.pose.Position, inverse);
        JVector localDirection = Vector3.Transform(direction, inverse);
        bool found = false;
        for (int i = 0; i < trigger.shapes.Count; i++)
        {
            if (!trigger.shapes[i].LocalRayCast(localOrigin, localDirection, out var n, out float l) || l <= 0f || l >= lambda) continue;
            lambda = l;
            normal = Vector3.Transform((Vector3)n, trigger.pose.Rotation);
            found = true;
        }
        return found;
    }

    public static bool OverlapsSphere(Collider trigger, Vector3 center, float radius)
    {
        var sphere = SupportPrimitives.CreateSphere(radius);
        var inverse = Quaternion.Conjugate(trigger.pose.Rotation);
        JVector relative = Vector3.Transform(center - trigger.pose.Position, inverse);
        var identity = JQuaternion.Identity;
        for (int i = 0; i < trigger.shapes.Count; i++)
            if (NarrowPhase.Overlap(trigger.shapes[i], sphere, identity, relative)) return true;
        return false;
    }

    /// <summary>The first touch of a primitive swept from a pose along a unit direction; the point is on the trigger.</summary>
    public static bool Sweep<T>(Collider trigger, in T primitive, JQuaternion orientation, JVector position, JVector direction,
        out Vector3 point, out Vector3 normal, out float lambda) where T : struct, ISupportMappable
    {
        point = normal = default;
        lambda = float.MaxValue;
        JQuaternion triggerOrientation = trigger.pose.Rotation;
        JVector triggerPosition = trigger.pose.Position;
        var still = JVector.Zero;
        bool found = false;
        for (int i = 0; i < trigger.shapes.Count; i++)
        {
            if (!NarrowPhase.Sweep(primitive, trigger.shapes[i], orientation, triggerOrientation, position, triggerPosition, direction, still,
                    out _, out var pointB, out var n, out float l) || l <= 0f || l >= lambda) continue;
            lambda = l;
            point = pointB;
            normal = n;
            found = true;
        }
        return found;
    }
}

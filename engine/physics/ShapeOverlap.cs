/*
 * Answers only yes or no, without contact data. Test turns both shapes into world-space Placed
 * values, picks a closed form if the two kinds allow one, and otherwise passes the untouched
 * shapes and poses to NarrowPhase.Overlap. The closed forms compare squared distances with squared
 * radii, which saves the square root and counts touching as overlap. Nothing is kept between
 * calls.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyguard.Engine.Physics;

/// <summary>
/// Whether two shapes at their poses overlap: spheres, capsules and boxes against spheres in closed form,
/// everything else through Jitter's general test.
/// </summary>
internal static class ShapeOverlap
{
    /// <summary>
    /// Other comes first and so is the default: a shape Place does not recognise keeps it and goes
    /// to the general test.
    /// </summary>
    enum Kind { Other, Round, Box }

    /// <summary>A shape in world space: a round one is the points within Radius of a segment; a box has its axes and half sizes.</summary>
    struct Placed
    {
        public Kind Kind;
        public Vector3 Center;
        /// <summary>
        /// Stays zero for a sphere, as does HalfLength, so its segment shrinks to the centre point.
        /// </summary>
        public Vector3 Axis;
        public float HalfLength;
        public float Radius;
        public Vector3 AxisX, AxisY, AxisZ;
        public Vector3 HalfSize;
    }

    public static bool Test(RigidBodyShape a, in Pose poseA, RigidBodyShape b, in Pose poseB)
    {
        var pa = Place(a, poseA);
        var pb = Place(b, poseB);
        if (pa.Kind == Kind.Round && pb.Kind == Kind.Round) return RoundRound(pa, pb);
        // BoxBall measures from a single point, so a capsule with any length against a box goes to
        // Jitter.
        if (pa.Kind == Kind.Box && pb.Kind == Kind.Round && pb.HalfLength == 0f) return BoxBall(pa, pb);
        if (pb.Kind == Kind.Box && pa.Kind == Kind.Round && pa.HalfLength == 0f) return BoxBall(pb, pa);
        JQuaternion orientationA = poseA.Rotation, orientationB = poseB.Rotation;
        JVector positionA = poseA.Position, positionB = poseB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    static Placed Place(RigidBodyShape shape, in Pose pose)
    {
        JQuaternion orientation = pose.Rotation;
        var core = shape;
        JVector offset = JVector.Zero;
        JMatrix turn = JMatrix.Identity;
        // A wrapped shape is unwrapped so its core can be recognised; its offset and turn are
        // applied before the pose.
        if (shape is TransformedShape placed)
        {
            core = placed.OriginalShape;
            offset = placed.Translation;
            turn = placed.Transformation;
        }
        var result = new Placed { Center = pose.Position + (Vector3)JVector.Transform(offset, orientation) };
        switch (core)
        {
            case SphereShape sphere:
                result.Kind = Kind.Round;
                result.Radius = sphere.Radius;
                break;
            case CapsuleShape capsule:
                result.Kind = Kind.Round;
                result.Radius = capsule.Radius;
                result.HalfLength = capsule.Length * 0.5f;
                result.Axis = AxisOf(JVector.UnitY, turn, orientation);
                break;
            case BoxShape box:
                result.Kind = Kind.Box;
                result.HalfSize = (Vector3)box.Size * 0.5f;
                result.AxisX = AxisOf(JVector.UnitX, turn, orientation);
                result.AxisY = AxisOf(JVector.UnitY, turn, orientation);
                result.AxisZ = AxisOf(JVector.UnitZ, turn, orientation);
                break;
        }
        return result;
    }

    /// <summary>
    /// Turns a local axis by the shape's own transform first, then by the pose. The result has unit
    /// length only if the transform is a pure rotation, and BoxBall relies on that.
    /// </summary>
    static Vector3 AxisOf(JVector local, in JMatrix turn, in JQuaternion orientation)
    {
        var onCarrier = JVector.Transform(local, turn);
        return JVector.Transform(onCarrier, orientation);
    }

    static bool RoundRound(in Placed a, in Placed b)
    {
        float reach = a.Radius + b.Radius;
        // Spheres of radius 1 and 2 with centres 3 apart give 9 <= 9, so they overlap.
        return SegmentDistanceSquared(a.Center, a.Axis * a.HalfLength, b.Center, b.Axis * b.HalfLength) <= reach * reach;
    }

    static bool BoxBall(in Placed box, in Placed ball)
    {
        var d = ball.Center - box.Center;
        var local = new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
        // The nearest point of the box, in box axes. For half sizes of 1 and a ball at (2, 0, 0)
        // it is (1, 0, 0), so a radius of 1 just touches. A centre inside the box is its own
        // nearest point, at distance 0.
        var nearest = Vector3.Clamp(local, -box.HalfSize, box.HalfSize);
        return Vector3.DistanceSquared(local, nearest) <= ball.Radius * ball.Radius;
    }

    /// <summary>Squared distance between the segments centre ± half of each.</summary>
    static float SegmentDistanceSquared(Vector3 centerA, Vector3 halfA, Vector3 centerB, Vector3 halfB)
    {
        var p1 = centerA - halfA;
        var p2 = centerB - halfB;
        var d1 = halfA * 2f;
        var d2 = halfB * 2f;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        // Compared with squared lengths, so a segment shorter than about 1e-6 counts as a point,
        // which keeps the divisions below away from zero.
        const float tiny = 1e-12f;
        if (a <= tiny && e <= tiny) return r.LengthSquared();
        if (a <= tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                // Parallel segments have a denominator near zero; any s will do as a start, so 0
                // is taken and t follows from it.
                s = denominator > tiny ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t leaves 0 to 1 it is clamped, and s must be solved again for that end. For
                // A from (0, 0, 0) to (2, 0, 0) and B from (3, 1, 0) to (3, 3, 0), t is -0.5 and
                // becomes 0, s is 1, and the squared distance is 2.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }
}

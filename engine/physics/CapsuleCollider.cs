/*
 * Turns radius, height and axis into one Jitter capsule, scaled by the placement and rotated from
 * Jitter's Y axis onto the chosen one.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skyguard.Engine.Physics;

/// <summary>A capsule around <see cref="Collider.center"/>: <see cref="height"/> is the whole length, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    public CapsuleAxis direction = CapsuleAxis.Y;

    /// <summary>
    /// A field that alters the shape must be in this key, or changing it at run time rebuilds
    /// nothing.
    /// </summary>
    internal override Vector4 ShapeKey => new(radius, height, (float)direction, 0f);

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var s = frame.AbsoluteScale;
        float along, across;
        Quaternion turn;
        switch (direction)
        {
            case CapsuleAxis.X:
                // The larger cross scale wins, since a capsule's section stays round.
                along = s.X; across = MathF.Max(s.Y, s.Z);
                turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
                break;
            case CapsuleAxis.Z:
                along = s.Z; across = MathF.Max(s.X, s.Y);
                turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                along = s.Y; across = MathF.Max(s.X, s.Z);
                turn = Quaternion.Identity;
                break;
        }
        float r = Positive(radius * across, "radius");
        // Height 2 and radius 0.5 at scale 1 leave a cylinder of 1; clamping at 0 leaves a sphere.
        float cylinder = MathF.Max(0f, height * along - 2f * r);
        into.Add(Place(new CapsuleShape(r, cylinder), frame, center, turn));
    }
}

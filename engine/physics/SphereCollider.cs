using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skyguard.Engine.Physics;

/// <summary>A ball around <see cref="Collider.center"/>; the largest axis of the scale stretches the radius.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override Vector4 ShapeKey => new(radius, 0f, 0f, 0f);

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var s = frame.AbsoluteScale;
        float scaled = radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        into.Add(Place(new SphereShape(Positive(scaled, "radius")), frame, center, Quaternion.Identity));
    }
}

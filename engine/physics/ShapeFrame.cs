using System.Numerics;

namespace Skyguard.Engine.Physics;

/// <summary>Where a collider sits on the body that carries its shapes: rotation and position relative to it, and its world scale.</summary>
internal readonly record struct ShapeFrame(Vector3 Scale, Quaternion Rotation, Vector3 Translation)
{
    public static readonly ShapeFrame Identity = new(Vector3.One, Quaternion.Identity, Vector3.Zero);

    public Vector3 AbsoluteScale => Vector3.Abs(Scale);

    /// <summary>A point of the collider's local space in the carrier's frame.</summary>
    public Vector3 ToCarrier(Vector3 local) => Translation + Vector3.Transform(local * Scale, Rotation);

    public bool NearlyEquals(in ShapeFrame other) =>
        Vector3.DistanceSquared(Scale, other.Scale) < 1e-10f
        && Vector3.DistanceSquared(Translation, other.Translation) < 1e-10f
        && MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) > 1f - 1e-7f;
}

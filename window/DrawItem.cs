namespace Skyguard.Window;

/// <summary>A renderer queued for this frame, with its squared distance to the camera for sorting.</summary>
struct DrawItem : IComparable<DrawItem>
{
    public Skyguard.Engine.Rendering.MeshRenderer Renderer;
    public float DistanceSquared;

    /// <summary>Farthest first, as blended surfaces must be drawn.</summary>
    public readonly int CompareTo(DrawItem other) => other.DistanceSquared.CompareTo(DistanceSquared);
}

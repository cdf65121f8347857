namespace Skyguard.Window;

/// <summary>A renderer queued for this frame (one part of its mesh, or all of them), with its squared distance to the camera for sorting.</summary>
struct DrawItem
{
    /// <summary>Draws every part of the mesh that is in view.</summary>
    public const int AllParts = -1;

    public Skyguard.Engine.Rendering.MeshRenderer Renderer;
    public int Part;
    /// <summary>World bounds of what the item draws; they decide which lit variant it needs.</summary>
    public Skyguard.Engine.Rendering.Bounds Bounds;
    public float DistanceSquared;
}

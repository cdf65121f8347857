namespace Skyguard.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's placement while live.</summary>
public sealed class MeshRenderer : Component, IActivationHook, IDeactivationHook
{
    public Mesh? mesh;
    public Material? material;
    public bool castShadows = true;
    public bool receiveShadows = true;

    /// <summary>Index in the render list while registered; the list keeps it.</summary>
    internal int renderSlot = -1;
    /// <summary>Set while a <see cref="MergedParts"/> draws this part in its single draw; the renderer then skips it.</summary>
    public bool DrawnMerged { get; internal set; }

    Mesh? boundsMesh;
    int boundsMeshVersion = -1;
    int boundsPlacementVersion = -1;
    Bounds worldBounds;

    /// <summary>The mesh's box in world space, recomputed only when the mesh or the placement changed.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var m = mesh;
            if (m == null) return new Bounds(Placement.Position, Placement.Position);
            if (!ReferenceEquals(m, boundsMesh) || m.Version != boundsMeshVersion || Placement.Version != boundsPlacementVersion)
            {
                worldBounds = m.Bounds.Transformed(Placement.LocalToWorld);
                boundsMesh = m;
                boundsMeshVersion = m.Version;
                boundsPlacementVersion = Placement.Version;
            }
            return worldBounds;
        }
    }

    public void OnActivate() => RenderWorld.Of(Runtime).Add(this);
    public void OnDeactivate() => RenderWorld.Of(Runtime).Remove(this);
}

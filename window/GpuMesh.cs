using Skyguard.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Skyguard.Window;

/// <summary>
/// A mesh on the graphics card. Raylib indexes with 16 bits, so a large merged mesh is split into
/// parts of at most 65,535 vertices, each with its own bounds to cull.
/// </summary>
sealed class GpuMesh
{
    public GpuMesh(RlMesh[] parts, Bounds[] partBounds, int version, bool dynamic)
    {
        Parts = parts;
        PartBounds = partBounds;
        Version = version;
        Dynamic = dynamic;
    }

    public RlMesh[] Parts { get; }
    /// <summary>Bounds of each part in the mesh's own space.</summary>
    public Bounds[] PartBounds { get; }
    public int Version { get; set; }
    public bool Dynamic { get; }
    public long LastUsedFrame { get; set; }
}

using System.Numerics;

namespace Skyguard.Engine.Rendering;

/// <summary>Triangles in local space, shared by every renderer that draws them. Counter-clockwise seen from the front.</summary>
public sealed class Mesh
{
    public Mesh(string name) => Name = name;

    public string Name { get; }
    public Vector3[] Vertices { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Vector2[] UVs { get; set; } = [];
    /// <summary>Per-vertex colours (RGBA 0-1), or empty for white.</summary>
    public Vector4[] Colors { get; set; } = [];
    public int[] Triangles { get; set; } = [];
    /// <summary>For a mesh merged from rigid parts: the part each vertex moves with; empty otherwise.</summary>
    public float[] PartIndices { get; set; } = [];
    /// <summary>Grows on every change, so a backend knows to upload again.</summary>
    public int Version { get; private set; }
    /// <summary>Rebuilt every frame (light cones); the backend streams it.</summary>
    public bool IsDynamic { get; set; }
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public Bounds Bounds => new(BoundsMin, BoundsMax);

    /// <summary>Call after changing vertices or triangles.</summary>
    public void MarkChanged()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        if (Vertices.Length == 0) min = max = Vector3.Zero;
        BoundsMin = min;
        BoundsMax = max;
        Version++;
    }

    public override string ToString() => $"mesh {Name} ({Triangles.Length / 3} triangles)";
}

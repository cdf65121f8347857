/*
 * Collects boxes and placed meshes into one set of growing vertex lists per batch name, then turns
 * those lists into meshes. Box and Add both ask Get for room before they write; Get creates the
 * batch on first use and has Flush close the current mesh when the new vertices would not fit. Box
 * writes its faces through Quad, which works out UVs and winding, while Add copies a mesh through
 * its placement. Build closes whatever is left and hands back the batch's meshes, so it belongs
 * after the last Box or Add.
 */
using System.Numerics;
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.City;

/// <summary>
/// Gathers the city's static boxes into a few merged meshes. Each batch stays under the
/// 16-bit index limit of the window's meshes by starting a new mesh when it fills up.
/// </summary>
public sealed class CityMeshes
{
    /// <summary>
    /// Checked before each addition, never during one, so a mesh passed to Add is not split and
    /// must fit the index limit by itself.
    /// </summary>
    const int MaxVertices = 60000;

    sealed class Batch(string name)
    {
        public readonly string Name = name;
        public readonly List<Vector3> V = new();
        public readonly List<Vector3> N = new();
        public readonly List<Vector2> UV = new();
        public readonly List<Vector4> C = new();
        public readonly List<int> T = new();
        public readonly List<Mesh> Done = new();
    }

    readonly Dictionary<string, Batch> batches = new(StringComparer.Ordinal);

    /// <summary>A box from its footprint, bottom and top; UVs count storeys (4 units wide, 3.5 high) on the sides.</summary>
    public void Box(string batch, Footprint f, float bottom, float top, Color color, bool sides = true, bool cap = true)
    {
        var min = new Vector3(f.MinX, bottom, f.MinZ);
        var max = new Vector3(f.MaxX, top, f.MaxZ);
        // Six quads of four vertices make 24, reserved even when sides or caps are skipped. At
        // 59,976 vertices the box still fits; at 59,980 it starts a new mesh.
        var b = Get(batch, 24);
        var c = new Vector4(color.R, color.G, color.B, color.A);
        if (cap)
        {
            Quad(b, new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z), Vector3.UnitY, c, 1f, 1f, true);
            Quad(b, new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), new(min.X, min.Y, max.Z), -Vector3.UnitY, c, 1f, 1f, true);
        }
        if (!sides) return;
        const float storeyW = 4f, storeyH = 3.5f;
        Quad(b, new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, max.Y, min.Z), new(min.X, max.Y, min.Z), -Vector3.UnitZ, c, storeyW, storeyH, false);
        Quad(b, new(max.X, min.Y, max.Z), new(min.X, min.Y, max.Z), new(min.X, max.Y, max.Z), new(max.X, max.Y, max.Z), Vector3.UnitZ, c, storeyW, storeyH, false);
        Quad(b, new(min.X, min.Y, max.Z), new(min.X, min.Y, min.Z), new(min.X, max.Y, min.Z), new(min.X, max.Y, max.Z), -Vector3.UnitX, c, storeyW, storeyH, false);
        Quad(b, new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), new(max.X, max.Y, max.Z), new(max.X, max.Y, min.Z), Vector3.UnitX, c, storeyW, storeyH, false);
    }

    /// <summary>Any mesh placed by a matrix, in one colour.</summary>
    public void Add(string batch, Mesh mesh, Matrix4x4 placement, Color color)
    {
        var b = Get(batch, mesh.Vertices.Length);
        // Read after Get, because Get may have emptied the lists, and the indices must then start
        // from 0 again.
        int offset = b.V.Count;
        var c = new Vector4(color.R, color.G, color.B, color.A);
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            b.V.Add(Vector3.Transform(mesh.Vertices[i], placement));
            b.N.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], placement)));
            // A mesh with fewer UVs than vertices gets zeros, which keeps the lists equal in
            // length.
            b.UV.Add(mesh.UVs.Length > i ? mesh.UVs[i] : Vector2.Zero);
            b.C.Add(c);
        }
        foreach (int index in mesh.Triangles) b.T.Add(index + offset);
    }

    /// <summary>The finished meshes of a batch.</summary>
    public IReadOnlyList<Mesh> Build(string batch)
    {
        if (!batches.TryGetValue(batch, out var b)) return [];
        // Calling again with nothing added changes nothing, since Flush skips an empty batch.
        Flush(b);
        return b.Done;
    }

    Batch Get(string name, int adding)
    {
        if (!batches.TryGetValue(name, out var b)) batches[name] = b = new Batch(name);
        if (b.V.Count + adding > MaxVertices) Flush(b);
        return b;
    }

    static void Flush(Batch b)
    {
        if (b.V.Count == 0) return;
        var mesh = new Mesh($"{b.Name} {b.Done.Count + 1}")
        {
            Vertices = b.V.ToArray(), Normals = b.N.ToArray(), UVs = b.UV.ToArray(), Colors = b.C.ToArray(), Triangles = b.T.ToArray(),
        };
        mesh.MarkChanged();
        b.Done.Add(mesh);
        // ToArray has copied the lists, so clearing them leaves the finished mesh intact.
        b.V.Clear(); b.N.Clear(); b.UV.Clear(); b.C.Clear(); b.T.Clear();
    }

    /// <summary>
    /// Corners go round the face in order. For a side, p0 to p1 must be the horizontal edge and p1
    /// to p2 the vertical one, or storeys and window columns swap.
    /// </summary>
    static void Quad(Batch b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 n, Vector4 c, float unitU, float unitV, bool planar)
    {
        int i = b.V.Count;
        float w = Vector3.Distance(p0, p1), h = Vector3.Distance(p1, p2);
        Vector2 uv0, uv1, uv2, uv3;
        if (planar)
        {
            uv0 = new(p0.X, p0.Z); uv1 = new(p1.X, p1.Z); uv2 = new(p2.X, p2.Z); uv3 = new(p3.X, p3.Z);
        }
        else
        {
            // Whole storeys and window columns, so windows line up at the corners.
            float u = MathF.Max(1f, MathF.Round(w / unitU)), v = MathF.Max(1f, MathF.Round(h / unitV));
            // V is 0 at the top edge. A wall 13 wide and 9 high gets u = 3 (from 3.25) and v = 3
            // (from 2.57).
            uv0 = new(0, v); uv1 = new(u, v); uv2 = new(u, 0); uv3 = new(0, 0);
        }
        b.V.Add(p0); b.V.Add(p1); b.V.Add(p2); b.V.Add(p3);
        b.N.Add(n); b.N.Add(n); b.N.Add(n); b.N.Add(n);
        b.UV.Add(uv0); b.UV.Add(uv1); b.UV.Add(uv2); b.UV.Add(uv3);
        b.C.Add(c); b.C.Add(c); b.C.Add(c); b.C.Add(c);
        // Wind so Cross(b - a, c - a) faces outward, as the engine's meshes do.
        var face = Vector3.Cross(p1 - p0, p2 - p0);
        // Both triangles share the diagonal p0 to p2. Box's top face has a cross product pointing
        // down, so its order is swapped; the bottom face keeps its order.
        if (Vector3.Dot(face, n) >= 0f) { b.T.Add(i); b.T.Add(i + 1); b.T.Add(i + 2); b.T.Add(i); b.T.Add(i + 2); b.T.Add(i + 3); }
        else { b.T.Add(i); b.T.Add(i + 2); b.T.Add(i + 1); b.T.Add(i); b.T.Add(i + 3); b.T.Add(i + 2); }
    }
}

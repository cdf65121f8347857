/*
 * Turns an engine mesh into one or more raylib meshes that 16-bit indices can address. Upload
 * chooses how to cut the mesh: Tiles groups triangles by place, AddRuns splits them by vertex
 * count, and AddPart builds and uploads each piece through Fill. TryUpdate reuses Fill to refresh
 * a single-part dynamic mesh without reallocating. The CPU arrays stay allocated with each part,
 * since TryUpdate writes into them, until Unload releases both sides.
 */
using System.Numerics;
using Raylib_cs;
using Skyguard.Engine.Rendering;
using Mesh = Skyguard.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Skyguard.Window;

/// <summary>Copies engine meshes into raylib meshes and onto the card.</summary>
static unsafe class MeshUploader
{
    /// <summary>
    /// A full part uses indices 0 to 65534, which fit in a ushort.
    /// </summary>
    const int MaxPartVertices = 65535;

    /// <summary>Side of the square cells a large static mesh is cut into, so that what lies outside the view is not drawn.</summary>
    public const float TileSize = 100f;

    public static GpuMesh Upload(Mesh mesh)
    {
        var parts = new List<RlMesh>();
        var bounds = new List<Bounds>();
        var tris = mesh.Triangles;
        var size = mesh.Bounds.Max - mesh.Bounds.Min;
        // Only the ground plane counts, so a tall, narrow mesh is not tiled; with 100-unit cells
        // the cut starts above 150. Dynamic meshes are left whole because TryUpdate needs a single
        // part.
        if (!mesh.IsDynamic && MathF.Max(size.X, size.Z) > TileSize * 1.5f)
        {
            foreach (var tile in Tiles(mesh)) AddRuns(mesh, tile, parts, bounds);
        }
        else if (mesh.Vertices.Length <= MaxPartVertices)
        {
            // Part and mesh indices are the same here, so the list is the identity and no remap is
            // passed.
            var all = new int[mesh.Vertices.Length];
            for (int i = 0; i < all.Length; i++) all[i] = i;
            AddPart(mesh, all, all.Length, tris, 0, tris.Length, parts, bounds);
        }
        else AddRuns(mesh, tris, parts, bounds);
        return new GpuMesh(parts.ToArray(), bounds.ToArray(), mesh.Version, mesh.IsDynamic);
    }

    /// <summary>The mesh's triangles grouped by the cell their centre falls in.</summary>
    static IEnumerable<int[]> Tiles(Mesh mesh)
    {
        var tris = mesh.Triangles;
        var v = mesh.Vertices;
        var cells = new Dictionary<(int, int), List<int>>();
        for (int t = 0; t < tris.Length; t += 3)
        {
            var centre = (v[tris[t]] + v[tris[t + 1]] + v[tris[t + 2]]) / 3f;
            // Floor keeps the cells even across zero: a centre at x = -30 goes to cell -1, while a
            // plain cast would put it in cell 0 with its positive neighbours. A triangle may stick
            // out of its cell, which is harmless to culling because AddPart measures bounds from
            // the vertices.
            var key = ((int)MathF.Floor(centre.X / TileSize), (int)MathF.Floor(centre.Z / TileSize));
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>();
            list.Add(tris[t]);
            list.Add(tris[t + 1]);
            list.Add(tris[t + 2]);
        }
        foreach (var list in cells.Values) yield return list.ToArray();
    }

    /// <summary>
    /// Runs of triangles that touch at most 65,535 vertices each; merged meshes are built block by
    /// block, so each run is also a compact piece of space that culls well.
    /// </summary>
    static void AddRuns(Mesh mesh, int[] tris, List<RlMesh> parts, List<Bounds> bounds)
    {
        // Maps a mesh vertex to its index in the current run, with -1 for not yet used; the used
        // array is the reverse map.
        var remap = new int[mesh.Vertices.Length];
        Array.Fill(remap, -1);
        var used = new int[MaxPartVertices];
        int usedCount = 0, start = 0;
        for (int t = 0; t < tris.Length; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (remap[tris[t + k]] < 0) fresh++;
            // The run is closed before the triangle that would overflow it, so no triangle is
            // split. With 65,534 vertices used and two fresh ones needed, the total of 65,536 is
            // too many and the triangle opens the next run.
            if (usedCount + fresh > MaxPartVertices)
            {
                AddPart(mesh, used, usedCount, tris, start, t - start, parts, bounds, remap);
                // Resets only the entries this run touched, which is cheaper than refilling the
                // whole map. Vertices shared with the next run are then added again, as each part
                // needs its own copy.
                for (int i = 0; i < usedCount; i++) remap[used[i]] = -1;
                usedCount = 0;
                start = t;
            }
            for (int k = 0; k < 3; k++)
            {
                int v = tris[t + k];
                if (remap[v] >= 0) continue;
                remap[v] = usedCount;
                used[usedCount++] = v;
            }
        }
        if (tris.Length > start) AddPart(mesh, used, usedCount, tris, start, tris.Length - start, parts, bounds, remap);
    }

    /// <summary>Streams new vertex data into a dynamic mesh of unchanged size; false when it must be uploaded again.</summary>
    public static bool TryUpdate(GpuMesh gpu, Mesh mesh)
    {
        if (!gpu.Dynamic || gpu.Parts.Length != 1) return false;
        var part = gpu.Parts[0];
        // An equal vertex count also shows that the part was built with identity indices, so the
        // mesh's own indices can be copied below unchanged.
        if (part.VertexCount != mesh.Vertices.Length || part.TriangleCount * 3 != mesh.Triangles.Length) return false;
        int n = mesh.Vertices.Length;
        // The part is a struct copy, but its pointers lead to the same arrays as the stored one,
        // so these writes reach it.
        Fill(mesh, part, n, ReadOnlySpan<int>.Empty, useIdentity: true);
        Raylib.UpdateMeshBuffer(part, 0, part.Vertices, n * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(part, 1, part.TexCoords, n * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(part, 2, part.Normals, n * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(part, 3, part.Colors, n * 4, 0);
        for (int i = 0; i < mesh.Triangles.Length; i++) part.Indices[i] = (ushort)mesh.Triangles[i];
        Rlgl.UpdateVertexBufferElements(part.VboId[6], part.Indices, mesh.Triangles.Length * sizeof(ushort), 0);
        gpu.PartBounds[0] = mesh.Bounds;
        gpu.Version = mesh.Version;
        return true;
    }

    public static void Unload(GpuMesh gpu)
    {
        foreach (var part in gpu.Parts) Raylib.UnloadMesh(part);
    }

    /// <summary>
    /// Builds one part from a stretch of the triangle list. The vertices array maps part index to
    /// mesh index, and remap goes the other way; a null remap means the two are equal.
    /// </summary>
    static void AddPart(Mesh mesh, int[] vertices, int vertexCount, int[] tris, int triStart, int indexCount,
        List<RlMesh> parts, List<Bounds> bounds, int[]? remap = null)
    {
        if (indexCount == 0 || vertexCount == 0) return;
        // The counts must be set before the Alloc calls, which size their arrays from them.
        var part = new RlMesh { VertexCount = vertexCount, TriangleCount = indexCount / 3 };
        part.AllocVertices();
        part.AllocTexCoords();
        part.AllocNormals();
        part.AllocColors();
        part.AllocIndices();
        if (mesh.PartIndices.Length > 0) part.AllocTexCoords2();
        Fill(mesh, part, vertexCount, vertices, useIdentity: false);
        for (int i = 0; i < indexCount; i++)
        {
            int v = tris[triStart + i];
            part.Indices[i] = (ushort)(remap == null ? v : remap[v]);
        }
        // Starts inside out, so the first vertex sets both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < vertexCount; i++)
        {
            var p = mesh.Vertices[vertices[i]];
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // UploadMesh writes the buffer ids into the struct, so the part is added to the list
        // afterwards; a copy stored earlier would lack them and could not be drawn or updated.
        Raylib.UploadMesh(ref part, mesh.IsDynamic);
        parts.Add(part);
        bounds.Add(new Bounds(min, max));
    }

    static void Fill(Mesh mesh, RlMesh part, int vertexCount, ReadOnlySpan<int> vertices, bool useIdentity)
    {
        var pos = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.UVs;
        var colors = mesh.Colors;
        for (int i = 0; i < vertexCount; i++)
        {
            int v = useIdentity ? i : vertices[i];
            var p = pos[v];
            part.Vertices[i * 3] = p.X;
            part.Vertices[i * 3 + 1] = p.Y;
            part.Vertices[i * 3 + 2] = p.Z;
            // Missing attributes get defaults vertex by vertex: a normal pointing up, a zero
            // texture coordinate and opaque white.
            var n = v < normals.Length ? normals[v] : Vector3.UnitY;
            part.Normals[i * 3] = n.X;
            part.Normals[i * 3 + 1] = n.Y;
            part.Normals[i * 3 + 2] = n.Z;
            var uv = v < uvs.Length ? uvs[v] : Vector2.Zero;
            part.TexCoords[i * 2] = uv.X;
            part.TexCoords[i * 2 + 1] = uv.Y;
            var c = v < colors.Length ? colors[v] : Vector4.One;
            part.Colors[i * 4] = ToByte(c.X);
            part.Colors[i * 4 + 1] = ToByte(c.Y);
            part.Colors[i * 4 + 2] = ToByte(c.Z);
            part.Colors[i * 4 + 3] = ToByte(c.W);
            if (part.TexCoords2 != null)
            {
                // The part number travels as the first coordinate of the second texture set, which
                // is allocated only for meshes with part indices.
                part.TexCoords2[i * 2] = v < mesh.PartIndices.Length ? mesh.PartIndices[v] : 0f;
                part.TexCoords2[i * 2 + 1] = 0f;
            }
        }
    }

    /// <summary>
    /// Clamps before narrowing, because a cast alone would wrap: 1.2 scales to 306, which would
    /// become 50 instead of 255.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

using System.Numerics;

namespace Skyguard.Engine.Rendering;

/// <summary>
/// The rigid parts of a character as one mesh per level of detail, each vertex tagged with its
/// part, in the part's own space: a bone matrix per part puts them in place in a single draw.
/// </summary>
public sealed class MergedBody
{
    /// <summary>Sizes of the grid the far levels snap their vertices to, in metres.</summary>
    static readonly float[] DetailCells = [0f, 0.035f, 0.06f, 0.1f];

    MergedBody(Mesh[] levels) => Levels = levels;

    /// <summary>Level 0 is every triangle; each next one is coarser.</summary>
    public Mesh[] Levels { get; }

    /// <summary>One mesh from parts that share nothing but a draw; null when they would not fit one.</summary>
    public static MergedBody? Build(IReadOnlyList<Mesh> parts, int maxVertices)
    {
        var levels = new Mesh[DetailCells.Length];
        for (int level = 0; level < levels.Length; level++)
        {
            var mesh = Merge(parts, DetailCells[level]);
            if (mesh.Vertices.Length > maxVertices) return null;
            levels[level] = mesh;
        }
        return new MergedBody(levels);
    }

    /// <summary>
    /// Appends every part; with a cell size, vertices of a part that fall in the same cell become
    /// one and triangles that collapse are dropped (vertex clustering).
    /// </summary>
    static Mesh Merge(IReadOnlyList<Mesh> parts, float cell)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Vector4>();
        var indices = new List<float>();
        var triangles = new List<int>();
        var clusters = new Dictionary<(int x, int y, int z), int>();
        var remap = new List<int>();
        for (int part = 0; part < parts.Count; part++)
        {
            var mesh = parts[part];
            clusters.Clear();
            remap.Clear();
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                var p = mesh.Vertices[i];
                var n = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
                if (cell > 0f)
                {
                    var key = ((int)MathF.Floor(p.X / cell), (int)MathF.Floor(p.Y / cell), (int)MathF.Floor(p.Z / cell));
                    if (clusters.TryGetValue(key, out int existing))
                    {
                        normals[existing] += n;
                        remap.Add(existing);
                        continue;
                    }
                    clusters[key] = vertices.Count;
                }
                remap.Add(vertices.Count);
                vertices.Add(p);
                normals.Add(n);
                colors.Add(i < mesh.Colors.Length ? mesh.Colors[i] : Vector4.One);
                indices.Add(part);
            }
            var t = mesh.Triangles;
            for (int k = 0; k + 2 < t.Length; k += 3)
            {
                int a = remap[t[k]], b = remap[t[k + 1]], c = remap[t[k + 2]];
                if (a == b || b == c || a == c) continue;
                triangles.Add(a);
                triangles.Add(b);
                triangles.Add(c);
            }
        }
        for (int i = 0; i < normals.Count; i++) normals[i] = normals[i] == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(normals[i]);
        var merged = new Mesh($"merged body ({parts.Count} parts)")
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Colors = colors.ToArray(),
            PartIndices = indices.ToArray(),
            Triangles = triangles.ToArray(),
        };
        merged.MarkChanged();
        return merged;
    }
}

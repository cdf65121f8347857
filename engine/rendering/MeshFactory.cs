/*
 * Builds triangle meshes for basic shapes and joins placed meshes into one. Each shape method
 * fills its own Builder with vertices, then adds triangles by vertex index, and Build copies the
 * lists into a new Mesh. Sphere and Capsule lay down rows of vertices and leave the triangles to
 * Grid, which relies on that exact layout; Cylinder adds its side directly and its ends through
 * Cap. Merge skips the Builder and gathers transformed vertices in lists of its own. Nothing is
 * kept between calls, so each call yields a separate mesh.
 */
using System.Numerics;

namespace Skyguard.Engine.Rendering;

/// <summary>
/// Procedural meshes centred on the origin. Triangles are wound so that Cross(b - a, c - a)
/// points outward.
/// </summary>
public static class MeshFactory
{
    /// <summary>
    /// V, N and UV grow together, one entry per vertex, so one index reads all three; T holds three
    /// such indices per triangle.
    /// </summary>
    sealed class Builder
    {
        public readonly List<Vector3> V = new();
        public readonly List<Vector3> N = new();
        public readonly List<Vector2> UV = new();
        public readonly List<int> T = new();

        public int Add(Vector3 v, Vector3 n, Vector2 uv)
        {
            V.Add(v); N.Add(n); UV.Add(uv);
            return V.Count - 1;
        }

        /// <summary>Adds a triangle, flipping it if needed so it faces along the reference normal.</summary>
        public void Tri(int a, int b, int c, Vector3 outward)
        {
            // Only the sign of the dot product counts, so the reference may be rough and of any
            // length, as long as it lies within 90 degrees of the true outward side. A triangle
            // without area gives zero and keeps the order it was given.
            var normal = Vector3.Cross(V[b] - V[a], V[c] - V[a]);
            if (Vector3.Dot(normal, outward) < 0f) (b, c) = (c, b);
            T.Add(a); T.Add(b); T.Add(c);
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name) { Vertices = V.ToArray(), Normals = N.ToArray(), UVs = UV.ToArray(), Triangles = T.ToArray() };
            // The bounds stay at zero until this call computes them from the vertices.
            mesh.MarkChanged();
            return mesh;
        }
    }

    /// <summary>A box of the given full size.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new Builder();
        var h = size * 0.5f;
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // Any axis not parallel to the normal will do; Y serves the X and Z faces, but would
            // give a zero cross product on the Y faces.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var center = n * h;
            var du = u * h;
            var dv = v * h;
            // UVs run in units, so a texture repeats instead of stretching. For size (2, 1, 3) the
            // +X face has u along Y and v along Z, giving 1 by 3. The absolute value is needed
            // because the cross product can point down a negative axis.
            var uvScaleU = MathF.Abs(Vector3.Dot(u, size));
            var uvScaleV = MathF.Abs(Vector3.Dot(v, size));
            // Every face adds four vertices of its own, 24 in all, because corners shared between
            // faces could not hold a flat normal for each.
            int i0 = b.Add(center - du - dv, n, new Vector2(0, 0));
            int i1 = b.Add(center + du - dv, n, new Vector2(uvScaleU, 0));
            int i2 = b.Add(center + du + dv, n, new Vector2(uvScaleU, uvScaleV));
            int i3 = b.Add(center - du + dv, n, new Vector2(0, uvScaleV));
            b.Tri(i0, i1, i2, n);
            b.Tri(i0, i2, i3, n);
        }
        return b.Build(name);
    }

    public static Mesh Cube(float size = 1f) => Box(new Vector3(size), "Cube");

    /// <summary>A flat square on the XZ plane facing up, with UVs in units (textures repeat per unit).</summary>
    public static Mesh Plane(float width, float depth, string name = "Plane")
    {
        var b = new Builder();
        float hw = width * 0.5f, hd = depth * 0.5f;
        int i0 = b.Add(new(-hw, 0, -hd), Vector3.UnitY, new(0, 0));
        int i1 = b.Add(new(hw, 0, -hd), Vector3.UnitY, new(width, 0));
        int i2 = b.Add(new(hw, 0, hd), Vector3.UnitY, new(width, depth));
        int i3 = b.Add(new(-hw, 0, hd), Vector3.UnitY, new(0, depth));
        // In this order the cross product points down, so Tri swaps the last two corners to make
        // the face look up.
        b.Tri(i0, i1, i2, Vector3.UnitY);
        b.Tri(i0, i2, i3, Vector3.UnitY);
        return b.Build(name);
    }

    public static Mesh Sphere(float radius, int segments = 16, int rings = 10, string name = "Sphere")
    {
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            // The last column repeats the first one's position with U at 1; sharing the vertices
            // would run the whole texture backwards across the closing quad.
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Add(n * radius, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        Grid(b, rings, segments);
        return b.Build(name);
    }

    /// <summary>A capsule along Y: total height includes both caps.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16, int capRings = 5, string name = "Capsule")
    {
        var b = new Builder();
        // Distance from the middle to each cap's centre. Radius 0.5 and height 2 give 0.5, so the
        // top lies at 1; a height below the diameter gives 0 and the shape becomes a sphere,
        // taller than asked.
        float half = MathF.Max(0f, height * 0.5f - radius);
        int rows = capRings * 2 + 1;
        for (int r = 0; r <= rows; r++)
        {
            // Top cap rings, one straight band, bottom cap rings.
            float phi;
            float offset;
            // The equator is written twice, once per cap, and the quads between the two copies
            // form the straight wall. With 5 cap rings, rows 0 to 5 go from 0 to 90 degrees and
            // rows 6 to 11 from 90 to 180.
            if (r <= capRings) { phi = MathF.PI * 0.5f * r / capRings; offset = half; }
            else { phi = MathF.PI * 0.5f + MathF.PI * 0.5f * (r - capRings - 1) / capRings; offset = -half; }
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                // V advances evenly by row, not by distance, so the straight band takes one row's
                // share of the texture however tall it is.
                b.Add(n * radius + new Vector3(0, offset, 0), n, new Vector2((float)s / segments, (float)r / rows));
            }
        }
        Grid(b, rows, segments);
        return b.Build(name);
    }

    /// <summary>A cylinder along Y with caps; a top radius of 0 gives a cone.</summary>
    public static Mesh Cylinder(float bottomRadius, float topRadius, float height, int segments = 16, string name = "Cylinder")
    {
        var b = new Builder();
        float h = height * 0.5f;
        // Upward tilt of the side normal: bottom radius 1, top 0 and height 2 give 0.5,
        // perpendicular to the slanted side. The floor on the height avoids dividing by zero.
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-5f);
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            b.Add(dir * bottomRadius + new Vector3(0, -h, 0), n, new Vector2((float)s / segments, 0));
            b.Add(dir * topRadius + new Vector3(0, h, 0), n, new Vector2((float)s / segments, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            // Bottom and top vertices alternate, so a is a bottom vertex, a + 1 the one above it,
            // and c and c + 1 the next pair round.
            int a = s * 2, c = s * 2 + 2;
            var outward = b.N[a];
            b.Tri(a, c, a + 1, outward);
            // On a cone a + 1 and c + 1 both sit at the apex, so this triangle would have no area.
            if (topRadius > 0f) b.Tri(a + 1, c, c + 1, outward);
        }
        Cap(b, -h, bottomRadius, -Vector3.UnitY, segments);
        if (topRadius > 0f) Cap(b, h, topRadius, Vector3.UnitY, segments);
        return b.Build(name);
    }

    public static Mesh Cone(float radius, float height, int segments = 16) => Cylinder(radius, 0f, height, segments, "Cone");

    /// <summary>
    /// The rim gets new vertices rather than the side's, since the cap needs a flat normal and
    /// disc-shaped UVs.
    /// </summary>
    static void Cap(Builder b, float y, float radius, Vector3 n, int segments)
    {
        int center = b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.V.Count;
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            b.Add(new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius), n, new Vector2(0.5f + MathF.Cos(theta) * 0.5f, 0.5f + MathF.Sin(theta) * 0.5f));
        }
        for (int s = 0; s < segments; s++) b.Tri(center, first + s, first + s + 1, n);
    }

    /// <summary>
    /// Expects the builder to hold only rows + 1 rows of segments + 1 vertices, starting at index
    /// 0. With 16 segments the stride is 17, so row 1, column 2 is vertex 19 and the one in the
    /// next row is 36.
    /// </summary>
    static void Grid(Builder b, int rows, int segments)
    {
        int stride = segments + 1;
        for (int r = 0; r < rows; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * stride + s, c = a + stride;
                var outward = b.N[a] + b.N[c + 1];
                // Normals at opposite corners can cancel, as when a one-ring sphere joins pole to
                // pole; the corner's position, seen from the centre, then serves as the outward
                // direction.
                if (outward.LengthSquared() < 1e-8f) outward = b.V[a];
                b.Tri(a, c, a + 1, outward);
                b.Tri(a + 1, c, c + 1, outward);
            }
        }
    }

    /// <summary>Joins meshes placed by matrices into one (static batching); vertex colours come from each part's colour.</summary>
    public static Mesh Merge(string name, IReadOnlyList<(Mesh mesh, Matrix4x4 placement, Color color)> parts)
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var col = new List<Vector4>(); var t = new List<int>();
        foreach (var (mesh, placement, color) in parts)
        {
            // Part indices count from zero, so they shift by the vertices already gathered: after
            // a 24-vertex box, the next part's index 0 becomes 24.
            int offset = v.Count;
            var c = new Vector4(color.R, color.G, color.B, color.A);
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                v.Add(Vector3.Transform(mesh.Vertices[i], placement));
                // The translation does not affect normals, and normalising removes any scale. A
                // part lacking normals gets up, so the merged arrays stay equally long.
                n.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals.Length > i ? mesh.Normals[i] : Vector3.UnitY, placement)));
                uv.Add(mesh.UVs.Length > i ? mesh.UVs[i] : Vector2.Zero);
                // A part's own vertex colours are multiplied by its colour, not replaced.
                col.Add(mesh.Colors.Length > i ? mesh.Colors[i] * c : c);
            }
            foreach (var index in mesh.Triangles) t.Add(index + offset);
        }
        var merged = new Mesh(name) { Vertices = v.ToArray(), Normals = n.ToArray(), UVs = uv.ToArray(), Colors = col.ToArray(), Triangles = t.ToArray() };
        merged.MarkChanged();
        return merged;
    }
}

/*
 * Generates the sandbox's scenery from a fixed random seed. Roads, blocks, buildings and trees are
 * collected as mesh, transform and colour entries in three lists, then each list is merged into
 * one mesh with its own material. Building outlines go into the caller's list as a by-product.
 * Positions are already in world space when merged, so the finished objects sit at the origin.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.Sandbox;

/// <summary>
/// A few city blocks on a grass plain: a road grid with lane markings, pavements, buildings of
/// varied heights and colours, and a park. Static pieces are merged into a handful of meshes.
/// </summary>
static class SandboxCity
{
    public const float BlockSpacing = 40f;
    public const float RoadWidth = 10f;
    public const int BlocksPerSide = 4;
    const float StoreyHeight = 3.5f;
    const float BayWidth = 3f;

    public static void Build(Scene scene, List<Vector4> footprints)
    {
        // With a fixed seed the layout depends on the order of the draws. An extra draw anywhere
        // changes everything generated after it.
        var random = new GameRandom(7);
        // The lists are split by material: walls need the facade texture, the other two are
        // plainly coloured.
        var bodies = new List<(Mesh, Matrix4x4, Color)>();
        var plain = new List<(Mesh, Matrix4x4, Color)>();
        var trees = new List<(Mesh, Matrix4x4, Color)>();
        var unitBox = MeshFactory.Cube();
        // Half the grid's side: 40 × 4 × 0.5 = 80, so blocks span −80 to 80 on both axes.
        float half = BlockSpacing * BlocksPerSide * 0.5f;

        AddStatic(scene, "Ground", MeshFactory.Plane(900f, 900f), new Material("Grass", SandboxArt.Grass), Vector3.Zero, castShadows: false);

        // Roads every block along both axes, with dashed centre lines.
        for (int i = 0; i <= BlocksPerSide; i++)
        {
            // Road centres fall at −80, −40, 0, 40 and 80: one more road than blocks, so the outer
            // blocks have a street on each side.
            float c = -half + i * BlockSpacing;
            // The extra road width carries the strip to the outer edge of the corner crossings,
            // 170 in all.
            plain.Add((unitBox, Box(new Vector3(c, 0.01f, 0f), new Vector3(RoadWidth, 0.02f, half * 2f + RoadWidth)), SandboxArt.Asphalt));
            // Raised 0.002 above the other direction's roads, so the two surfaces do not flicker
            // where they cross.
            plain.Add((unitBox, Box(new Vector3(0f, 0.012f, c), new Vector3(half * 2f + RoadWidth, 0.02f, RoadWidth)), SandboxArt.Asphalt));
            for (float d = -half; d < half; d += 6f)
            {
                // Tests the middle of the dash, which starts at d and is 3 long. One test serves
                // both directions because the grid is the same along X and Z.
                if (IsJunction(d + 1.5f, half)) continue;
                plain.Add((unitBox, Box(new Vector3(c, 0.03f, d + 1.5f), new Vector3(0.25f, 0.02f, 3f)), SandboxArt.Marking));
                plain.Add((unitBox, Box(new Vector3(d + 1.5f, 0.03f, c), new Vector3(3f, 0.02f, 0.25f)), SandboxArt.Marking));
            }
        }

        for (int bx = 0; bx < BlocksPerSide; bx++)
        {
            for (int bz = 0; bz < BlocksPerSide; bz++)
            {
                var centre = new Vector3(-half + (bx + 0.5f) * BlockSpacing, 0f, -half + (bz + 0.5f) * BlockSpacing);
                float inner = BlockSpacing - RoadWidth;
                plain.Add((unitBox, Box(centre + new Vector3(0f, 0.1f, 0f), new Vector3(inner, 0.2f, inner)), SandboxArt.Pavement));
                // One block becomes the park and adds no footprints.
                if (bx == 1 && bz == 2) AddPark(centre, inner, random, plain, trees);
                else AddBuildings(centre, inner, DowntownFactor(bx, bz), random, bodies, plain, footprints);
            }
        }

        var facade = new Material("Facades", Color.White) { Texture = SandboxArt.Facade() };
        AddStatic(scene, "Buildings", MeshFactory.Merge("Buildings", bodies), facade, Vector3.Zero, castShadows: true);
        AddStatic(scene, "Streets and roofs", MeshFactory.Merge("Streets and roofs", plain), new Material("Painted", Color.White), Vector3.Zero, castShadows: true);
        AddStatic(scene, "Trees", MeshFactory.Merge("Trees", trees), new Material("Foliage", Color.White), Vector3.Zero, castShadows: true);
    }

    /// <summary>
    /// Folds the position into one block spacing, where 0 and 40 are road centres, and rejects
    /// offsets below 5.5 or above 34.5. From −80, the first dash middle has offset 1.5 and is
    /// dropped; the next has 7.5 and is drawn.
    /// </summary>
    static bool IsJunction(float along, float half)
    {
        float offset = MathX.Repeat(along + half, BlockSpacing);
        return offset < RoadWidth * 0.5f + 0.5f || offset > BlockSpacing - RoadWidth * 0.5f - 0.5f;
    }

    /// <summary>Blocks nearer the middle of the grid grow taller.</summary>
    static float DowntownFactor(int bx, int bz)
    {
        // With four blocks the middle is 1.5. Indices 1 and 2 on both axes give a distance of 1/3
        // and a factor of 0.8; a block on the rim gives 1 and 0.4. A single block per side would
        // divide by zero.
        float mid = (BlocksPerSide - 1) * 0.5f;
        float d = MathF.Max(MathF.Abs(bx - mid), MathF.Abs(bz - mid)) / mid;
        return 1f - d * 0.6f;
    }

    static void AddBuildings(Vector3 centre, float inner, float downtown, GameRandom random,
        List<(Mesh, Matrix4x4, Color)> bodies, List<(Mesh, Matrix4x4, Color)> plain, List<Vector4> footprints)
    {
        var unitBox = MeshFactory.Cube();
        const float setback = 2.5f;
        // Each block holds two by two lots: (30 − 5) / 2 = 12.5 a side, centred 6.25 from the
        // block's middle.
        float lot = (inner - setback * 2f) * 0.5f;
        for (int lx = 0; lx < 2; lx++)
        {
            for (int lz = 0; lz < 2; lz++)
            {
                var lotCentre = centre + new Vector3((lx - 0.5f) * lot, 0f, (lz - 0.5f) * lot);
                // Takes 1 to 3 off the lot, so neighbouring buildings keep a gap between them.
                float width = lot - random.Range(1f, 3f);
                float depth = lot - random.Range(1f, 3f);
                // Squaring the factor sharpens the skyline: central blocks add up to 9 × 0.64 =
                // 5.76 storeys, rim blocks up to 1.44. After rounding that is at most 11 storeys
                // against 6, and at least 2.
                int storeys = (int)MathF.Round(random.Range(2f, 5f) + random.Range(0f, 9f) * downtown * downtown);
                float height = storeys * StoreyHeight;
                var color = SandboxArt.BuildingColors[random.Range(0, SandboxArt.BuildingColors.Length)];
                var size = new Vector3(width, height, depth);
                // The box is centred on its translation, so half the height plus the pavement's
                // 0.2 puts its foot on the pavement.
                bodies.Add((FacadeBox(size), Matrix4x4.CreateTranslation(lotCentre + new Vector3(0f, 0.2f + height * 0.5f, 0f)), color));
                float roofY = 0.2f + height;
                plain.Add((unitBox, Box(lotCentre + new Vector3(0f, roofY + 0.25f, 0f), new Vector3(width + 0.5f, 0.5f, depth + 0.5f)), color * 0.8f));
                // Smaller than the slab beneath and reaching 0.61 above the walls against the
                // slab's 0.5, so a coloured rim shows around the roof.
                plain.Add((unitBox, Box(lotCentre + new Vector3(0f, roofY + 0.55f, 0f), new Vector3(width - 0.6f, 0.12f, depth - 0.6f)), SandboxArt.Roof));
                if (random.Value < 0.6f)
                {
                    // A quarter of the width or depth at most from the centre. The unit's
                    // underside is at 0.55, slightly sunk into the roof so no gap shows.
                    var unit = lotCentre + new Vector3(random.Range(-width, width) * 0.25f, roofY + 1.2f, random.Range(-depth, depth) * 0.25f);
                    plain.Add((unitBox, Box(unit, new Vector3(2f, 1.3f, 1.6f)), new Color(0.78f, 0.8f, 0.82f)));
                }
                // Packed as minimum X, minimum Z, maximum X, maximum Z, so the vector's Y and Z do
                // not mean height and depth. It follows the walls, not the roof slab that
                // overhangs them by 0.25.
                footprints.Add(new Vector4(lotCentre.X - width * 0.5f, lotCentre.Z - depth * 0.5f, lotCentre.X + width * 0.5f, lotCentre.Z + depth * 0.5f));
            }
        }
    }

    static void AddPark(Vector3 centre, float inner, GameRandom random, List<(Mesh, Matrix4x4, Color)> plain, List<(Mesh, Matrix4x4, Color)> trees)
    {
        var unitBox = MeshFactory.Cube();
        plain.Add((unitBox, Box(centre + new Vector3(0f, 0.21f, 0f), new Vector3(inner - 3f, 0.04f, inner - 3f)), SandboxArt.Grass * 1.08f));
        var trunk = MeshFactory.Cylinder(0.22f, 0.16f, 2f, 7);
        var crown = MeshFactory.Sphere(1f, 8, 6);
        for (int i = 0; i < 14; i++)
        {
            // Keeps trunks within 12 of the centre on each axis, inside the grass. Trees are not
            // kept apart and may overlap.
            var p = centre + new Vector3(random.Range(-1f, 1f) * (inner * 0.5f - 3f), 0.2f, random.Range(-1f, 1f) * (inner * 0.5f - 3f));
            float s = random.Range(0.8f, 1.4f);
            // The trunk is 2 tall before scaling, so lifting it by s stands its foot on the
            // pavement height.
            trees.Add((trunk, Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(p + new Vector3(0f, s, 0f)), SandboxArt.Trunk));
            var leaves = random.Value < 0.5f ? SandboxArt.Leaves : SandboxArt.LeavesLight;
            // The crown reaches from 1.3s to 4.7s, overlapping the trunk's top at 2s.
            trees.Add((crown, Matrix4x4.CreateScale(1.5f * s, 1.7f * s, 1.5f * s) * Matrix4x4.CreateTranslation(p + new Vector3(0f, 3f * s, 0f)), leaves));
        }
    }

    /// <summary>A box whose walls repeat one storey and one bay of the facade texture.</summary>
    static Mesh FacadeBox(Vector3 size)
    {
        var mesh = MeshFactory.Box(size, "Facade");
        var uvs = mesh.UVs;
        // Turns lengths into repeats: a wall of 10.5 runs U from 0 to 3, one tile a storey.
        // Heights are whole storeys and end on a full tile; widths can cut a bay short.
        for (int i = 0; i < uvs.Length; i++) uvs[i] = new Vector2(uvs[i].X / StoreyHeight, uvs[i].Y / BayWidth);
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>
    /// Scales first, then moves. The other order would scale the centre too and throw the box out
    /// of place.
    /// </summary>
    static Matrix4x4 Box(Vector3 centre, Vector3 size) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre);

    static void AddStatic(Scene scene, string name, Mesh mesh, Material material, Vector3 position, bool castShadows)
    {
        var obj = scene.CreateObject(name);
        obj.Placement.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        renderer.castShadows = castShadows;
    }
}

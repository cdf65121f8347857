/*
 * Checks when the parts of a figure are drawn together as one merged mesh and when a part draws on
 * its own. Build loads a scene of two figures on a headless host, PrepareAll runs the preparation
 * that decides which parts merge, and the tests read DrawnMerged on the part renderers and the
 * per-part arrays in World.Merged. A changed material or a hidden part shows in those results
 * after another PrepareAll. The last two tests need no scene: they check the merged mesh levels
 * and the distance rule directly.
 */
using System.Numerics;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Tests.Rendering;

public sealed class MergedPartsTest : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no scene or merged draw
    /// carries over from one test to the next.
    /// </summary>
    readonly HeadlessHost host = new();
    static readonly Mesh Head = MeshFactory.Sphere(0.12f);
    static readonly Mesh Body = MeshFactory.Capsule(0.2f, 1.2f);
    static readonly Mesh Arm = MeshFactory.Capsule(0.06f, 0.6f);

    public void Dispose() => host.Dispose();

    RenderWorld World => RenderWorld.Of(host.Runtime);

    /// <summary>Two figures of the same parts; the first figure's arm wears a texture.</summary>
    void Build(Material arm)
    {
        host.Runtime.Scenes.Register("figures", scene =>
        {
            for (int f = 0; f < 2; f++)
            {
                var root = scene.CreateObject($"Figure{f}");
                root.Placement.Position = new Vector3(f * 3f, 0f, 0f);
                // Added while the root still has no parts, so the component has to gather them
                // later than this call.
                root.AddComponent<MergedParts>();
                // The order of these calls sets the part index: Body is 0, Head is 1 and Arm is 2.
                // The tests below read PartMatrices[2] and PartColors[2] for the arm, so a
                // reordering here breaks them.
                Part(scene, root, "Body", Body, new Material("Shirt", Color.Red), new Vector3(0f, 1f, 0f));
                Part(scene, root, "Head", Head, new Material("Skin", new Color(0.9f, 0.7f, 0.6f)), new Vector3(0f, 1.9f, 0f));
                Part(scene, root, "Arm", Arm, f == 0 ? arm : new Material("Sleeve", Color.Blue), new Vector3(0.3f, 1.2f, 0f));
            }
        });
        host.Runtime.Scenes.LoadNow(0);
    }

    /// <summary>
    /// The offset is local to the figure's root, so the arm of Figure1 ends up at (3.3, 1.2, 0).
    /// </summary>
    static void Part(Scene scene, SceneObject root, string name, Mesh mesh, Material material, Vector3 offset)
    {
        var obj = scene.CreateObject(name, root.Placement);
        obj.Placement.LocalPosition = offset;
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
    }

    /// <summary>
    /// Both figures use the same part names, so the search starts from the figure's root. A missing
    /// figure, part or renderer ends in a null reference and fails the test.
    /// </summary>
    MeshRenderer PartOf(int figure, string name) => host.Runtime.Scenes.Active.FindObject($"Figure{figure}")!.Placement.Find(name)!.SceneObject.GetComponent<MeshRenderer>()!;

    /// <summary>
    /// These tests step no frame, so the preparation has to be called by hand.
    /// </summary>
    void PrepareAll()
    {
        foreach (var m in World.Merged) m.Prepare();
    }

    [Fact]
    public void Plain_parts_join_the_merged_draw_and_a_textured_one_draws_on_its_own()
    {
        Build(new Material("Printed", Color.White) { Texture = new Texture("print", 2, 2) });
        PrepareAll();
        Assert.True(PartOf(0, "Body").DrawnMerged);
        Assert.True(PartOf(0, "Head").DrawnMerged);
        Assert.False(PartOf(0, "Arm").DrawnMerged);
        Assert.True(PartOf(1, "Arm").DrawnMerged);
        var merged = World.Merged[0];
        Assert.True(merged.Visible);
        // The first point is the centre of this figure's head; the second is the centre of the
        // other figure's body, 3 units away. Together they show that the bounds are in world space
        // and cover one figure only.
        Assert.True(merged.WorldBounds.Contains(new Vector3(0f, 1.9f, 0f)));
        Assert.False(merged.WorldBounds.Contains(new Vector3(3f, 1f, 0f)));
    }

    [Fact]
    public void A_part_that_changes_look_or_hides_leaves_the_merged_draw_and_comes_back()
    {
        Build(new Material("Sleeve", Color.Blue));
        PrepareAll();
        var arm = PartOf(0, "Arm");
        Assert.True(arm.DrawnMerged);

        arm.material = new Material("Glowing", Color.Blue) { Emission = Color.White };
        PrepareAll();
        Assert.False(arm.DrawnMerged);
        // The arm keeps its slot, but its matrix is all zeros, which collapses its vertices to a
        // point so that it shows nothing inside the shared mesh.
        Assert.Equal(default, World.Merged[0].PartMatrices[2]);

        arm.material = new Material("Sleeve", Color.Green);
        // The material is plain again by now, so only the hidden object can keep the arm out.
        arm.SceneObject.SetActive(false);
        PrepareAll();
        Assert.False(arm.DrawnMerged);

        arm.SceneObject.SetActive(true);
        PrepareAll();
        Assert.True(arm.DrawnMerged);
        // The green was set while the arm was out of the merged draw, so its colour must be read
        // again when it returns.
        Assert.Equal(new Vector4(0f, 1f, 0f, 1f), World.Merged[0].PartColors[2]);
    }

    [Fact]
    public void A_hidden_figure_gives_its_parts_back_and_figures_of_the_same_parts_share_one_body()
    {
        Build(new Material("Sleeve", Color.Blue));
        PrepareAll();
        Assert.Same(World.Merged[0].Body, World.Merged[1].Body);

        var head = PartOf(1, "Head");
        Assert.True(head.DrawnMerged);
        host.Runtime.Scenes.Active.FindObject("Figure1")!.SetActive(false);
        Assert.Single(World.Merged);
        // No PrepareAll runs after hiding the root: the figure must leave the list and release its
        // parts at once.
        Assert.False(head.DrawnMerged);
    }

    [Fact]
    public void Merged_levels_keep_each_vertex_on_its_part_and_grow_coarser()
    {
        var body = MergedBody.Build([Body, Head, Arm], MergedParts.MaxVertices)!;
        var full = body.Levels[0];
        Assert.Equal(Body.Vertices.Length + Head.Vertices.Length + Arm.Vertices.Length, full.Vertices.Length);
        Assert.Equal(Body.Triangles.Length + Head.Triangles.Length + Arm.Triangles.Length, full.Triangles.Length);
        // PartIndices holds one entry per vertex, with the parts laid end to end. Body fills 0 to
        // Body.Vertices.Length - 1, so the next vertex is the first of Head.
        Assert.Equal(0f, full.PartIndices[0]);
        Assert.Equal(1f, full.PartIndices[Body.Vertices.Length]);
        Assert.Equal(2f, full.PartIndices[^1]);
        for (int level = 1; level < body.Levels.Length; level++)
        {
            var mesh = body.Levels[level];
            Assert.True(mesh.Triangles.Length < body.Levels[level - 1].Triangles.Length, $"level {level} is no coarser");
            Assert.True(mesh.Triangles.Length > 0, $"level {level} lost every triangle");
            for (int t = 0; t < mesh.Triangles.Length; t += 3)
            {
                int a = mesh.Triangles[t], b = mesh.Triangles[t + 1], c = mesh.Triangles[t + 2];
                Assert.True(a != b && b != c && a != c, "a collapsed triangle was kept");
                // A triangle never spans two parts, or it would tear as they move apart.
                Assert.True(mesh.PartIndices[a] == mesh.PartIndices[b] && mesh.PartIndices[b] == mesh.PartIndices[c]);
            }
        }
        // The three meshes together exceed 100 vertices, and Build answers null instead of a
        // partial body.
        Assert.Null(MergedBody.Build([Body, Head, Arm], 100));
    }

    /// <summary>
    /// In these rows the shadow level is one coarser than the drawn level, capped at 3: distance 12
    /// gives 1 and 2, while 80 gives 3 and 3.
    /// </summary>
    [Theory]
    [InlineData(5f, 0, 1)]
    [InlineData(12f, 1, 2)]
    [InlineData(16f, 2, 3)]
    [InlineData(80f, 3, 3)]
    public void The_level_of_detail_falls_with_distance_and_shadows_take_a_coarser_one(float distance, int level, int shadowLevel)
    {
        Assert.Equal(level, MergedParts.LevelAt(distance));
        Assert.Equal(shadowLevel, MergedParts.ShadowLevelAt(distance));
    }
}

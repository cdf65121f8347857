/*
 * Checks which boxes and spheres a camera's frustum keeps, and that the projection and renderer
 * bounds feeding such a check are right. The constructor registers a scene whose setup creates a
 * tagged camera, loads it so that the setup runs, and then fetches the camera from the render
 * world. Tests build a frustum from the camera's current matrices and query it directly, without
 * stepping the host.
 */
using System.Numerics;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Tests.Rendering;

public sealed class FrustumTest : IDisposable
{
    readonly HeadlessHost host = new();
    readonly CameraView camera;

    public FrustumTest()
    {
        host.Runtime.Scenes.Register("view", scene =>
        {
            var obj = scene.CreateObject("Camera");
            obj.Tag = CameraView.MainCameraTag;
            var view = obj.AddComponent<CameraView>();
            view.fieldOfView = 60f;
            view.nearClip = 0.5f;
            view.farClip = 100f;
        });
        host.Runtime.Scenes.LoadNow(0);
        camera = RenderWorld.Of(host.Runtime).MainCamera!;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Rebuilt on every call, so a test that turns the camera gets the new view. System.Numerics
    /// treats vectors as rows, so the view matrix comes first in the product.
    /// </summary>
    Frustum View() => Frustum.FromViewProjection(camera.View * camera.Projection);

    static Bounds Cube(float x, float y, float z, float half = 0.5f) => new(new Vector3(x - half, y - half, z - half), new Vector3(x + half, y + half, z + half));

    /// <summary>
    /// With clip planes at 0.5 and 100, the unit cube at z = 0.2 spans -0.3 to 0.7 and is kept,
    /// while the one at 101 starts at 100.5 and is dropped.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]    // straight ahead
    [InlineData(0f, 0f, -10f, false)]  // behind
    [InlineData(0f, 0f, 0.2f, true)]   // straddles the near plane
    [InlineData(0f, 0f, 99.8f, true)]  // straddles the far plane
    [InlineData(0f, 0f, 101f, false)]  // past the far plane
    [InlineData(30f, 0f, 10f, false)]  // far off to the right
    [InlineData(-30f, 0f, 10f, false)] // far off to the left
    [InlineData(0f, 20f, 10f, false)]  // above the view
    [InlineData(6.3f, 0f, 10f, true)]  // overlaps the right edge (half width at 10 is 5.77 at 16:9 with 60 degrees)
    public void Boxes_are_kept_unless_wholly_outside_a_plane(float x, float y, float z, bool visible)
    {
        Assert.Equal(visible, View().Intersects(Cube(x, y, z)));
    }

    [Fact]
    public void Turning_the_camera_moves_what_is_culled()
    {
        var ahead = Cube(0f, 0f, 10f);
        var right = Cube(10f, 0f, 0f);
        // Looking along +X puts the first cube at the side and the second straight ahead, so the
        // two answers swap.
        camera.Placement.Forward = Vector3.UnitX;

        Assert.False(View().Intersects(ahead));
        Assert.True(View().Intersects(right));
    }

    [Fact]
    public void The_projection_puts_world_plus_x_on_the_right_of_a_camera_looking_along_plus_z()
    {
        var clip = Vector4.Transform(new Vector4(3f, 0f, 10f, 1f), camera.View * camera.Projection);

        // Dividing by W turns clip space into normalised coordinates with 0 in the middle, so a
        // mirrored projection would give a negative value here. Viewport coordinates have their
        // middle at 0.5.
        Assert.True(clip.X / clip.W > 0.1f, $"+X landed at NDC x {clip.X / clip.W}");
        Assert.True(camera.WorldToViewport(new Vector3(3f, 0f, 10f)).X > 0.5f);
    }

    [Fact]
    public void Spheres_are_culled_by_their_radius()
    {
        var frustum = View();

        // The sphere reaches z = -1 + 1.5 = 0.5, exactly the near plane, so touching counts as
        // visible. The next one ends at -1.5, behind the camera.
        Assert.True(frustum.Intersects(new Vector3(0f, 0f, -1f), 1.5f));
        Assert.False(frustum.Intersects(new Vector3(0f, 0f, -3f), 1.5f));
    }

    [Fact]
    public void A_renderers_world_bounds_follow_its_placement_rotation_and_scale()
    {
        var obj = host.Runtime.Scenes.Active.CreateObject("Box");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = MeshFactory.Box(new Vector3(2f, 1f, 1f));
        obj.Placement.Position = new Vector3(5f, 0f, 0f);
        obj.Placement.LocalScale = new Vector3(1f, 3f, 1f);
        var first = renderer.WorldBounds;
        // The scaled box measures 2 × 3 × 1, so half of that taken from the centre (5, 0, 0) gives
        // this corner.
        Assert.Equal(new Vector3(4f, -1.5f, -0.5f), first.Min);

        // A quarter turn about Y swaps the X and Z extents, 1 and 0.5, and leaves Y at 1.5. The
        // centre stays put, and the comparisons allow for rounding in the rotation.
        obj.Placement.Rotation = MathX.Euler(0f, 90f, 0f);
        var turned = renderer.WorldBounds;
        Assert.Equal(0.5f, turned.Extents.X, 3);
        Assert.Equal(1.5f, turned.Extents.Y, 3);
        Assert.Equal(1f, turned.Extents.Z, 3);
        Assert.Equal(5f, turned.Center.X, 3);
    }
}

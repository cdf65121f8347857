/*
 * Checks where ScreenMarker puts its mark for a target in view, off to the side, behind the camera
 * or absent. Build sets up a UI scene with a camera, a player and a marker; a test then sets the
 * target, steps the fixture once so the marker updates, and reads the marker's state or the
 * overlay commands drawn. Expected positions are in pixels of a 1920 x 1080 canvas.
 */
using System.Numerics;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Services;
using Skyguard.Engine.Tests.Ui;
using Skyguard.Engine.Ui;

namespace Skyguard.Engine.Tests.Services;

public class ScreenMarkerTests
{
    /// <summary>A camera at the origin looking north (+Z), a player 10 m south of it, and the marker over the whole canvas.</summary>
    static (UiFixture ui, ScreenMarker marker) Build()
    {
        var ui = new UiFixture();
        var camera = ui.Scene.CreateObject("Camera");
        camera.Tag = CameraView.MainCameraTag;
        camera.AddComponent<CameraView>();
        var player = ui.Scene.CreateObject("Player");
        player.Placement.Position = new Vector3(0f, 0f, -10f);
        var rect = UiBuilder.CreateElement(ui.Root, "Waypoint", Vector2.Zero);
        rect.Stretch();
        var marker = rect.SceneObject.AddComponent<ScreenMarker>();
        // Distances are measured from here, not from the camera; the 10 m between the two lets a
        // test tell them apart.
        marker.from = player.Placement;
        return (ui, marker);
    }

    [Fact]
    public void A_target_in_view_is_marked_where_it_shows_with_its_distance_from_the_player()
    {
        var (ui, marker) = Build();
        using var _ = ui;
        marker.hasTarget = true;
        // Straight ahead, so it shows at the middle (960, 540). From the player it is 110 - (-10)
        // = 120 m away; from the camera it would be 110.
        marker.target = new Vector3(0f, 0f, 110f);
        ui.Step();
        Assert.True(marker.IsShown);
        Assert.True(marker.IsOnScreen);
        Assert.True(Vector2.Distance(new Vector2(960f, 540f), marker.Point) < 1.5f, $"{marker.Point} is not the middle of the screen");
        Assert.Equal("120 m", marker.DistanceText);
        var texts = ui.Commands(OverlayKind.Text);
        Assert.Contains(texts, t => t.Text == "120 m" && MathF.Abs(t.Position.Y - 540f) < 120f);

        marker.target = new Vector3(20f, 10f, 100f);
        ui.Step();
        // Off the axis the expected point comes from the camera's own projection, so the marker
        // must agree with it to within half a pixel.
        var expected = RenderWorld.Of(ui.Runtime).MainCamera!.WorldToScreen(marker.target);
        Assert.True(marker.IsOnScreen);
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), marker.Point) < 0.5f, $"{marker.Point} is not where the target shows ({expected})");
    }

    [Theory]
    [InlineData(500f, 0f, 100f, 1f, 0f)]      // far to the right: on the right edge, pointing right
    [InlineData(-500f, 0f, 100f, -1f, 0f)]    // far to the left
    [InlineData(0f, 0f, -100f, 0f, -1f)]      // right behind: at the bottom, pointing down (turn round)
    [InlineData(50f, 0f, -100f, 1f, 0f)]      // behind and to the right: turn right, although the projection mirrors it left
    public void A_target_off_screen_or_behind_sits_on_the_edge_pointing_its_way(float x, float y, float z, float dx, float dy)
    {
        var (ui, marker) = Build();
        using var _ = ui;
        marker.hasTarget = true;
        marker.target = new Vector3(x, y, z);
        ui.Step();
        Assert.True(marker.IsShown);
        Assert.False(marker.IsOnScreen);
        var p = marker.Point;
        float margin = marker.edgeMargin;
        // The edge is the canvas inset by edgeMargin; touching one of its four lines within half a
        // pixel is enough.
        bool onEdge = MathF.Abs(p.X - margin) < 0.5f || MathF.Abs(p.X - (1920f - margin)) < 0.5f || MathF.Abs(p.Y - margin) < 0.5f || MathF.Abs(p.Y - (1080f - margin)) < 0.5f;
        Assert.True(onEdge, $"{p} is not on the edge");
        // A zero in the test data means that axis isn't checked; otherwise only the sign counts,
        // not the size.
        if (dx != 0f) Assert.Equal(MathF.Sign(dx), MathF.Sign(marker.Direction.X));
        if (dy != 0f) Assert.Equal(MathF.Sign(dy), MathF.Sign(marker.Direction.Y));
    }

    [Fact]
    public void No_target_draws_nothing()
    {
        var (ui, marker) = Build();
        using var _ = ui;
        // hasTarget is left as Build made it, so this step runs the marker without a target.
        ui.Step();
        Assert.False(marker.IsShown);
        Assert.Empty(ui.Commands(OverlayKind.Image));
    }
}

/*
 * Checks where interface elements end up in window pixels, from the canvas scale factor down to
 * nested, turned and stacked elements. Tests build elements under the fixture's canvas, step a
 * frame so that layout runs, then compare ScreenRect with positions worked out by hand. Offsets
 * are given in canvas units with y pointing up, while ScreenRect is in pixels with y pointing
 * down, so a bottom edge has the larger Y. After a change to an element, another step must come
 * before its rectangle is read.
 */
using System.Numerics;
using Skyguard.Engine.Ui;

namespace Skyguard.Engine.Tests.Ui;

public class LayoutTests
{
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 2f / 3f)]
    [InlineData(3840, 2160, 0f, 2f)]
    [InlineData(2560, 1080, 1f, 1f)]       // an ultrawide window matched by height keeps the height
    [InlineData(2560, 1080, 0f, 4f / 3f)]  // matched by width it grows
    [InlineData(1440, 1080, 0.5f, 0.8660254f)] // 4:3 blends the two logarithmically: sqrt(0.75 * 1)
    public void Canvas_scale_follows_the_window_and_the_match(int width, int height, float match, float expected)
    {
        // The width ratio and height ratio to 1920x1080 are blended by match: 0 takes the width's,
        // 1 the height's. The last argument is the number of decimals compared.
        Assert.Equal(expected, Canvas.ScaleFor(new Vector2(1920f, 1080f), match, width, height), 4);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 1280)]
    public void Corner_anchored_elements_stay_in_their_corners_at_any_window_size(int width, int height)
    {
        using var ui = new UiFixture(width, height);
        var topRight = UiBuilder.CreateElement(ui.Root, "Pause", Vector2.Zero);
        // The first vector is the corner of the parent and also the element's own corner that is
        // pinned to it, so (-20, -20) leaves a gap of 20 units inwards from the top right.
        topRight.Place(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(100f, 50f));
        var bottomLeft = UiBuilder.CreateElement(ui.Root, "Stick", Vector2.Zero);
        bottomLeft.Place(Vector2.Zero, new Vector2(40f, 40f), new Vector2(300f, 300f));
        var stretched = UiBuilder.CreateElement(ui.Root, "Bar", Vector2.Zero);
        stretched.Stretch(10f, 0f, 10f, 0f);
        ui.Step();

        // Expectations are multiples of the canvas's own scale, so they hold for any aspect ratio
        // without repeating the scale formula here.
        float s = ui.Canvas.ScaleFactor;
        var tr = topRight.ScreenRect;
        Assert.Equal(width - 20f * s, tr.X + tr.Width, 2);
        Assert.Equal(20f * s, tr.Y, 2);
        Assert.Equal(100f * s, tr.Width, 2);
        Assert.Equal(50f * s, tr.Height, 2);
        var bl = bottomLeft.ScreenRect;
        Assert.Equal(40f * s, bl.X, 2);
        Assert.Equal(height - 40f * s, bl.Y + bl.Height, 2);
        var bar = stretched.ScreenRect;
        Assert.Equal(10f * s, bar.X, 2);
        // The 10-unit insets on both sides are scaled too, hence 20 * s off the window's width;
        // the zero insets leave the full height.
        Assert.Equal(width - 20f * s, bar.Width, 2);
        Assert.Equal(height, bar.Height, 2);
    }

    [Fact]
    public void Children_lay_out_inside_their_parent_with_pivot_scale_and_rotation()
    {
        using var ui = new UiFixture();
        var panel = UiBuilder.CreateElement(ui.Root, "Panel", new Vector2(400f, 200f));
        panel.anchoredPosition = new Vector2(100f, 0f);
        var child = UiBuilder.CreateElement(panel.SceneObject, "Child", new Vector2(50f, 50f));
        child.Place(new Vector2(0f, 0f), Vector2.Zero, new Vector2(50f, 50f));
        ui.Step();

        // The panel's centre is 100 px right of the screen centre; the child sits at its bottom-left corner.
        Assert.Equal(new PixelRect(860f, 440f, 400f, 200f), panel.ScreenRect);
        // The child's bottom edge meets the panel's at 440 + 200 = 640, so its top is 640 - 50 =
        // 590.
        Assert.Equal(new PixelRect(860f, 590f, 50f, 50f), child.ScreenRect);

        panel.UniformScale = 2f;
        ui.Step();
        // Doubling grows the panel about its centre (1060, 540), giving 1060 - 400 = 660 and 540 -
        // 200 = 340; the child doubles with it and keeps to the corner.
        Assert.Equal(new PixelRect(660f, 340f, 800f, 400f), panel.ScreenRect);
        Assert.Equal(new PixelRect(660f, 640f, 100f, 100f), child.ScreenRect);

        panel.UniformScale = 1f;
        panel.Rotation = 90f;
        ui.Step();
        // A quarter turn anticlockwise stands the panel on end about its centre (1060, 540).
        var turned = panel.ScreenRect;
        Assert.Equal(960f, turned.X, 2);
        Assert.Equal(340f, turned.Y, 2);
        Assert.Equal(200f, turned.Width, 2);
        Assert.Equal(400f, turned.Height, 2);
        Assert.True(panel.ContainsScreenPoint(new Vector2(1060f, 360f)));
        // This point lies within the unturned panel, which reached x = 1260, but outside the
        // turned one, which ends at 1160. The hit test must therefore use the rotation.
        Assert.False(panel.ContainsScreenPoint(new Vector2(1240f, 540f)));
    }

    [Fact]
    public void An_element_can_be_put_at_a_screen_pixel()
    {
        using var ui = new UiFixture(1280, 720);
        var panel = UiBuilder.CreateElement(ui.Root, "Panel", new Vector2(600f, 600f));
        var crosshair = UiBuilder.CreateElement(panel.SceneObject, "Crosshair", new Vector2(40f, 40f));
        ui.Step();
        // The crosshair is nested and the window is not 1920x1080, so the pixel has to be
        // converted back through both the canvas scale and the parent's position.
        crosshair.SetScreenPoint(new Vector2(300f, 200f));
        ui.Step();
        var centre = crosshair.ScreenRect.Center;
        Assert.Equal(300f, centre.X, 3);
        Assert.Equal(200f, centre.Y, 3);
    }

    [Fact]
    public void A_list_layout_stacks_rows_cloned_from_a_template()
    {
        using var ui = new UiFixture();
        var list = UiBuilder.CreateElement(ui.Root, "List", new Vector2(500f, 600f));
        var layout = list.SceneObject.AddComponent<ListLayout>();
        layout.spacing = 10f;
        var template = new ObjectTemplate("Row");
        // The rows ask for no width of their own; the 500 expected below comes from the list.
        template.Root.AddComponent<RectPlacement>().sizeDelta = new Vector2(0f, 80f);
        for (int i = 0; i < 3; i++) ui.Scene.Instantiate(template, list.Placement);
        ui.Step();

        float top = 540f - 300f;
        for (int i = 0; i < 3; i++)
        {
            var row = list.Placement.GetChild(i).SceneObject.GetComponent<RectPlacement>()!.ScreenRect;
            // Rows are 80 high plus 10 spacing, so their tops fall at 240, 330 and 420 in the
            // order they were cloned.
            Assert.Equal(new PixelRect(710f, top + i * 90f, 500f, 80f), row);
        }
    }
}

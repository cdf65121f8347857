/*
 * Checks the single widgets: image fills, text, progress bars, sliders and moving the focus
 * between buttons. Drawing is judged by the overlay commands left after a frame, comparing
 * position, size and sprite region with values worked out by hand. Rules about values, such as
 * clamping, are checked on bare components without a scene. The slider and focus tests send
 * pointer and key input through the fixture and look at the calls and clicks that follow.
 */
using System.Numerics;
using Skyguard.Engine.Input;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Tests.Support;
using Skyguard.Engine.Ui;

namespace Skyguard.Engine.Tests.Ui;

public class WidgetTests
{
    /// <summary>
    /// The right half of a 200x100 texture, so in texture coordinates it starts at u = 0.5, is 0.5
    /// wide and has the full height.
    /// </summary>
    static Sprite Atlas() => new(new Texture("atlas", 200, 100), 100, 0, 100, 100);

    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.25f, 860f, 440f, 50f, 200f, 0.5f, 0f, 0.125f, 1f)]
    [InlineData(FillMethod.Horizontal, true, 0.25f, 1010f, 440f, 50f, 200f, 0.875f, 0f, 0.125f, 1f)]
    [InlineData(FillMethod.Vertical, false, 0.25f, 860f, 590f, 200f, 50f, 0.5f, 0.75f, 0.5f, 0.25f)]
    [InlineData(FillMethod.Vertical, true, 0.25f, 860f, 440f, 200f, 50f, 0.5f, 0f, 0.5f, 0.25f)]
    [InlineData(FillMethod.None, false, 0.25f, 860f, 440f, 200f, 200f, 0.5f, 0f, 0.5f, 1f)]
    public void Linear_fills_cut_the_rectangle_and_the_sprite_alike(FillMethod method, bool fromEnd, float amount,
        float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        using var ui = new UiFixture();
        // The uncut image spans 860 to 1060 across and 440 to 640 down. A quarter from the right
        // starts at 860 + 150 = 1010, and in the texture at 0.5 + 0.75 * 0.5 = 0.875.
        var image = UiBuilder.AddImage(ui.Root, "Bar", new Vector2(200f, 200f), Color.White, Atlas());
        image.fillMethod = method;
        // For a vertical fill the usual start is the bottom, so a quarter begins at y = 590 and v
        // = 0.75; from the end it hangs from the top. Method None ignores the amount.
        image.fillFromEnd = fromEnd;
        image.FillAmount = amount;
        ui.Step();

        // An image with a sprite is drawn as an Image command, and exactly one is expected.
        var drawn = Assert.Single(ui.Commands(OverlayKind.Image));
        Assert.Equal(new Vector2(x, y), drawn.Position);
        Assert.Equal(new Vector2(w, h), drawn.Size);
        Assert.Equal(new Vector4(u, v, uw, vh), drawn.Source);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_kept_between_zero_and_one(float set, float expected)
    {
        // NaN needs its own care in the setter, because an ordinary clamp hands it back unchanged;
        // here it must become 0.
        var image = new Image { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_a_radial_fill_is_a_wedge_from_the_top()
    {
        using var ui = new UiFixture();
        var image = UiBuilder.AddImage(ui.Root, "Cooldown", new Vector2(200f, 200f), Color.White);
        image.fillMethod = FillMethod.Radial;
        image.FillAmount = 0f;
        ui.Step();
        // An empty fill leaves out the command altogether instead of drawing one of no size.
        Assert.Equal(0, ui.Overlay.Count);

        image.FillAmount = 0.375f;
        ui.Step();
        var wedge = Assert.Single(ui.Commands(OverlayKind.RadialFill));
        Assert.Equal(0f, wedge.FillStart);
        // 0.375 of a full turn is 135 degrees, counted clockwise from the top.
        Assert.Equal(135f, wedge.FillSweep, 3);

        // RadialFan writes into buffers supplied by the caller, sized by MaxFanPoints, and returns
        // how many entries it filled.
        Span<Vector2> points = stackalloc Vector2[Overlay.MaxFanPoints];
        Span<Vector2> uvs = stackalloc Vector2[Overlay.MaxFanPoints];
        int n = Overlay.RadialFan(wedge, points, uvs);
        // Centre, top middle, top-right corner, bottom-right corner (135° ends exactly there).
        Assert.Equal(4, n);
        AssertNear(new Vector2(960f, 540f), points[0]);
        AssertNear(new Vector2(960f, 440f), points[1]);
        AssertNear(new Vector2(1060f, 440f), points[2]);
        AssertNear(new Vector2(1060f, 640f), points[3]);
        // The texture coordinates follow the points: the bottom-right corner of the rectangle is
        // the bottom-right of the source.
        AssertNear(new Vector2(1f, 1f), uvs[3]);
    }

    [Theory]
    [InlineData(0f, 90f, 4)]    // centre, top middle, top-right corner, right middle
    [InlineData(0f, 360f, 7)]   // the whole square: centre, top, four corners, back to the top
    [InlineData(0f, -90f, 4)]   // anticlockwise to the left
    [InlineData(45f, 10f, 3)]   // a thin wedge starting on a corner holds no other
    public void Radial_fans_hold_the_corners_inside_the_wedge(float start, float sweep, int expectedPoints)
    {
        // The command is built by hand, so the fan is tested without a canvas. Its rectangle runs
        // from 10 to 110 both ways.
        var command = new OverlayCommand { Kind = OverlayKind.RadialFill, Position = new Vector2(10f, 10f), Size = new Vector2(100f, 100f), Source = new Vector4(0f, 0f, 1f, 1f), FillStart = start, FillSweep = sweep };
        Span<Vector2> points = stackalloc Vector2[Overlay.MaxFanPoints];
        Span<Vector2> uvs = stackalloc Vector2[Overlay.MaxFanPoints];
        int n = Overlay.RadialFan(command, points, uvs);
        Assert.Equal(expectedPoints, n);
        // Starts at 1 because point 0 is the centre, which is not on the edge.
        for (int i = 1; i < n; i++)
        {
            var p = points[i];
            bool onEdge = MathF.Abs(p.X - 10f) < 1e-3f || MathF.Abs(p.X - 110f) < 1e-3f || MathF.Abs(p.Y - 10f) < 1e-3f || MathF.Abs(p.Y - 110f) < 1e-3f;
            Assert.True(onEdge, $"point {i} {p} is not on the rectangle's edge");
        }
    }

    [Fact]
    public void Text_wraps_to_the_width_and_aligns_in_its_rectangle()
    {
        using var ui = new UiFixture();
        // The headless metrics give every character 0.55 of the font size: 20 px each at size 36.36.
        var label = UiBuilder.AddLabel(ui.Root, "Tip", "aaaa bbbb cccc", 100f / 2.75f, new Vector2(150f, 300f), TextAlignment.UpperRight);
        ui.Step();

        Assert.Equal(["aaaa", "bbbb", "cccc"], [label.LineAt(0), label.LineAt(1), label.LineAt(2)]);
        var lines = ui.Commands(OverlayKind.Text);
        Assert.Equal(3, lines.Count);
        // The right edge is at 960 + 75 = 1035 and a four-letter word is 80 wide, so the line
        // starts at 955.
        Assert.Equal(1035f - 80f, lines[0].Position.X, 2);
        Assert.Equal(390f, lines[0].Position.Y, 2);
        Assert.True(lines[1].Position.Y > lines[0].Position.Y);

        label.alignment = TextAlignment.LowerLeft;
        // Unwrapped, the 14 characters take 280 pixels and run past the 150-wide rectangle, yet
        // stay one line.
        label.wrap = false;
        ui.Step();
        var one = Assert.Single(ui.Commands(OverlayKind.Text));
        Assert.Equal(885f, one.Position.X, 2);
        // A line's position is its top, so the lowest line starts one font size above the bottom
        // edge at 690.
        Assert.Equal(690f - 100f / 2.75f, one.Position.Y, 2);

        // Clear and Append build the text from pieces, a string and a single character, and the
        // result is drawn as one command.
        label.Clear();
        label.Append("Score ");
        label.Append('7');
        ui.Step();
        Assert.Equal("Score 7", Assert.Single(ui.Commands(OverlayKind.Text)).Text);
    }

    [Fact]
    public void Progress_bars_and_sliders_keep_their_value_in_range()
    {
        // MaxValue is set ahead of Value because an initialiser runs in order and Value is cut to
        // the maximum in force at that moment.
        var bar = new ProgressBar { MaxValue = 100f, Value = 80f };
        bar.Decrease(30f);
        Assert.Equal(50f, bar.Value);
        bar.Decrease(500f);
        Assert.Equal(0f, bar.Value);
        bar.Value = 250f;
        Assert.Equal(100f, bar.Value);
        // Lowering the maximum pulls the value down with it, from 100 to 40, so the fraction does
        // not pass 1.
        bar.MaxValue = 40f;
        Assert.Equal(40f, bar.Value);
        Assert.Equal(1f, bar.Fraction);

        var slider = new Slider { MaxValue = 10f, wholeNumbers = true };
        // Whole-number sliders round to the nearest, so 3.6 becomes 4; the value is then also held
        // at the lower bound of 0.
        slider.SetValueWithoutNotify(3.6f);
        Assert.Equal(4f, slider.Value);
        slider.SetValueWithoutNotify(-3f);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_and_calls_the_bound_operation()
    {
        using var ui = new UiFixture();
        var recorder = ui.Scene.CreateObject("Options").AddComponent<Recorder>();
        var slider = UiBuilder.AddSlider(ui.Root, "Volume", new Vector2(400f, 40f), 0f, 1f, 0.5f);
        // Bound without an argument, so the method is passed the slider's new value.
        slider.onValueChanged.Add(new UiBinding(recorder, "Volume"));
        ui.Step();

        // The slider spans x 760 to 1160. Pressing sets the value at once, (860 - 760) / 400 =
        // 0.25, and 1060 gives 0.75.
        ui.Press(new Vector2(860f, 540f));
        ui.PointAt(new Vector2(1060f, 540f));
        ui.Step();
        // Far beyond the end the drag goes on and the value stops at 1. The release at the same
        // place changes nothing and so makes no further call.
        ui.PointAt(new Vector2(5000f, 540f));
        ui.Step();
        ui.Release(new Vector2(5000f, 540f));

        Assert.Equal(1f, slider.Value);
        Assert.Equal(["Volume 0.25", "Volume 0.75", "Volume 1"], recorder.calls);
    }

    [Fact]
    public void Arrows_move_the_focus_submit_clicks_it_and_cancel_clicks_the_cancel_button()
    {
        using var ui = new UiFixture();
        var system = UiSystem.Of(ui.Runtime);
        var desktop = TestControls.Desktop();
        ui.Input.ShowControlSet(desktop);
        var play = UiBuilder.AddButton(ui.Root, "Play", "Play", new Vector2(300f, 80f));
        play.Rect.anchoredPosition = new Vector2(0f, 100f);
        var options = UiBuilder.AddButton(ui.Root, "Options", "Options", new Vector2(300f, 80f));
        var quit = UiBuilder.AddButton(ui.Root, "Quit", "Quit", new Vector2(300f, 80f));
        quit.Rect.anchoredPosition = new Vector2(0f, -100f);
        quit.cancel = true;
        var side = UiBuilder.AddButton(ui.Root, "Side", "Side", new Vector2(100f, 80f));
        // Far to the right of the column and lowest of all, at pixel (1560, 840), so it can be
        // reached by going down from Quit.
        side.Rect.anchoredPosition = new Vector2(600f, -300f);
        var clicks = new List<string>();
        play.Clicked += () => clicks.Add("play");
        options.Clicked += () => clicks.Add("options");
        quit.Clicked += () => clicks.Add("quit");
        ui.Step();

        // With nothing focused yet, the first arrow gives the focus to the top button instead of
        // moving past it.
        ui.Input.TapKey(KeyCode.DownArrow);
        ui.Step();
        Assert.Same(play, system.Focused);
        ui.Input.TapKey(KeyCode.DownArrow);
        ui.Step();
        Assert.Same(options, system.Focused);
        // The focused button is tinted like a hovered one, although the pointer is not used.
        Assert.Equal(options.highlightedColor, options.GetComponent<Image>()!.stateTint);
        ui.Input.TapKey(KeyCode.Return);
        ui.Step();
        ui.Input.TapKey(KeyCode.DownArrow);
        ui.Step();
        Assert.Same(quit, system.Focused);
        ui.Input.TapKey(KeyCode.DownArrow);
        ui.Step();
        Assert.Same(side, system.Focused);
        // Back up, the nearest control straight ahead wins over one further up.
        ui.Input.TapKey(KeyCode.UpArrow);
        ui.Step();
        Assert.Same(quit, system.Focused);
        // Escape reaches Quit through its cancel flag.
        ui.Input.TapKey(KeyCode.Escape);
        ui.Step();

        // Play had the focus but no submit key, so having the focus alone must not click.
        Assert.Equal(["options", "quit"], clicks);
    }

    /// <summary>
    /// Allows a hundredth of a pixel, since the fan's points come from floating-point geometry and
    /// exact equality would be too strict.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
    }
}

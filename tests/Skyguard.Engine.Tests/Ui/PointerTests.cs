/*
 * Checks which element receives the pointer and what a button does with it. Tests place buttons
 * about the window's centre, press and release through the fixture, and read back the order of
 * events from a list or from a Recorder bound by method name. They cover stacking by child order
 * and canvas sort order, canvas groups that lock or let through, tints by state, failing handlers
 * and cloned buttons. Bindings added with OnClick and delegates on Clicked are both run by the
 * same click.
 */
using System.Numerics;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;

namespace Skyguard.Engine.Tests.Ui;

public class PointerTests
{
    /// <summary>
    /// The middle of the default window, where an element lands when no position is set.
    /// </summary>
    static readonly Vector2 Centre = new(960f, 540f);

    [Fact]
    public void A_click_calls_operations_bound_by_name_with_their_arguments_and_the_delegate()
    {
        using var ui = new UiFixture();
        // The target is an ordinary scene object outside the canvas; a binding needs just the
        // component and a method name.
        var recorder = ui.Scene.CreateObject("Menu").AddComponent<Recorder>();
        var button = UiBuilder.AddButton(ui.Root, "Play", "Play", new Vector2(300f, 100f));
        // OnClick returns the button, so calls can be chained. The forms here pass no argument, a
        // number and a text.
        button.OnClick(recorder, "Play").OnClick(recorder, "Select", 3).OnClick(recorder, "Open", "Options");
        int clicks = 0;
        button.Clicked += () => clicks++;
        ui.Step();

        ui.Click(Centre);

        // Bindings run in the order they were added.
        Assert.Equal(["Play", "Select 3", "Open Options"], recorder.calls);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Releasing_away_from_the_button_does_not_click_but_still_reports_press_and_release()
    {
        using var ui = new UiFixture();
        var button = UiBuilder.AddButton(ui.Root, "Fire", "Fire", new Vector2(300f, 100f));
        var events = new List<string>();
        button.Pressed += () => events.Add("press");
        button.Released += () => events.Add("release");
        button.Clicked += () => events.Add("click");
        ui.Step();

        ui.Press(Centre);
        Assert.True(button.IsHeld);
        // Holding still for several frames must neither end the press nor report it again.
        ui.Step(10);
        Assert.True(button.IsHeld);
        // Well outside the button, which spans x 810 to 1110. Whether a click follows depends on
        // where the pointer is at release.
        ui.Release(new Vector2(100f, 100f));

        Assert.Equal(["press", "release"], events);
        Assert.False(button.IsHeld);
    }

    [Fact]
    public void The_topmost_element_takes_the_pointer_and_later_canvases_lie_on_top()
    {
        using var ui = new UiFixture();
        // The three centred buttons shrink towards the top: 400, 200 and 100 wide. Moving right
        // from the centre therefore leaves them one at a time, starting with the topmost.
        var below = UiBuilder.AddButton(ui.Root, "Below", "Below", new Vector2(400f, 400f));
        var above = UiBuilder.AddButton(ui.Root, "Above", "Above", new Vector2(200f, 200f));
        var overlayCanvas = UiBuilder.CreateCanvas(ui.Scene, "Popup", sortOrder: 5);
        var popup = UiBuilder.AddButton(overlayCanvas.SceneObject, "Popup", "Popup", new Vector2(100f, 100f));
        var hits = new List<string>();
        below.Clicked += () => hits.Add("below");
        above.Clicked += () => hits.Add("above");
        popup.Clicked += () => hits.Add("popup");
        // Sort order wins over creation order: this canvas comes later but draws beneath.
        var underCanvas = UiBuilder.CreateCanvas(ui.Scene, "Under", sortOrder: -1);
        // Nearly fills the window, from (10, 40) to (1910, 1040), so it lies under the other
        // clicks as well and would take them if it were on top.
        var under = UiBuilder.AddButton(underCanvas.SceneObject, "Under", "Under", new Vector2(1900f, 1000f));
        under.Clicked += () => hits.Add("under");
        ui.Step();

        ui.Click(Centre);
        // x = 1040 is past the popup's edge at 1010 but within the second button's at 1060; the
        // next click at 1110 is within the lowest button alone.
        ui.Click(Centre + new Vector2(80f, 0f));
        ui.Click(Centre + new Vector2(150f, 0f));
        ui.Click(new Vector2(30f, 60f));

        Assert.Equal(["popup", "above", "below", "under"], hits);
    }

    [Fact]
    public void Canvas_groups_block_lock_or_let_the_pointer_through()
    {
        using var ui = new UiFixture();
        var back = UiBuilder.AddButton(ui.Root, "Back", "Back", new Vector2(600f, 600f));
        // The cover is wider than the back button and added after it, so it hides the whole of it
        // from the pointer.
        var cover = UiBuilder.AddPanel(ui.Root, "Cover", new Vector2(800f, 800f));
        var front = UiBuilder.AddButton(cover.SceneObject, "Front", "Front", new Vector2(200f, 200f));
        var group = cover.SceneObject.AddComponent<CanvasGroup>();
        var hits = new List<string>();
        back.Clicked += () => hits.Add("back");
        front.Clicked += () => hits.Add("front");
        ui.Step();

        ui.Click(Centre);                         // the front button
        ui.Click(Centre + new Vector2(200f, 0f)); // the cover's panel swallows it
        // Locking a group stops its controls from acting but still keeps the pointer from what
        // lies behind, so this click adds nothing to the list.
        group.interactable = false;
        ui.Step();
        ui.Click(Centre);                         // locked: the front button is hit but does nothing
        Assert.False(front.IsInteractable);
        // The group remains locked as well; this lets the pointer past the cover, its panel and
        // its button.
        group.blocksTouches = false;
        ui.Step();
        ui.Click(Centre);                         // the whole cover lets the pointer through
        ui.Click(Centre + new Vector2(200f, 0f));

        Assert.Equal(["front", "back", "back"], hits);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_hierarchy()
    {
        using var ui = new UiFixture();
        var outer = UiBuilder.AddPanel(ui.Root, "Outer", new Vector2(800f, 800f), new Color(1f, 0f, 0f, 1f));
        outer.SceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UiBuilder.AddImage(outer.SceneObject, "Inner", new Vector2(100f, 100f), new Color(0f, 1f, 0f, 0.8f));
        inner.SceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        ui.Step();

        // Without a sprite these elements are drawn as plain rectangles, the parent before its
        // child.
        var rects = ui.Commands(OverlayKind.Rectangle);
        Assert.Equal(0.5f, rects[0].Color.A, 4);
        // The inner colour's own 0.8 is multiplied by both groups: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.2f, rects[1].Color.A, 4);
    }

    [Fact]
    public void Buttons_work_at_time_scale_zero_and_tint_by_state()
    {
        using var ui = new UiFixture();
        var button = UiBuilder.AddButton(ui.Root, "Resume", "Resume", new Vector2(300f, 100f));
        int clicks = 0;
        button.Clicked += () => clicks++;
        // Stops game time, as a pause menu would; hovering, tinting and clicking must not depend
        // on it.
        ui.Runtime.Time.TimeScale = 0f;
        ui.Step();
        var image = button.GetComponent<Image>()!;

        ui.PointAt(Centre);
        ui.Step(2);
        Assert.True(button.IsHovered);
        // The button tints the Image on its own object, and the tint has reached its full colour
        // although game time stands still.
        Assert.Equal(button.highlightedColor, image.stateTint);
        ui.Press(Centre);
        ui.Step();
        Assert.Equal(button.pressedColor, image.stateTint);
        ui.Release(Centre);
        Assert.Equal(1, clicks);

        // A disabled button changes its tint and ignores the click that follows, so the count
        // stays at 1.
        button.interactable = false;
        ui.Step();
        Assert.Equal(button.disabledColor, image.stateTint);
        ui.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_handler_that_throws_or_a_missing_method_is_logged_and_the_rest_still_runs()
    {
        using var ui = new UiFixture();
        var recorder = ui.Scene.CreateObject("Menu").AddComponent<Recorder>();
        var button = UiBuilder.AddButton(ui.Root, "Broken", "Broken", new Vector2(300f, 100f));
        // The working binding comes last, so its call proves that neither the exception nor the
        // missing method ended the run.
        button.OnClick(recorder, "Fail").OnClick(recorder, "NoSuchThing").OnClick(recorder, "Play");
        ui.Step();

        ui.Click(Centre);

        Assert.Equal(["Play"], recorder.calls);
        Assert.Contains(ui.Log, l => l.Contains("Fail", StringComparison.Ordinal) && l.Contains("broken handler", StringComparison.Ordinal));
        // The log must name both the method and the component type, so that a misspelt binding can
        // be found.
        Assert.Contains(ui.Log, l => l.Contains("NoSuchThing", StringComparison.Ordinal) && l.Contains("Recorder", StringComparison.Ordinal));
    }

    [Fact]
    public void A_locked_pointer_leaves_the_interface_alone()
    {
        using var ui = new UiFixture();
        var button = UiBuilder.AddButton(ui.Root, "Hud", "Hud", new Vector2(300f, 100f));
        int clicks = 0;
        button.Clicked += () => clicks++;
        ui.Step();
        // The click is aimed at the button's centre, so the lock is the one thing that keeps it
        // out.
        ui.Input.PointerLocked = true;
        ui.Click(Centre);
        Assert.Equal(0, clicks);
        Assert.False(UiSystem.Of(ui.Runtime).IsPointerOverInterface);
    }

    [Fact]
    public void Buttons_cloned_from_a_template_keep_their_bindings_and_get_their_own_state()
    {
        using var ui = new UiFixture();
        var recorder = ui.Scene.CreateObject("Levels").AddComponent<Recorder>();
        var list = UiBuilder.CreateElement(ui.Root, "List", new Vector2(400f, 400f));
        list.SceneObject.AddComponent<ListLayout>().spacing = 0f;
        var row = new ObjectTemplate("Row");
        row.Root.AddComponent<RectPlacement>().sizeDelta = new Vector2(0f, 100f);
        row.Root.AddComponent<Image>();
        var templateButton = row.Root.AddComponent<Button>();
        // The binding is put on the template itself; its target, the recorder, lives in the scene
        // and must remain the target in the clones.
        templateButton.onClick.Add(new UiBinding(recorder, "Select", 1));
        for (int i = 0; i < 3; i++)
        {
            var clone = ui.Scene.Instantiate(row, list.Placement);
            // Changes the clone's binding alone. If the clones shared it with the template, the
            // rows would all report the last number, 3.
            clone.GetComponent<Button>()!.onClick[0].intArgument = i + 1;
        }
        ui.Step();

        // The list's top is at 540 - 200 = 340 and rows are 100 high without spacing, so 490 is in
        // the second row and 390 in the first.
        ui.Click(new Vector2(960f, 340f + 150f));
        ui.Click(new Vector2(960f, 340f + 50f));

        Assert.Equal(["Select 2", "Select 1"], recorder.calls);
        // The template's argument is unchanged by the edits to its clones.
        Assert.Equal(1, templateButton.onClick[0].intArgument);
    }
}

/*
 * Checks how a modal panel shares the pointer, keys and gamepad with play. Stage sets up play with
 * a caught pointer, a HUD button and a hidden dialog whose buttons close it; tests open the
 * dialog, send input through the fixture and read the click list, the focused control and the
 * input state. UiSystem decides which panel is shown and what has the focus, while the input
 * reports whether the pointer is caught and which keys play may see. Both are brought up to date
 * by stepping a frame, so a step stands between a change and its check.
 */
using System.Numerics;
using Skyguard.Engine.Input;
using Skyguard.Engine.Ui;

namespace Skyguard.Engine.Tests.Ui;

public class ModalPanelTests
{
    /// <summary>
    /// The middle of the default 1920x1080 window, where the dialog's Ok button sits.
    /// </summary>
    static readonly Vector2 Centre = new(960f, 540f);

    /// <summary>Play with the pointer caught, a HUD button, and a hidden dialog of two buttons over it.</summary>
    sealed class Stage : IDisposable
    {
        public readonly UiFixture ui = new();
        public readonly Button hud, ok, back;
        public readonly SceneObject dialog;
        public readonly List<string> clicks = new();

        public Stage()
        {
            // Space and the gamepad's A and B are bound to play buttons as well as working the
            // interface, so the tests can tell which side received a press.
            ui.Input.ShowControlSet(ControlSet.DesktopBase().Button("Fire3", KeyCode.Space, KeyCode.GamepadA).Button("Jump", KeyCode.GamepadB));
            ui.Input.PointerLocked = true;
            ui.Input.PointerVisible = false;
            hud = UiBuilder.AddButton(ui.Root, "Hud", "Hud", new Vector2(200f, 80f));
            // The button's centre lands at pixel (960 - 700, 540 - 400) = (260, 140).
            hud.Rect.anchoredPosition = new Vector2(-700f, 400f);
            var shade = UiBuilder.AddPanel(ui.Root, "Dialog", Vector2.Zero, Skyguard.Engine.Rendering.Color.Black);
            // The dialog covers the whole canvas and comes after the HUD button, so it lies over
            // it.
            shade.Rect.Stretch();
            dialog = shade.SceneObject;
            dialog.AddComponent<ModalPanel>();
            ok = UiBuilder.AddButton(dialog, "Ok", "Ok", new Vector2(300f, 100f));
            back = UiBuilder.AddButton(dialog, "Back", "Back", new Vector2(300f, 100f));
            // Back sits level with Ok and 400 to its right, which lets a single right or left move
            // the focus between them.
            back.Rect.anchoredPosition = new Vector2(400f, 0f);
            back.cancel = true;
            hud.Clicked += () => clicks.Add("hud");
            // Both dialog buttons hide the dialog from inside their own click, so the closing
            // happens while the interface is handling input.
            ok.Clicked += () => { clicks.Add("ok"); dialog.SetActive(false); };
            back.Clicked += () => { clicks.Add("back"); dialog.SetActive(false); };
            // Hidden before the first frame runs, so each test starts in play with the pointer
            // caught.
            dialog.SetActive(false);
            ui.Step();
        }

        public UiSystem System => UiSystem.Of(ui.Runtime);

        /// <summary>
        /// The step lets the interface take up the panel, free the pointer and place the focus
        /// before the test goes on.
        /// </summary>
        public void Open()
        {
            dialog.SetActive(true);
            ui.Step();
        }

        public void Tap(KeyCode key)
        {
            ui.Input.TapKey(key);
            ui.Step();
        }

        public void Dispose() => ui.Dispose();
    }

    [Fact]
    public void A_shown_panel_frees_a_caught_pointer_and_play_catches_it_again_when_it_closes()
    {
        using var stage = new Stage();
        var input = stage.ui.Input;
        Assert.True(input.PointerCaught);
        Assert.False(input.PointerShown);

        stage.Open();
        Assert.Same(stage.dialog.GetComponent<ModalPanel>(), stage.System.ShownModal);
        Assert.False(input.PointerCaught);
        Assert.True(input.PointerShown);
        // PointerLocked is what play asked for and the panel leaves it alone; PointerCaught is
        // what is in force. That is why the pointer can be caught again on closing without play
        // asking twice.
        Assert.True(input.PointerLocked);

        stage.ui.Click(Centre);
        Assert.Equal(["ok"], stage.clicks);
        // The click hid the dialog during the last frame; one more frame passes before the pointer
        // is checked.
        stage.ui.Step();
        Assert.Null(stage.System.ShownModal);
        Assert.True(input.PointerCaught);
        Assert.False(input.PointerShown);
    }

    [Fact]
    public void A_click_pressed_and_released_within_one_frame_is_seen()
    {
        using var stage = new Stage();
        stage.Open();
        stage.ui.PointAt(Centre);
        stage.ui.Step();
        // By the time the frame runs the key is up again, so looking at its current state would
        // miss the click; the two changes themselves have to be seen.
        stage.ui.Input.SetKey(KeyCode.Mouse0, true);
        stage.ui.Input.SetKey(KeyCode.Mouse0, false);
        stage.ui.Step();
        Assert.Equal(["ok"], stage.clicks);
    }

    [Fact]
    public void A_release_and_a_new_press_within_one_frame_end_the_first_click_and_begin_the_next()
    {
        using var stage = new Stage();
        // Unlike Ok and Back, this button leaves the dialog open, so two clicks in a row can be
        // counted.
        var again = UiBuilder.AddButton(stage.dialog, "Again", "Again", new Vector2(300f, 100f));
        again.Rect.anchoredPosition = new Vector2(-400f, 0f);
        int clicks = 0;
        again.Clicked += () => clicks++;
        stage.Open();
        var at = new Vector2(560f, 540f);
        stage.ui.Press(at);
        // The key is down both before and after this frame. The release in between must complete
        // the first click, and the new press must leave the button pressed.
        stage.ui.Input.SetKey(KeyCode.Mouse0, false);
        stage.ui.Input.SetKey(KeyCode.Mouse0, true);
        stage.ui.Step();
        Assert.Equal(1, clicks);
        Assert.True(again.IsPressed);
        stage.ui.Release(at);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void While_the_pointer_is_caught_the_interface_sees_no_click()
    {
        using var stage = new Stage();
        // This pixel is the HUD button's centre, so a pointer that was not caught would have
        // clicked it.
        stage.ui.Click(new Vector2(260f, 140f));
        Assert.Empty(stage.clicks);
        Assert.False(stage.System.IsPointerOverInterface);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.GamepadA)]
    public void Focus_lands_on_the_panels_first_button_and_the_submit_keys_press_it(KeyCode key)
    {
        using var stage = new Stage();
        stage.Open();
        // Ok was added to the dialog before Back, and it has the focus without any arrow being
        // pressed.
        Assert.Same(stage.ok, stage.System.Focused);
        stage.Tap(key);
        Assert.Equal(["ok"], stage.clicks);
    }

    [Fact]
    public void Arrows_the_dpad_and_the_stick_move_the_focus_only_among_the_panels_buttons()
    {
        using var stage = new Stage();
        stage.Open();
        stage.Tap(KeyCode.RightArrow);
        Assert.Same(stage.back, stage.System.Focused);
        // The focus goes back with a different device, showing that keyboard and gamepad move the
        // same focus.
        stage.Tap(KeyCode.GamepadDpadLeft);
        Assert.Same(stage.ok, stage.System.Focused);
        // The HUD button sits up and left, outside the panel: out of reach.
        stage.Tap(KeyCode.UpArrow);
        stage.Tap(KeyCode.LeftArrow);
        Assert.Same(stage.ok, stage.System.Focused);

        var input = stage.ui.Input;
        input.SetAnalog(AnalogAxis.LeftStickX, 0.9f);
        // Three frames with the stick held over count as one move.
        stage.ui.Step(3);
        Assert.Same(stage.back, stage.System.Focused);
        // Held over, it steps once; it must come back before it steps again.
        input.SetAnalog(AnalogAxis.LeftStickX, 0f);
        stage.ui.Step();
        input.SetAnalog(AnalogAxis.LeftStickX, -0.9f);
        stage.ui.Step();
        Assert.Same(stage.ok, stage.System.Focused);
        input.SetAnalog(AnalogAxis.LeftStickX, 0f);
        stage.ui.Step();
    }

    [Fact]
    public void A_chosen_first_control_takes_the_focus_when_the_panel_opens()
    {
        using var stage = new Stage();
        // Set while the dialog is still hidden, because the focus is placed when the panel opens.
        // Without it the focus would go to Ok.
        stage.dialog.GetComponent<ModalPanel>()!.firstSelected = stage.back;
        stage.Open();
        Assert.Same(stage.back, stage.System.Focused);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.GamepadB)]
    public void Escape_and_the_gamepads_b_press_the_panels_back_button_not_one_behind_it(KeyCode key)
    {
        using var stage = new Stage();
        // The HUD button is made a cancel button too, so there are two candidates and the shown
        // panel must decide between them.
        stage.hud.cancel = true;
        stage.Open();
        stage.Tap(key);
        Assert.Equal(["back"], stage.clicks);
    }

    [Fact]
    public void The_gamepads_b_is_a_play_button_while_the_pointer_is_caught()
    {
        using var stage = new Stage();
        // With no panel shown and the pointer caught, even a cancel button must not take the key
        // from play.
        stage.hud.cancel = true;
        stage.ui.Input.SetKey(KeyCode.GamepadB, true);
        stage.ui.Step();
        Assert.True(stage.ui.Input.GetButton("Jump"));
        Assert.Empty(stage.clicks);
        stage.ui.Input.SetKey(KeyCode.GamepadB, false);
    }

    [Fact]
    public void A_key_pressed_on_a_panel_stays_out_of_play_until_it_is_released()
    {
        using var stage = new Stage();
        var input = stage.ui.Input;
        stage.Open();
        // Space is pressed and kept down: it clicks Ok, which closes the dialog, and the key is
        // still held when play resumes.
        input.SetKey(KeyCode.Space, true);
        stage.ui.Step();
        Assert.Equal(["ok"], stage.clicks);
        Assert.False(input.GetButtonDown("Fire3"));
        stage.ui.Step(3);
        Assert.Null(stage.System.ShownModal);
        Assert.False(input.GetButton("Fire3"));
        // The key is withheld at the lowest level as well, not just through the button bound to
        // it.
        Assert.False(input.GetKey(KeyCode.Space));

        input.SetKey(KeyCode.Space, false);
        stage.ui.Step();
        // Play did not see the key go down, so it must not see it come up either.
        Assert.False(input.GetButtonUp("Fire3"));
        // A fresh press after the release belongs to play again.
        input.SetKey(KeyCode.Space, true);
        stage.ui.Step();
        Assert.True(input.GetButtonDown("Fire3"));
        Assert.True(input.GetButton("Fire3"));
        input.SetKey(KeyCode.Space, false);
    }

    [Fact]
    public void A_key_held_from_play_through_a_panel_still_counts_in_play()
    {
        using var stage = new Stage();
        var input = stage.ui.Input;
        // W goes down before the dialog opens, so it is play's key and is not withheld after
        // closing, unlike a key first pressed on the panel.
        input.SetKey(KeyCode.W, true);
        stage.ui.Step();
        stage.Open();
        // Return clicks the focused Ok button, which closes the dialog.
        stage.Tap(KeyCode.Return);
        stage.ui.Step();
        Assert.Equal(1f, input.GetAxis("Vertical"));
        input.SetKey(KeyCode.W, false);
    }
}

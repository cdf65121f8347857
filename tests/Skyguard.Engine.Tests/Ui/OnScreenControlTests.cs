/*
 * Checks that touch-style controls drive the same axes and buttons as the keyboard, and let them
 * go when released or hidden. Build lays out a control set named "Ground" with a look pad over the
 * whole canvas, a stick at the lower left and a fire button at the lower right. Tests move the
 * fixture's pointer over these controls and read the results from the input by axis or button
 * name. A control that was pressed keeps the pointer until release, wherever it moves.
 */
using System.Numerics;
using Skyguard.Engine.Input;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;
using Skyguard.Engine.Ui.Controls;

namespace Skyguard.Engine.Tests.Ui;

public class OnScreenControlTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(5f, 0f, 0f, 0f)]           // inside the dead zone (10 of 100)
    [InlineData(55f, 0f, 0.5f, 0f)]        // half-way between the dead zone and the rim
    [InlineData(100f, 0f, 1f, 0f)]
    [InlineData(0f, -300f, 0f, -1f)]       // beyond the rim it stays at full
    [InlineData(60f, 80f, 0.6f, 0.8f)]     // full deflection on a diagonal keeps the direction
    public void Stick_offsets_map_to_axis_values_past_the_dead_zone(float x, float y, float ex, float ey)
    {
        // With a radius of 100 and a dead zone of 0.1, the range from 10 to 100 is stretched over
        // 0 to 1: an offset of 55 gives (55 - 10) / 90 = 0.5.
        var v = OnScreenStick.AxisValue(new Vector2(x, y), 100f, 0.1f);
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
    }

    /// <summary>
    /// Returns the parts a test needs after one frame has run. The caller owns the fixture and has
    /// to dispose it.
    /// </summary>
    static (UiFixture ui, OnScreenControlSet set, OnScreenStick stick, OnScreenButton fire, DragArea pad) Build()
    {
        var ui = new UiFixture();
        var setObject = UiBuilder.CreateElement(ui.Root, "Ground Controls", Vector2.Zero);
        setObject.Stretch();
        var set = setObject.SceneObject.AddComponent<OnScreenControlSet>();
        set.setName = "Ground";
        // These keys belong to the set, so Space counts as Jump while the set is shown.
        set.KeyBindings = new ControlSet("Ground keys").Button("Jump", KeyCode.Space);

        // Added before the stick and the button, so the pad lies beneath them and takes the
        // pointer where they do not.
        var pad = UiBuilder.AddImage(setObject.SceneObject, "Look", Vector2.Zero, Color.Clear);
        pad.Rect.Stretch();
        pad.SceneObject.AddComponent<DragArea>();

        var stickRect = UiBuilder.CreateElement(setObject.SceneObject, "Stick", Vector2.Zero);
        stickRect.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 200f));
        var stick = stickRect.SceneObject.AddComponent<OnScreenStick>();
        // Without a dead zone, half the radius reads as exactly 0.5.
        stick.deadZone = 0f;

        var fireImage = UiBuilder.AddImage(setObject.SceneObject, "Fire", Vector2.Zero, Color.White);
        // Spans x 1670 to 1820 and y 830 to 980 in pixels. The tests press (1820, 980), its very
        // corner, which must still count as on the button.
        fireImage.Rect.Place(new Vector2(1f, 0f), new Vector2(-100f, 100f), new Vector2(150f, 150f));
        var fire = fireImage.SceneObject.AddComponent<OnScreenButton>();
        fire.buttonName = "Fire1";
        ui.Step();
        return (ui, set, stick, fire, pad.SceneObject.GetComponent<DragArea>()!);
    }

    [Fact]
    public void The_stick_feeds_the_movement_axes_and_centres_when_let_go()
    {
        var (ui, _, stick, _, _) = Build();
        // A variable from a deconstructed tuple cannot be declared with using, so a second name
        // takes over the disposal.
        using var owned = ui;
        // The stick's centre is 200 px from the left and 200 px up from the bottom: (200, 880).
        ui.Press(new Vector2(200f, 880f));
        // 50 pixels to the right of the centre, out of a radius of 100.
        ui.PointAt(new Vector2(250f, 880f));
        ui.Step();
        Assert.Equal(0.5f, ui.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, ui.Input.GetAxis("Vertical"), 3);
        // Dragged far above the stick it holds full deflection upward.
        ui.PointAt(new Vector2(200f, 100f));
        ui.Step();
        Assert.Equal(1f, ui.Input.GetAxis("Vertical"), 3);
        ui.Release(new Vector2(200f, 100f));
        // The one frame inside Release is enough to bring the axis back to exactly zero.
        Assert.Equal(0f, ui.Input.GetAxis("Vertical"));
        Assert.False(stick.IsHeld);
    }

    [Fact]
    public void An_on_screen_button_goes_down_in_the_frame_it_is_pressed()
    {
        var (ui, _, _, fire, _) = Build();
        using var owned = ui;
        ui.Press(new Vector2(1820f, 980f));
        // Press has already run its frame, so the button must be down in that same frame and not
        // one later.
        Assert.True(ui.Input.GetButtonDown("Fire1"));
        Assert.True(ui.Input.GetButton("Fire1"));
        Assert.True(fire.IsHeld);
        ui.Step();
        Assert.False(ui.Input.GetButtonDown("Fire1"));
        Assert.True(ui.Input.GetButton("Fire1"));
        ui.Release(new Vector2(1820f, 980f));
        Assert.True(ui.Input.GetButtonUp("Fire1"));
    }

    [Fact]
    public void Dragging_the_look_area_moves_the_pointer_axes_for_that_frame_only()
    {
        var (ui, _, _, _, pad) = Build();
        using var owned = ui;
        ui.Press(new Vector2(960f, 540f));
        ui.PointAt(new Vector2(1000f, 520f));
        ui.Step();
        // The pointer moved by (40, -20) pixels. Pixels count downwards and the axis upwards, so
        // moving up the window gives a positive "Mouse Y".
        Assert.Equal(40f * pad.sensitivity, ui.Input.GetAxis("Mouse X"), 4);
        Assert.Equal(20f * pad.sensitivity, ui.Input.GetAxis("Mouse Y"), 4);
        // The pointer is still pressed but has not moved, so there is nothing to report.
        ui.Step();
        Assert.Equal(0f, ui.Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void Hiding_a_control_set_releases_what_its_controls_and_keys_held()
    {
        var (ui, set, _, _, _) = Build();
        using var owned = ui;
        var controls = OnScreenControls.Of(ui.Runtime);
        ui.Input.SetKey(KeyCode.Space, true);
        ui.Press(new Vector2(1820f, 980f));
        ui.PointAt(new Vector2(300f, 880f));
        ui.Step();
        // Move the pointer onto the stick while the fire button is still pressed: only the pressed control follows.
        Assert.True(ui.Input.GetButton("Fire1"));
        Assert.True(ui.Input.GetButton("Jump"));

        // Neither Space nor the pointer has been let go at this point; hiding alone must release
        // both buttons.
        Assert.True(controls.Hide("Ground"));
        ui.Step();
        Assert.False(ui.Input.GetButton("Fire1"));
        Assert.False(ui.Input.GetButton("Jump"));
        Assert.False(set.IsShown);

        Assert.True(controls.Show("Ground"));
        Assert.True(controls.IsShown("Ground"));
        // An unknown name is reported by a false result and a log line naming it, without an
        // exception.
        Assert.False(controls.Show("Flying"));
        Assert.Contains(ui.Log, l => l.Contains("'Flying'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stick_held_when_its_set_hides_lets_its_axes_go()
    {
        var (ui, set, stick, _, _) = Build();
        using var owned = ui;
        // A press on the stick's rim deflects it fully at once, with no drag needed.
        ui.Press(new Vector2(300f, 880f));
        Assert.Equal(1f, ui.Input.GetAxis("Horizontal"), 3);
        // Hides the set by switching off its object instead of going through OnScreenControls,
        // which must let the axes go just the same.
        set.SceneObject.SetActive(false);
        ui.Step();
        Assert.Equal(0f, ui.Input.GetAxis("Horizontal"));
        Assert.False(stick.IsHeld);
    }
}

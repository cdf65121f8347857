/*
 * Checks how a frame's stick and button input becomes the hero's movement input, action flags and
 * HUD state. Most tests use HeroStage, inject input, step a few frames and read the hero's inp and
 * states; the HUD test needs the full gameplay scene of GameplayRun. Conditions that animations or
 * pickups would cause are set by hand, on the animator or directly on the flags. Because the flags
 * are refreshed during a step, a check means something only after the frames that follow the
 * change.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Hero;
using Skyguard.Game.Missions;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Hero;

[Collection(GameStateCollection.Name)]
public class FrameDriverTests
{
    /// <summary>
    /// Columns are horizontal, vertical and the expected amount, which is the sum of both absolute
    /// values capped at 1: 0.3 and 0.3 give 0.6, while 0.5 and -0.8 add up to 1.3 and give 1.
    /// </summary>
    public static TheoryData<float, float, float> Sticks => new()
    {
        { 1f, 1f, 1f },
        { 0.3f, 0.3f, 0.6f },
        { -1f, 0f, 1f },
        { 0.5f, -0.8f, 1f },
        { 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Sticks))]
    public void The_stick_gives_a_clamped_amount_and_a_unit_camera_relative_direction(float h, float v, float amount)
    {
        using var stage = new HeroStage();
        stage.Input.InjectAxis("Horizontal", h);
        stage.Input.InjectAxis("Vertical", v);
        stage.Step(2);
        var inp = stage.Hero.inp;
        Assert.Equal(amount, inp.moveAmount, 4);
        // The rig looks along +Z here, so horizontal maps to X and vertical to Z: (0.5, -0.8)
        // becomes about (0.53, -0.85).
        var expected = MathX.Normalized(new Vector3(h, 0f, v));
        Assert.Equal(expected.X, inp.moveDirection.X, 3);
        Assert.Equal(expected.Z, inp.moveDirection.Z, 3);
        Assert.Equal(0f, inp.moveDirection.Y);
    }

    [Fact]
    public void A_pitched_rig_still_gives_a_flat_move_direction_while_the_rotate_direction_keeps_the_rigs_forward()
    {
        // Falling, so the ground tick does not point the rotate direction along the walk.
        using var stage = new HeroStage(heroAt: new Vector3(0f, 50f, 0f));
        // Keeps the camera from being driven, so the tilt set below is still there when the input
        // is worked out.
        stage.Rig.holdCamera = true;
        stage.Step();
        stage.Rig.Placement.Rotation = MathX.Euler(35f, 30f, 0f);
        stage.Input.InjectAxis("Vertical", 1f);
        stage.Step();
        var inp = stage.Hero.inp;
        var forward = stage.Rig.Placement.Forward;
        Assert.Equal(0f, inp.moveDirection.Y);
        Assert.Equal(1f, inp.moveDirection.Length(), 4);
        // The expected direction drops the height of the rig's forward and normalizes again;
        // without the second step a tilted camera would slow the walk.
        Assert.Equal(MathX.Normalized(new Vector3(forward.X, 0f, forward.Z)).X, inp.moveDirection.X, 4);
        Assert.Equal(forward.Y, inp.rotateDirection.Y, 4);
        // Guards the test itself: with a level rig the flat and tilted directions would agree and
        // prove nothing. A pitch of 35 degrees gives about 0.57.
        Assert.True(MathF.Abs(forward.Y) > 0.3f);
        Assert.Equal(CharStates.onAir, stage.Hero.curState);
    }

    [Theory]
    [InlineData("Fire1", false, true)]
    [InlineData("Fire1", true, false)]
    [InlineData("Fire2", false, true)]
    [InlineData("Fire2", true, false)]
    public void An_attack_pressed_while_interacting_is_dropped(string button, bool interacting, bool requested)
    {
        using var stage = new HeroStage();
        stage.Step(5);
        // Set by hand just before the tap, so the same frame sees both the press and the flag.
        stage.Hero.states.interacting = interacting;
        stage.Input.Tap(button);
        stage.Step();
        var flags = stage.Hero.states;
        Assert.Equal(requested, button == "Fire1" ? flags.weakAttack : flags.strongAttack);
        // The other attack must stay unset, which catches swapped buttons.
        Assert.False(button == "Fire1" ? flags.strongAttack : flags.weakAttack);
    }

    [Fact]
    public void Guard_needs_the_ground_and_no_attack_while_descend_only_needs_the_button()
    {
        using var stage = new HeroStage();
        stage.Step(5);
        stage.Input.Press("Jump");
        stage.Step();
        Assert.True(stage.Hero.states.onGuard);
        Assert.True(stage.Hero.inp.drop);

        // The flag is driven through the animator because states.onAttack follows the animator's
        // parameter; two frames let it arrive.
        stage.Hero.anim!.SetBool("onAttack", true);
        stage.Step(2);
        Assert.True(stage.Hero.states.onAttack);
        Assert.False(stage.Hero.states.onGuard);
        // Descend comes from the same button but stays on, since it does not share guard's
        // conditions.
        Assert.True(stage.Hero.inp.drop);
    }

    [Fact]
    public void Guard_held_in_the_air_only_sets_descend()
    {
        // From 20 units up, three frames of falling cannot reach the ground.
        using var stage = new HeroStage(heroAt: new Vector3(0f, 20f, 0f));
        stage.Input.Press("Jump");
        stage.Step(3);
        Assert.Equal(CharStates.onAir, stage.Hero.curState);
        Assert.False(stage.Hero.states.onGuard);
        Assert.True(stage.Hero.inp.drop);
    }

    [Fact]
    public void Take_off_held_during_an_attack_is_no_flight_request()
    {
        using var stage = new HeroStage();
        stage.Step(5);
        stage.Hero.anim!.SetBool("onAttack", true);
        stage.Step(2);
        stage.Input.Press("Fire3");
        stage.Step(3);
        Assert.False(stage.Hero.inp.flight);
        Assert.Equal(CharStates.normal, stage.Hero.curState);

        // "Fire3" is still down from before, so ending the attack is enough for take-off; no new
        // press is needed.
        stage.Hero.anim.SetBool("onAttack", false);
        stage.Step(3);
        Assert.Equal(CharStates.onFlight, stage.Hero.curState);
    }

    /// <summary>
    /// Mode 2 is the open world. Modes 1 and 0 both stay on the ground but differ in whether the
    /// take-off button is shown.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    public void The_open_world_takes_off_on_its_first_frame_without_a_button(int mode, bool flies)
    {
        using var stage = new HeroStage(mode: mode);
        stage.Step(3);
        Assert.Equal(flies ? CharStates.onFlight : CharStates.normal, stage.Hero.curState);
        // Shows that the take-off did not come through the button's request.
        Assert.False(stage.Hero.inp.flight);
        // The take-off button is the open world's; missions hide it.
        Assert.Equal(mode != 1, stage.Controls.TakeOffButton.ActiveSelf);
    }

    [Fact]
    public void The_aim_point_lies_thirty_units_down_the_cameras_view()
    {
        using var stage = new HeroStage();
        stage.Step(10);
        var holder = stage.Rig.cameraTrans!;
        Assert.Equal(30f, Vector3.Distance(holder.Position, stage.Hero.inp.aimPosition), 3);
        // The dot product is the distance times the cosine of the angle, so over 29.9 of 30 keeps
        // the point within about 5 degrees of the view axis.
        Assert.True(Vector3.Dot(holder.Forward, stage.Hero.inp.aimPosition - holder.Position) > 29.9f);
    }

    [Fact]
    public void The_huds_pick_and_land_buttons_follow_the_flags_in_the_same_frame()
    {
        using var run = new GameplayRun(Content.Gameplay.GameplayScene.RescueLevel);
        var hud = PlayerCanvas.Instance!;
        // Read before the first step, so the slider must already be scaled when the scene has
        // loaded.
        Assert.Equal(hud.playerHealth!.StartingHealth, hud.playerHealthSlider!.MaxValue);
        run.Host.Step(3);
        Assert.False(hud.pickButton!.ActiveSelf);
        Assert.False(hud.landButton!.ActiveSelf);

        // The pick flag is forced while "Fire3" starts a flight, so one step has to update both
        // buttons.
        run.Hero.states.canPick = true;
        run.Input.Press("Fire3");
        run.Host.Step();
        Assert.True(hud.pickButton.ActiveSelf);
        Assert.True(hud.landButton.ActiveSelf);
        run.Input.Release("Fire3");
    }
}

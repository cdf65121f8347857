/*
 * Checks the hero's flight state on the flat slab of HeroStage: the hover spring, the effects of
 * take-off and landing, the climbing goal, descent, stick flight and blocked attacks. The tests
 * first step a few frames so that the hero stands on the ground, because TakeOff needs a take-off
 * that succeeds within one frame. "Fire3" then raises the goal height while held and "Jump" brings
 * the hero down. TargetHeight is only the goal; the body follows it through the spring, so
 * position checks come after some seconds of settling.
 */
using System.Numerics;
using Skyguard.Game.Hero;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Hero;

[Collection(GameStateCollection.Name)]
public class FlightTests
{
    /// <summary>
    /// The lift force has to exceed gravity for a hover to exist: 30 against 9.81 balances at about
    /// 67% of the goal. A flying height of 30 starts the goal at 5.
    /// </summary>
    static ControllerStats Stats(float flyingHeight = 30f, float flightForce = 30f) => new() { flyingHeight = flyingHeight, flightForce = flightForce, flightSpeed = 40f, rotateSpeed = 8f };

    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(60f, 45f)]
    public void The_hover_spring_settles_where_lift_balances_gravity(float flyingHeight, float flightForce)
    {
        using var stage = new HeroStage(stats: Stats(flyingHeight, flightForce));
        stage.Step(3);
        stage.TakeOff();
        // The one-frame press leaves the goal at its starting sixth: 30 gives 5 and 60 gives 10.
        Assert.Equal(flyingHeight / 6f, stage.Hero.TargetHeight, 4);
        stage.Seconds(10f);
        // Lift (h - d) / h * F equals g where d = h (1 - g / F), measured from 0.7 above the hero.
        float target = flyingHeight / 6f;
        // First row: 5 * 0.673 - 0.7 is about 2.67. Second row: 10 * 0.782 - 0.7 is about 7.12.
        float expected = target * (1f - 9.81f / flightForce) - 0.7f;
        Assert.Equal(expected, stage.Position.Y, 1);
        Assert.Equal(CharStates.onFlight, stage.Hero.curState);
        Assert.False(stage.Hero.states.onGround);
    }

    [Fact]
    public void Take_off_lights_the_jets_starts_the_hover_sound_and_swaps_the_controls_and_landing_undoes_it()
    {
        using var stage = new HeroStage(stats: Stats());
        stage.Step(3);
        Assert.True(stage.Controls.Ground.SceneObject.ActiveSelf);
        Assert.False(stage.Controls.Flying.SceneObject.ActiveSelf);
        stage.TakeOff();
        var jets = stage.Hero.ThrustParticles;
        Assert.Equal(2, jets.Count);
        Assert.All(jets, j => Assert.True(j.IsPlaying));
        Assert.True(stage.Sounds.hoverSound!.IsPlaying);
        Assert.True(stage.Hero.anim!.GetBool("flight"));
        // Jets, sound and the animator flag are checked right after the take-off frame, but the
        // control panels only after one more frame in flight.
        stage.Step();
        Assert.False(stage.Controls.Ground.SceneObject.ActiveSelf);
        Assert.True(stage.Controls.Flying.SceneObject.ActiveSelf);

        // Two frames after take-off the hero has hardly left the ground, so a single frame of
        // descend is enough to land and undo everything.
        stage.Input.Press("Jump");
        stage.Step();
        Assert.Equal(CharStates.normal, stage.Hero.curState);
        Assert.All(jets, j => Assert.False(j.IsPlaying));
        Assert.False(stage.Sounds.hoverSound.IsPlaying);
        Assert.False(stage.Hero.anim.GetBool("flight"));
        Assert.True(stage.Controls.Ground.SceneObject.ActiveSelf);
        Assert.False(stage.Controls.Flying.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Climbing_raises_the_goal_twenty_a_second_and_stops_at_the_flying_height()
    {
        using var stage = new HeroStage(stats: Stats(flyingHeight: 30f));
        stage.Step(3);
        stage.Input.Press("Fire3");
        stage.Step();
        // The take-off frame only sets the starting goal of 30 / 6; climbing begins with the next
        // one.
        Assert.Equal(5f, stage.Hero.TargetHeight, 3);
        stage.Step(30);
        // Half a second at 20 a second adds 10 to the starting 5.
        Assert.Equal(15f, stage.Hero.TargetHeight, 1);
        stage.Seconds(1f);
        // Another second would bring 35, so an exact 30 shows the clamp, and the next second shows
        // that it holds.
        Assert.Equal(30f, stage.Hero.TargetHeight);
        stage.Seconds(1f);
        Assert.Equal(30f, stage.Hero.TargetHeight);
    }

    [Fact]
    public void A_hero_that_merely_sinks_onto_the_ground_stays_in_flight_until_descend_is_held()
    {
        using var stage = new HeroStage(stats: Stats());
        stage.Step(3);
        stage.TakeOff();
        stage.Seconds(3f);
        // Setting the goal by hand takes the lift away without pressing descend, so touching the
        // ground is the only thing that could end the flight.
        stage.Hero.TargetHeight = 0f;
        stage.Seconds(3f);
        Assert.InRange(stage.Position.Y, -0.05f, 0.2f);
        Assert.Equal(CharStates.onFlight, stage.Hero.curState);
        stage.Input.Press("Jump");
        stage.Step();
        Assert.Equal(CharStates.normal, stage.Hero.curState);
    }

    [Fact]
    public void Descending_over_deep_ground_stops_the_lift_and_lands_within_one_point_three()
    {
        using var stage = new HeroStage(stats: Stats(flyingHeight: 60f, flightForce: 45f));
        stage.Step(3);
        stage.Input.Press("Fire3");
        // The goal needs 2.5 s to go from 10 to 60; the rest lets the hero rise to its balance
        // near 46.
        stage.Seconds(12f);
        stage.Input.Release("Fire3");
        float top = stage.Position.Y;
        Assert.True(top > 30f, $"hovers at {top}");

        stage.Input.Press("Jump");
        float lowestInFlight = float.MaxValue;
        bool wentNegative = false;
        // The frame limit counts from the start of the stage, climb included. It turns a descent
        // that never lands into a failed assertion below instead of an endless loop.
        while (stage.Hero.curState == CharStates.onFlight && stage.Host.Frames < 4000)
        {
            // Taken before the step, so it covers heights at which the hero was still flying and
            // leaves out the frame that lands.
            lowestInFlight = MathF.Min(lowestInFlight, stage.Position.Y);
            wentNegative |= stage.Hero.TargetHeight < 0f;
            stage.Step();
        }
        Assert.True(wentNegative);
        Assert.Equal(CharStates.normal, stage.Hero.curState);
        // Landing triggers within 1.3 of the ground, and the fall during that last frame may carry
        // the hero somewhat lower, hence the range.
        Assert.InRange(stage.Position.Y, 0.9f, 1.31f);
        Assert.True(lowestInFlight > 1.3f);
    }

    [Fact]
    public void The_stick_flies_the_hero_level_while_it_turns_to_the_cameras_heading()
    {
        using var stage = new HeroStage(stats: Stats());
        stage.Step(3);
        stage.TakeOff();
        stage.Seconds(4f);
        float height = stage.Position.Y;
        stage.Input.InjectAxis("Horizontal", 1f);
        stage.Seconds(3f);
        Assert.True(stage.Position.X > 20f, $"flew to {stage.Position}");
        Assert.Equal(height, stage.Position.Y, 0);
        // Sideways flight: the hero keeps facing where the camera looks.
        Assert.True(stage.Hero.Placement.Forward.Z > 0.95f);
        Assert.True(stage.Hero.anim!.GetFloat("horizontal") > 0.9f);
    }

    [Fact]
    public void Attacks_pressed_in_flight_fire_no_attack()
    {
        using var stage = new HeroStage(stats: Stats());
        stage.Step(3);
        stage.TakeOff();
        stage.Seconds(1f);
        stage.Input.Tap("Fire1");
        stage.Input.Tap("Fire2");
        stage.Step();
        // The press is still recorded as a request; what flight suppresses is passing it on to the
        // animator.
        Assert.True(stage.Hero.states.weakAttack);
        Assert.False(stage.Hero.anim!.GetBool("weakAttack"));
        Assert.False(stage.Hero.anim.GetBool("strongAttack"));
    }

    [Fact]
    public void A_pick_animation_still_pushing_after_take_off_leaves_the_hero_off_the_ground()
    {
        using var stage = new HeroStage();
        stage.Step(10);
        stage.TakeOff();
        // What the pick and drop states' override forces do each animation update until their window ends.
        stage.Hero.AddOverrideForces(Vector3.Zero, 0f);
        Assert.False(stage.Hero.states.onGround);
        stage.Input.InjectAxis("Vertical", 1f);
        var start = stage.Position;
        stage.Seconds(2f);
        // Both heights are zeroed so that rising after take-off does not count as movement.
        Assert.True(Vector3.Distance(start with { Y = 0 }, stage.Position with { Y = 0 }) > 5f, $"the hero only moved to {stage.Position}");
    }
}

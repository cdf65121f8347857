/*
 * Checks the ground and air side of the hero's state machine: which surfaces count as ground,
 * walking and braking, turning, falling, landing and the freeze while an animation owns the hero.
 * HeroStage supplies a slab whose height and layer each test can choose, and one test adds a roof
 * to fall from. The usual path is to inject the stick, step, and compare curState with the
 * position and the animator's walk parameters. Buttons and axes stay held between steps, and
 * several tests rely on that.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Hero;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Hero;

[Collection(GameStateCollection.Name)]
public class GroundTests
{
    /// <summary>
    /// The rows lie on either side of the 0.2 limit: a slab 0.15 below is found, one 0.25 below is
    /// missed and the hero falls.
    /// </summary>
    [Theory]
    [InlineData(-0.15f, true)]
    [InlineData(-0.25f, false)]
    public void Ground_is_found_up_to_two_tenths_below_the_origin(float groundTop, bool found)
    {
        using var stage = new HeroStage(groundTop: groundTop);
        stage.Step();
        Assert.Equal(found, stage.Hero.states.onGround);
        Assert.Equal(found ? CharStates.normal : CharStates.onAir, stage.Hero.curState);
        if (found)
        {
            // Pulled toward the ground point, not dropped onto it at once.
            Assert.InRange(stage.Position.Y, groundTop + 0.01f, -0.005f);
            stage.Seconds(1f);
            // Only a found ground has a height to settle at; after a second the pull has brought
            // the hero onto it.
            Assert.Equal(groundTop, stage.Position.Y, 2);
        }
    }

    /// <summary>
    /// Layers 0 and 11 are the counter-examples that do carry the hero, so the test would also
    /// catch detection that fails everywhere.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(8, false)]
    [InlineData(9, false)]
    [InlineData(10, false)]
    [InlineData(0, true)]
    [InlineData(11, true)]
    public void Ground_on_the_ragdoll_weapon_trigger_and_ignore_layers_is_no_ground(int layer, bool ground)
    {
        using var stage = new HeroStage(groundLayer: layer);
        stage.Step();
        Assert.Equal(ground, stage.Hero.states.onGround);
    }

    [Fact]
    public void An_animation_owning_the_hero_freezes_everything_but_ground_detection()
    {
        // At 30 units up the missing ground would normally switch the state to onAir, so staying
        // in normal shows that transitions are frozen.
        using var stage = new HeroStage(heroAt: new Vector3(0f, 30f, 0f));
        var hero = stage.Hero;
        hero.states.onOverride = true;
        var facing = hero.Placement.Rotation;
        // This drag differs from the 0 of walking and the 4 of standing, so a change by either
        // would show.
        hero.rigid!.drag = 1.5f;
        stage.Input.InjectAxis("Horizontal", 1f);
        stage.Input.Press("Fire3");
        stage.Input.Tap("Fire1");
        stage.Step(20);
        Assert.Equal(CharStates.normal, hero.curState);
        Assert.False(hero.states.onGround);
        Assert.Equal(1.5f, hero.rigid.drag);
        Assert.Equal(facing, hero.Placement.Rotation);
        Assert.Equal(0f, hero.anim!.GetFloat("horizontal"));
        Assert.False(hero.anim.GetBool("onAir"));

        // "Fire3" is still held and the state is still normal, so the hero takes off at once,
        // although there is no ground under it.
        hero.states.onOverride = false;
        stage.Step();
        Assert.Equal(CharStates.onFlight, hero.curState);
    }

    [Fact]
    public void With_the_dog_in_play_ground_turns_the_flying_controls_off_and_leaves_the_ground_controls_alone()
    {
        using var run = new GameplayRun(Content.Gameplay.GameplayScene.RescueLevel);
        run.Manager.Dog = true;
        // Both groups start opposite to what standing on the ground would normally show, so
        // buttons that are touched can be told from those left alone.
        foreach (var button in run.Hero.GroundButtons) button.SetActive(false);
        foreach (var button in run.Hero.FlyingButtons) button.SetActive(true);
        run.Host.Step(2);
        Assert.All(run.Hero.FlyingButtons, b => Assert.False(b.ActiveSelf, b.Path));
        Assert.All(run.Hero.GroundButtons, b => Assert.False(b.ActiveSelf, b.Path));
    }

    [Fact]
    public void Stick_released_the_hero_brakes_keeps_its_facing_and_the_walk_parameters_decay()
    {
        using var stage = new HeroStage();
        var hero = stage.Hero;
        stage.Input.InjectAxis("Horizontal", 1f);
        stage.Seconds(1.5f);
        // Drag is 0 while the stick moves the hero and 4 once it is released; the higher value
        // does the braking.
        Assert.Equal(0f, hero.rigid!.drag);
        Assert.True(hero.Placement.Forward.X > 0.95f, $"faces {hero.Placement.Forward}");
        Assert.True(stage.Position.X > 2f, $"walked to {stage.Position}");
        Assert.True(hero.anim!.GetFloat("vertical") > 0.9f);

        stage.Input.InjectAxis("Horizontal", 0f);
        stage.Seconds(2f);
        Assert.Equal(4f, hero.rigid.drag);
        Assert.True(hero.Placement.Forward.X > 0.95f);
        // The parameters fade out over several frames, so they are compared with a narrow range
        // around zero after two seconds.
        Assert.InRange(hero.anim.GetFloat("vertical"), -0.02f, 0.02f);
        Assert.InRange(hero.anim.GetFloat("horizontal"), -0.02f, 0.02f);
    }

    [Fact]
    public void Stick_straight_back_first_asks_for_a_half_turn_then_for_a_run_ahead()
    {
        using var stage = new HeroStage();
        var hero = stage.Hero;
        stage.Step(2);
        stage.Input.InjectAxis("Vertical", -1f);
        // After two frames the hero still faces almost +Z. The walk parameters are relative to its
        // facing, so a stick pulled back reads as negative vertical plus a sideways part that
        // drives the turn.
        stage.Step(2);
        float start = MathF.Abs(hero.anim!.GetFloat("horizontal"));
        Assert.True(hero.anim.GetFloat("vertical") < 0f, $"vertical {hero.anim.GetFloat("vertical")} horizontal {hero.anim.GetFloat("horizontal")} facing {hero.Placement.Forward} move {hero.inp.moveDirection}");
        Assert.True(start > 0.05f, $"horizontal {start}");
        stage.Seconds(2f);
        Assert.True(hero.Placement.Forward.Z < -0.95f);
        // Once turned, the same stick direction lies straight ahead, so vertical becomes positive
        // and the sideways part fades.
        Assert.True(hero.anim.GetFloat("vertical") > 0.9f);
        Assert.InRange(hero.anim.GetFloat("horizontal"), -0.1f, 0.1f);
    }

    [Fact]
    public void Walking_off_a_roof_edge_falls_into_the_air_state_and_lands_below()
    {
        using var stage = new HeroStage(extra: scene =>
        {
            // A box 1 high centred at 5.5 has its top at 6, where the hero starts, and its edge at
            // Z = 5.
            var roof = scene.CreateObject("Roof");
            roof.Placement.Position = new Vector3(0f, 5.5f, 0f);
            roof.AddComponent<Engine.Physics.BoxCollider>().size = new Vector3(10f, 1f, 10f);
        }, heroAt: new Vector3(0f, 6f, 0f));
        var hero = stage.Hero;
        stage.Step(10);
        Assert.Equal(CharStates.normal, hero.curState);
        stage.Input.InjectAxis("Vertical", 1f);
        Assert.True(stage.Until(() => hero.curState == CharStates.onAir, 4f), $"still {hero.curState} at {stage.Position}");
        Assert.True(hero.anim!.GetBool("onAir") || hero.curState == CharStates.onAir);
        stage.Input.InjectAxis("Vertical", 0f);
        Assert.True(stage.Until(() => hero.curState == CharStates.normal, 4f), $"still {hero.curState} at {stage.Position}");
        stage.Seconds(0.5f);
        Assert.InRange(stage.Position.Y, -0.05f, 0.05f);
        // Past Z = 5 the hero left over the edge and did not drop through the roof.
        Assert.True(stage.Position.Z > 5f);
        Assert.Equal(0f, hero.AirTime);
    }

    [Fact]
    public void Flight_held_while_falling_waits_for_the_landing()
    {
        // A fall from 3 units takes about 0.8 s, so the hero is still in the air after the ten
        // frames below.
        using var stage = new HeroStage(heroAt: new Vector3(0f, 3f, 0f));
        var hero = stage.Hero;
        stage.Step();
        Assert.Equal(CharStates.onAir, hero.curState);
        stage.Input.Press("Fire3");
        stage.Step(10);
        Assert.Equal(CharStates.onAir, hero.curState);
        Assert.True(stage.Until(() => hero.curState == CharStates.onFlight, 3f));
        // A height this low shows that the flight began at the landing, not in mid-fall.
        Assert.True(stage.Position.Y < 0.5f);
    }
}

/*
 * Tests the hero's animation side on a HeroStage: start-up wiring, root motion, look and foot IK
 * weights, and the state behaviours that write animator parameters or push the body. The stage
 * steps at 60 updates a second, so the expected weights and timers are worked out in steps of
 * 1/60. Behaviours such as OverrideForces are also driven by hand through OnStateEnter,
 * OnStateUpdate and OnStateExit, which must be called in that order for their timers and toggles
 * to make sense.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Game.Hero;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Hero;

[Collection(GameStateCollection.Name)]
public class AnimationHookTests
{
    [Fact]
    public void Start_up_builds_one_controller_on_the_hero_a_frozen_body_and_the_aim_pivot()
    {
        using var stage = new HeroStage();
        var hero = stage.Hero;
        stage.Step();
        var controllers = new List<AnimationController>();
        hero.SceneObject.GetComponentsInChildren(controllers);
        Assert.Single(controllers);
        Assert.True(hero.anim!.IsHuman);
        Assert.True(hero.rigid!.FreezeRotation);
        Assert.Equal(999f, hero.rigid.angularDrag);
        // As a bit mask, -1797 is the complement of 1796 (4 + 256 + 512 + 1024), so layers 2, 8, 9
        // and 10 are left out. In the same way -513 leaves out layer 9.
        Assert.Equal(-1797, hero.ignoreGroundCheckLayers);
        Assert.Equal(-513, hero.ignoreLayers);
        Assert.Equal(hero.stats.flyingHeight / 6f, hero.startHight, 3);
        var hook = hero.animHook!;
        Assert.Equal("Aim Pivot", hook.AimPivot!.Name);
        Assert.Same(hero.Placement, hook.AimPivot.Parent);
        Assert.Same(hook.AimPivot, hook.RightHandTarget!.Parent);
        Assert.Same(hero.anim.GetBoneTransform(HumanBone.RightShoulder), hook.shoulder);
        Assert.Same(hook.shoulder, stage.Rig.target);
        Assert.Same(hero.anim.GetBoneTransform(HumanBone.Spine), hero.pickPos!.Parent);
        Assert.DoesNotContain(stage.Lines, l => l.Contains("[error]", StringComparison.Ordinal));
    }

    /// <summary>
    /// The same stick input is given on the ground and in a fall from 40 units up. On the ground,
    /// animation carries the hero 4 to 12 units in two seconds; in the air, neither the hero's Z
    /// nor the aim pivot's local position may take up that motion.
    /// </summary>
    [Fact]
    public void Root_motion_walks_the_hero_on_the_ground_and_is_dropped_in_the_air()
    {
        using var stage = new HeroStage();
        stage.Input.InjectAxis("Vertical", 1f);
        stage.Seconds(2f);
        float ran = stage.Position.Z;
        Assert.InRange(ran, 4f, 12f);

        using var falling = new HeroStage(heroAt: new Vector3(0f, 40f, 0f));
        falling.Input.InjectAxis("Vertical", 1f);
        var pivot = falling.Hero.animHook!.AimPivot!;
        falling.Seconds(1f);
        Assert.InRange(falling.Position.Z, -0.01f, 0.01f);
        Assert.Equal(Vector3.Zero, pivot.LocalPosition);
    }

    [Fact]
    public void The_look_weight_fades_when_the_aim_point_swings_ninety_degrees_away()
    {
        using var stage = new HeroStage();
        var hook = stage.Hero.animHook!;
        stage.Seconds(3f);
        Assert.True(hook.LookWeight > 0.95f, $"look {hook.LookWeight}");
        Assert.Equal(0.3f, hook.BodyWeight);
        // Holding the camera stops the rig from steering itself, so the quarter turn set by hand
        // stays.
        stage.Rig.holdCamera = true;
        stage.Rig.Placement.Rotation = MathX.AngleAxis(90f, Vector3.UnitY);
        // This step lets the hook take in the new aim point, so the next one measures the fade
        // alone.
        stage.Step();
        float before = hook.LookWeight;
        stage.Step();
        // The weight closes 3/60 of the gap to zero in one step, so 1 would become 0.95. Three
        // seconds of this leave almost nothing.
        float expected = before + (0f - before) * (1f / 60f) * 3f;
        Assert.Equal(expected, hook.LookWeight, 3);
        stage.Seconds(3f);
        Assert.True(hook.LookWeight < 0.05f);
    }

    [Fact]
    public void Feet_plant_when_standing_and_let_go_when_the_stick_moves()
    {
        using var stage = new HeroStage();
        var hook = stage.Hero.animHook!;
        stage.Seconds(1.5f);
        Assert.True(hook.FootWeight > 0.99f);
        Assert.Equal(hook.FootWeight, stage.Hero.anim!.GetIKPositionWeight(IKGoal.LeftFoot), 4);
        var foot = stage.Hero.anim.GetIKPosition(IKGoal.LeftFoot);
        Assert.Equal(0.1f, foot.Y, 2);

        // A push of only 0.06 is enough to release the feet, and two steps go by before the fade
        // is measured.
        stage.Input.InjectAxis("Vertical", 0.06f);
        stage.Step(2);
        float start = hook.FootWeight;
        stage.Step();
        // The fade runs at 9 a second, so one step removes 15 percent: 1 would become 0.85.
        Assert.Equal(start - start * (1f / 60f) * 9f, hook.FootWeight, 3);
    }

    [Fact]
    public void A_foot_over_a_hole_gets_no_ik()
    {
        using var stage = new HeroStage(groundTop: -0.19f);
        stage.Seconds(1.5f);
        // The hero has settled 0.19 down; lift it so the feet hang 0.2 over the slab but the body still finds ground.
        stage.Hero.Placement.Position = new Vector3(0f, 0.05f, 0f);
        // With gravity off and the override set, the hero stays where it was placed for the single
        // step that follows.
        stage.Hero.rigid!.useGravity = false;
        stage.Hero.states.onOverride = true;
        stage.Step();
        Assert.Equal(0f, stage.Hero.anim!.GetIKPositionWeight(IKGoal.LeftFoot));
    }

    /// <summary>
    /// After a yaw of 90 degrees the hero's forward axis points along world +X. The same push of +Z
    /// therefore changes Z when read in world axes and X when read in hero axes.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f, 1f)]
    [InlineData(false, 1f, 0f, 0f)]
    public void Override_forces_push_in_world_or_hero_axes(bool worldDirection, float x, float y, float z)
    {
        using var stage = new HeroStage(heroAt: new Vector3(0f, 30f, 0f));
        var hero = stage.Hero;
        stage.Step();
        hero.Placement.Rotation = MathX.AngleAxis(90f, Vector3.UnitY);
        var push = new OverrideForces { directionToAdd = new Vector3(0f, 0f, 3f), worldDirection = worldDirection, forceAmount = 2f, time = 1f, applyoverride = true };
        push.OnStateEnter(hero.anim!, default, 0);
        Assert.True(hero.states.onOverride);
        var before = hero.rigid!.Velocity;
        push.OnStateUpdate(hero.anim!, default, 0);
        var change = hero.rigid.Velocity - before;
        // The direction has length 3 but the speed changes by 2, so the direction is normalised
        // and forceAmount alone sets the size.
        Assert.Equal(x * 2f, change.X, 3);
        Assert.Equal(y * 2f, change.Y, 3);
        Assert.Equal(z * 2f, change.Z, 3);
        Assert.True(hero.states.onOverride);
    }

    /// <summary>
    /// Three updates of 1/60 fill the window of 0.05 seconds. The fourth must leave the velocity
    /// alone, though the timer still runs on to 4/60.
    /// </summary>
    [Fact]
    public void Override_forces_stop_after_their_window()
    {
        using var stage = new HeroStage(heroAt: new Vector3(0f, 30f, 0f));
        var hero = stage.Hero;
        stage.Step();
        var push = new OverrideForces { directionToAdd = Vector3.UnitZ, forceAmount = 1f, time = 0.05f };
        push.OnStateEnter(hero.anim!, default, 0);
        for (int i = 0; i < 3; i++) push.OnStateUpdate(hero.anim!, default, 0);
        var before = hero.rigid!.Velocity;
        push.OnStateUpdate(hero.anim!, default, 0);
        Assert.Equal(before, hero.rigid.Velocity);
        Assert.Equal(4f / 60f, push.timer, 4);
    }

    /// <summary>
    /// With resetOnExit, leaving the state flips the value for the next entry, so four rounds give
    /// true, false, true, false. Without it, a second entry writes the same value. ChangeBoolASB
    /// leaves the parameter alone on entry and writes it on exit.
    /// </summary>
    [Fact]
    public void Change_state_bool_with_reset_on_exit_alternates_and_change_bool_asb_writes_on_exit()
    {
        using var stage = new HeroStage();
        var anim = stage.Hero.anim!;
        var toggle = new ChangeStateBool { stateName = "hasHammer", state = true, resetOnExit = true };
        var seen = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            toggle.OnStateEnter(anim, default, 0);
            seen.Add(anim.GetBool("hasHammer"));
            toggle.OnStateExit(anim, default, 0);
        }
        Assert.Equal([true, false, true, false], seen);

        var fixedToggle = new ChangeStateBool { stateName = "onGuard", state = true };
        fixedToggle.OnStateEnter(anim, default, 0);
        fixedToggle.OnStateExit(anim, default, 0);
        fixedToggle.OnStateEnter(anim, default, 0);
        Assert.True(anim.GetBool("onGuard"));

        var onExit = new ChangeBoolASB { parameter = "onCarry", state = false };
        anim.SetBool("onCarry", true);
        onExit.OnStateEnter(anim, default, 0);
        Assert.True(anim.GetBool("onCarry"));
        onExit.OnStateExit(anim, default, 0);
        Assert.False(anim.GetBool("onCarry"));
    }

    [Fact]
    public void Key_r_staggers_the_hero_which_the_hit_state_owns_until_it_has_nearly_played()
    {
        using var stage = new HeroStage();
        stage.Step(10);
        stage.Input.TapKey(Engine.Input.KeyCode.R);
        Assert.True(stage.Until(() => stage.Hero.states.onOverride, 0.3f));
        var anim = stage.Hero.anim!;
        // The hit state may still be blending in when the override appears, so it can be either
        // the current or the next state.
        Assert.True(anim.GetCurrentStateInfo(0).IsName("IdleFaceHit") || anim.GetNextStateInfo(0).IsName("IdleFaceHit"));
        Assert.True(stage.Until(() => !stage.Hero.states.onOverride, 1f));
        // The override has to last until at least nine tenths of the hit clip has played; letting
        // go sooner would give control back in mid-stagger.
        Assert.True(anim.GetCurrentStateInfo(0).IsName("IdleFaceHit") && anim.GetCurrentStateInfo(0).NormalizedTime >= 0.9f);
        stage.Seconds(1f);
        Assert.True(anim.GetCurrentStateInfo(0).IsName("Locomotion"));
    }

    [Fact]
    public void The_parameter_table_hashes_the_names_the_controller_asset_uses()
    {
        Assert.Equal(AnimationHash.Of("interact"), Statics.interaction);
        Assert.Equal(AnimationHash.Of("vertical"), Statics.vertical);
        // This is the complement of 1536 (512 + 1024), a mask that leaves out layers 9 and 10.
        Assert.Equal(-1537, Statics.shootLayers);
        // The layer names are set before the mask is looked up by name.
        Content.GameLayers.Name();
        Assert.Equal(1 << 11, Engine.Layers.Mask("Controller"));
        Assert.Equal(1 << 11, Statics.bodyLayer);
    }
}

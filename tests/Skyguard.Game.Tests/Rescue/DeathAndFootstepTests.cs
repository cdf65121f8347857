/*
 * Covers what the hero's death changes, from camera and level status to controls and a carried
 * civilian, and the foot sounds raised by animation events. Each test builds its own rescue stage,
 * acts by direct calls or injected input, and steps the simulation where an effect needs frames.
 * The tests share the global game manager, so the class sits in the game state collection, whose
 * tests do not run in parallel with each other.
 */
using System.Numerics;
using Skyguard.Game.Combat;
using Skyguard.Game.Frontend;
using Skyguard.Game.Hero;
using Skyguard.Game.Missions;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Rescue;

[Collection(GameStateCollection.Name)]
public class DeathAndFootstepTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Death_follows_the_body_and_loses_the_level_with_or_without_a_death_camera(bool rigHasDeathState)
    {
        using var stage = new RescueStage();
        var rig = stage.Stage.Rig;
        if (!rigHasDeathState) rig.cameraStates.RemoveAll(s => s.id == "Death");
        // Lets the rig settle in its normal state first, so a later change can only come from the
        // death.
        stage.Stage.Step();
        Assert.Equal("Normal", rig.activeStateID);

        stage.Hero.Die();
        Assert.True(stage.Hero.IsDead);
        // Without a death state the rig stays in Normal, yet it must still follow the body and the
        // level must still be lost.
        Assert.Equal(rigHasDeathState ? "Death" : "Normal", rig.activeStateID);
        Assert.Same(stage.Hero.Placement, rig.target);
        Assert.Equal(LevelManager.Lost, GameManager.Instance.GameStatus);
        // The layer weight drops within Die itself, while the Death animation state is entered
        // only by the next step.
        Assert.Equal(0f, stage.Hero.anim!.GetLayerWeight(1));
        stage.Stage.Step();
        Assert.Equal("Death", stage.Hero.anim.GetCurrentStateInfo(0).ShortName);
    }

    [Fact]
    public void The_dead_hero_ignores_its_controls_but_keeps_its_civilian_and_lands()
    {
        using var stage = new RescueStage();
        stage.Carry(stage.CivilianA);
        var body = stage.CivilianA.PickObject!;
        // Three units up and only two frames later the hero is still falling, so it dies in
        // mid-air.
        stage.MoveTo(RescueStage.Away + new Vector3(0f, 3f, 0f), frames: 2);
        Assert.Equal(CharStates.onAir, stage.Hero.curState);
        stage.Hero.Die();
        stage.Stage.Input.InjectAxis(Statics.Vertical, 1f);
        stage.Stage.Input.Press("Fire3");
        stage.Stage.Input.TapKey(Engine.Input.KeyCode.E);
        Assert.True(stage.Stage.Until(() => stage.Hero.states.onGround && stage.Hero.curState == CharStates.normal, 3f));
        // Measured only after landing, so drift during the fall is not mistaken for the stick
        // moving the hero. The comparison below uses X and Z alone.
        var landed = stage.Hero.Placement.Position;
        stage.Stage.Seconds(1f);
        stage.Stage.Input.Release("Fire3");
        stage.Stage.Input.InjectAxis(Statics.Vertical, 0f);
        Assert.NotEqual(CharStates.onFlight, stage.Hero.curState);
        Assert.False(stage.Hero.anim!.GetBool(Statics.flight));
        Assert.Same(stage.Hero.pickPos, body.Placement.Parent);
        Assert.True(stage.Hero.states.onCarrying);
        var now = stage.Hero.Placement.Position;
        Assert.True(new Vector2(now.X - landed.X, now.Z - landed.Z).Length() < 0.5f, $"the stick moved the dead hero from {landed} to {now}");
    }

    [Fact]
    public void A_lethal_hit_on_the_heros_health_kills_the_hero_once_and_revive_brings_nothing_back()
    {
        using var stage = new RescueStage();
        var health = stage.Hero.SceneObject.AddComponent<Health>();
        stage.Stage.Step();
        health.TakeDamage(health.startingHealth + 1f);
        Assert.True(stage.Hero.IsDead);
        Assert.Equal("Death", stage.Stage.Rig.activeStateID);
        // The camera is put back by hand as a tell-tale: if the second hit ran the death again,
        // the state would return to Death.
        stage.Stage.Rig.ChangeState("Normal");
        health.TakeDamage(10f);
        Assert.Equal("Normal", stage.Stage.Rig.activeStateID);
        stage.Hero.Revive();
        Assert.True(stage.Hero.IsDead);
    }

    [Fact]
    public void Walking_plays_both_foot_sounds_from_the_clips_events()
    {
        using var stage = new RescueStage();
        stage.MoveTo(RescueStage.Away);
        bool left = false, right = false;
        stage.Stage.Input.InjectAxis(Statics.Vertical, -1f);
        stage.Stage.Until(() =>
        {
            // The two sounds need not overlap, so |= remembers a foot heard in an earlier frame.
            // The result of Until is dropped because the asserts below say which foot was silent.
            left |= stage.LeftFootSound.IsPlaying;
            right |= stage.RightFootSound.IsPlaying;
            return left && right;
        }, 4f);
        stage.Stage.Input.InjectAxis(Statics.Vertical, 0f);
        Assert.True(left, "the left foot never sounded");
        Assert.True(right, "the right foot never sounded");
        Assert.DoesNotContain(stage.Stage.Lines, l => l.Contains("no receiver", StringComparison.Ordinal));
    }

    [Fact]
    public void A_foot_event_restarts_its_sound()
    {
        using var stage = new RescueStage();
        stage.Hero.LeftFoot();
        // The sound must have moved on a little, or a restart could not show as a smaller playback
        // position.
        stage.Stage.Seconds(0.05f);
        float into = stage.LeftFootSound.PlaybackPosition;
        stage.Hero.LeftFoot();
        Assert.True(stage.LeftFootSound.PlaybackPosition < into);
        stage.Hero.FootStep("Grass");
        Assert.False(stage.RightFootSound.IsPlaying);
    }
}

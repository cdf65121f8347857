/*
 * Checks the tutorial manager's sequence and the conditions that complete the different kinds of
 * step. Each test builds a TutorialStage with tuned steps, feeds keys or damage, and moves the
 * host on by frames or seconds. A finished sequence is recognised by the label showing
 * TutorialManager.Ending, an unfinished one by the order or text of the step still waiting.
 */
using System.Numerics;
using Skyguard.Engine.Input;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Combat;
using Skyguard.Game.Tutorials;
using static Skyguard.Game.Tests.Tutorials.TutorialStage;

namespace Skyguard.Game.Tests.Tutorials;

public class TutorialStepTests
{
    [Fact]
    public void Steps_run_in_their_order_then_the_ending_shows_and_the_manager_goes_two_seconds_later()
    {
        // Given in reverse, to show that the order field decides the sequence and not the order of
        // creation.
        using var stage = new TutorialStage(
            Step<KeyTutorial>(1, s => s.keys = ["Fire2"]),
            Step<KeyTutorial>(0, s => s.keys = ["Fire1"]));
        Assert.Equal((0, "step 0", 1), (stage.CurrentOrder, stage.Explanation, stage.Manager.Current));
        // K belongs to the later step, so pressing it now must neither complete step 0 nor count
        // ahead for step 1.
        stage.Input.TapKey(KeyCode.K);
        stage.Host.Step();
        Assert.Equal(0, stage.CurrentOrder);
        stage.Input.TapKey(KeyCode.J);
        stage.Host.Step();
        Assert.Equal((1, "step 1"), (stage.CurrentOrder, stage.Explanation));
        stage.Input.TapKey(KeyCode.Mouse1);
        stage.Host.Step();
        Assert.Equal(TutorialManager.Ending, stage.Explanation);
        // 1.9 and then 0.2 more seconds fall on either side of the two seconds after which the
        // manager's object is hidden.
        stage.Host.RunSeconds(1.9f);
        Assert.True(stage.Manager.SceneObject.ActiveSelf);
        stage.Host.RunSeconds(0.2f);
        Assert.False(stage.Manager.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_gap_in_the_orders_stops_the_sequence_at_the_missing_one()
    {
        using var stage = new TutorialStage(Step<KeyTutorial>(0, s => s.keys = ["Fire1"]), Step<KeyTutorial>(2, s => s.keys = ["Fire2"]));
        stage.Input.TapKey(KeyCode.J);
        // Three seconds is longer than the ending's two, so a manager still active here shows that
        // the gap was not taken for the end.
        stage.Host.RunSeconds(3f);
        Assert.Null(stage.CurrentOrder);
        Assert.Equal("step 0", stage.Explanation);
        Assert.True(stage.Manager.SceneObject.ActiveSelf);
        Assert.Contains(stage.Lines, l => l.Contains("no step has order 1", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_keys_down_in_one_frame_count_only_the_first_and_the_second_is_pressed_again_later()
    {
        using var stage = new TutorialStage(Step<KeyTutorial>(0, s => s.keys = ["Fire1", "Fire2"]));
        var step = (KeyTutorial)stage.Steps[0];
        stage.Input.SetKey(KeyCode.J, true);
        stage.Input.SetKey(KeyCode.K, true);
        // Five frames with both keys down remove Fire1 alone. Fire2 stays in the list while K is
        // held, so it takes a new press to count.
        stage.Host.Step(5);
        Assert.Equal(["Fire2"], step.keys);
        stage.Input.SetKey(KeyCode.J, false);
        stage.Input.SetKey(KeyCode.K, false);
        stage.Host.Step();
        Assert.Equal(0, stage.CurrentOrder);
        stage.Input.TapKey(KeyCode.K);
        stage.Host.Step();
        Assert.Equal(TutorialManager.Ending, stage.Explanation);
    }

    /// <summary>
    /// The seconds are summed over the presses: three of 0.7 make 2.1 and pass, while 1 and 0.9
    /// make 1.9 and fall short.
    /// </summary>
    public static TheoryData<float[], bool> Holds => new()
    {
        // seconds held, each press followed by a release; 2 s in total completes
        { [2.1f], true },
        { [1.2f, 0.5f, 0.5f], true },
        { [0.7f, 0.7f, 0.7f], true },
        { [1f, 0.9f], false },
        { [1.9f], false },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void Holding_a_button_adds_up_over_several_presses(float[] holds, bool done)
    {
        // The required total goes into movementTime. Left Ctrl is the key that works the "Jump"
        // button in these bindings.
        using var stage = new TutorialStage(Step<HoldButtonTutorial>(0, s => { s.ButtonName = "Jump"; s.movementTime = 2f; }));
        foreach (float seconds in holds)
        {
            stage.Hold(KeyCode.LeftControl, seconds);
            // The pause must not count as holding: with it, presses of 1 and 0.9 seconds would
            // come to 2.5 and wrongly finish.
            stage.Host.RunSeconds(0.3f);
        }
        Assert.Equal(done, stage.Explanation == TutorialManager.Ending);
    }

    /// <summary>
    /// One second of movement is needed. S and A are held for three and still fail, so it is their
    /// direction that does not count, while W at 0.8 fails on time.
    /// </summary>
    public static TheoryData<KeyCode, float, bool> Moves => new()
    {
        { KeyCode.W, 1.1f, true },
        { KeyCode.D, 1.1f, true },
        { KeyCode.S, 3f, false },
        { KeyCode.A, 3f, false },
        { KeyCode.W, 0.8f, false },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Moving_counts_forward_and_right_only(KeyCode key, float seconds, bool done)
    {
        using var stage = new TutorialStage(Step<MovementTutorial>(0, s => s.movementTime = 1f));
        stage.Hold(key, seconds);
        Assert.Equal(done, stage.Explanation == TutorialManager.Ending);
    }

    [Fact]
    public void The_indicator_follows_the_current_step_and_hides_for_a_step_without_one()
    {
        using var stage = new TutorialStage(
            Step<KeyTutorial>(0, s => { s.keys = ["Fire1"]; s.hasIndicator = true; s.indicatorPosition = s.Scene.CreateObject("Here").Placement; s.indicatorPosition.Position = new Vector3(3f, 0f, 4f); }),
            Step<KeyTutorial>(1, s => s.keys = ["Fire2"]));
        // One more frame lets the indicator take its place before it is read.
        stage.Host.Step();
        var indicator = stage.Manager.indicator!;
        Assert.Equal((true, new Vector3(3f, 0f, 4f)), (indicator.SceneObject.ActiveSelf, indicator.Position));
        stage.Input.TapKey(KeyCode.J);
        stage.Host.Step(2);
        Assert.False(indicator.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_enemy_death_completes_the_destroy_step()
    {
        // Set while the stage is being built, when the tuning action runs, so the test can use it
        // once the constructor returns.
        EnemyAI? robot = null;
        using var stage = new TutorialStage(Step<DestroyEnemyShip>(0, s =>
        {
            s.EnemyToDestroy = 1;
            robot = Enemies.Spawn(s.Scene, s.Placement, "Robot", EnemyKind.TutorialRobot, new Vector3(0f, 0f, 30f), System.Numerics.Quaternion.Identity, null);
        }));
        // Half a second with the robot alive shows that the step waits for the death and does not
        // finish by itself.
        stage.Host.RunSeconds(0.5f);
        Assert.Equal(0, stage.CurrentOrder);
        // As the hero's fists would: its health taken until it falls.
        robot!.TakeDamage(robot.startingHealth);
        stage.Host.RunSeconds(0.2f);
        Assert.True(robot.isDead);
        Assert.Equal(TutorialManager.Ending, stage.Explanation);
    }
}

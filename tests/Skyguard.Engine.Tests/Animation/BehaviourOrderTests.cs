/*
 * Checks when a controller calls the hooks of state behaviours and which instance it calls them
 * on. The order tests give the states recording behaviours that share one list, step the fixture
 * and compare the list with the expected calls. The other tests use small behaviours of their own,
 * one that throws and one that counts, to check failure handling and copying.
 */
using Skyguard.Engine.Animation;

namespace Skyguard.Engine.Tests.Animation;

public class BehaviourOrderTests
{
    [Fact]
    public void Hooks_run_enter_updates_and_exit_across_a_blended_transition()
    {
        var log = new List<string>();
        var asset = new ControllerAsset("order");
        asset.AddTrigger("go");
        var layer = asset.AddLayer("Base Layer");
        var a = layer.AddState("A", AnimationFixture.Hold("a", "Spine", 0f));
        var b = layer.AddState("B", AnimationFixture.Hold("b", "Spine", 30f));
        a.AddBehaviour(new RecordingBehaviour { label = "A", log = log });
        b.AddBehaviour(new RecordingBehaviour { label = "B", log = log });
        // A blend of 0.25 s spans three frames of 0.1 s, so the expected rows show A and B
        // updating together three times and A leaving in the fourth.
        a.AddTransition(b, 0.25f).WhenTriggered("go");
        using var f = new AnimationFixture(asset, frameDelta: 0.1f);

        var frames = new List<string>();
        void Frame()
        {
            // Cleared before the step, so a row holds the calls of one frame.
            log.Clear();
            f.Step();
            frames.Add(string.Join(" ", log));
        }
        Frame();
        f.Controller.SetTrigger("go");
        Frame();
        Frame();
        Frame();
        Frame();
        Frame();
        Assert.Equal(new[]
        {
            "A.Enter A.Update",
            "B.Enter A.Update B.Update",
            "A.Update B.Update",
            "A.Update B.Update",
            "A.Exit B.Update",
            "B.Update",
        }, frames);
    }

    [Fact]
    public void An_immediate_switch_enters_the_new_state_before_the_old_one_exits()
    {
        var log = new List<string>();
        var asset = new ControllerAsset("switch");
        var layer = asset.AddLayer("Base Layer");
        var a = layer.AddState("A", null);
        var death = layer.AddState("Death", null);
        a.AddBehaviour(new RecordingBehaviour { label = "A", log = log });
        death.AddBehaviour(new RecordingBehaviour { label = "Death", log = log });
        using var f = new AnimationFixture(asset);
        f.Step();
        // Drops the calls of A's first frame, leaving those caused by the switch.
        log.Clear();
        // With a zero duration there is no blend, so A gets no further update before its exit.
        f.Controller.CrossFade("Death", 0f);
        f.Step();
        Assert.Equal(new[] { "Death.Enter", "A.Exit", "Death.Update" }, log);
    }

    sealed class Thrower : StateBehaviour
    {
        public override void OnStateUpdate(AnimationController controller, StateSnapshot state, int layerIndex) => throw new InvalidOperationException("broken behaviour");
    }

    [Fact]
    public void A_throwing_behaviour_is_logged_with_the_object_and_the_pass_goes_on()
    {
        var asset = new ControllerAsset("broken");
        asset.AddTrigger("go");
        var layer = asset.AddLayer("Base Layer");
        var a = layer.AddState("A", null);
        var b = layer.AddState("B", null);
        a.AddBehaviour(new Thrower());
        a.AddTransition(b, 0f).WhenTriggered("go");
        using var f = new AnimationFixture(asset);
        var lines = new List<string>();
        f.Host.Runtime.Log.LineWritten += lines.Add;
        // A's update throws in these three frames, yet one log line is expected: the same failure
        // is not logged again. The trigger set afterwards must still lead to B, which shows that
        // the exception did not stop the controller.
        f.Step(3);
        f.Controller.SetTrigger("go");
        f.Step();
        Assert.Equal("B", f.Current());
        Assert.Single(lines, l => l.Contains("state-update", StringComparison.Ordinal) && l.Contains("Character", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_controller_gets_its_own_copy_of_a_behaviour()
    {
        var asset = new ControllerAsset("copies");
        var counter = new CountingBehaviour();
        asset.AddLayer("Base Layer").AddState("A", null).AddBehaviour(counter);
        using var one = new AnimationFixture(asset);
        one.Step(4);
        // Four frames of updates go to the controller's copy, so the instance given to the asset
        // still reads 0.
        Assert.Equal(0, counter.updates);
    }

    sealed class CountingBehaviour : StateBehaviour
    {
        public int updates;
        public override void OnStateUpdate(AnimationController controller, StateSnapshot state, int layerIndex) => updates++;
    }
}

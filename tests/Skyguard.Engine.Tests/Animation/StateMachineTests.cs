/*
 * Drives the animation state machine through its public controller and checks which state each
 * layer ends up in. A test builds a ControllerAsset with states, parameters and transitions, wraps
 * it in an AnimationFixture, then alternates parameter changes with Step calls that advance a
 * fixed time. Results are read back by state name, by state info or from bone rotations. The asset
 * is finished before the fixture is created, and a parameter or Play call shows its effect only
 * after a later Step, so the order of these calls is part of what is tested.
 */
using Skyguard.Engine.Animation;

namespace Skyguard.Engine.Tests.Animation;

public class StateMachineTests
{
    /// <summary>
    /// Gives the tests one layer with no transitions, so the ones a test adds are the only way from
    /// A to B. A is added first and is the state the layer starts in, which the tests rely on
    /// without calling Play. Its length and looping can be set because the exit-time tests measure
    /// against them, while the four parameters cover the bool, float, int and trigger conditions.
    /// </summary>
    static (ControllerAsset asset, AnimationState a, AnimationState b) TwoStates(float lengthA = 1f, bool loopA = true)
    {
        var asset = new ControllerAsset("test");
        asset.AddBool("go");
        asset.AddFloat("speed");
        asset.AddInt("mode");
        asset.AddTrigger("fire");
        var layer = asset.AddLayer("Base Layer");
        var a = layer.AddState("A", AnimationFixture.Hold("a", "Spine", 10f, lengthA, loopA));
        var b = layer.AddState("B", AnimationFixture.Hold("b", "Spine", 40f));
        return (asset, a, b);
    }

    /// <summary>
    /// Each row holds a label, the conditions to put on A to B, the parameter change to make and
    /// whether B must be reached. The comparison is strict: 0.5 against Greater 0.5 must not pass.
    /// The row with two conditions sets only "go", so "speed" keeps its starting value and blocks.
    /// The parameter "nothing" is not declared by TwoStates, and its condition must fail quietly
    /// rather than throw.
    /// </summary>
    public static TheoryData<string, Action<StateTransition>, Action<AnimationController>, bool> Conditions => new()
    {
        { "bool true passes", t => t.WhenTrue("go"), c => c.SetBool("go", true), true },
        { "bool false blocks", t => t.WhenTrue("go"), c => c.SetBool("go", false), false },
        { "if-not passes on false", t => t.WhenFalse("go"), c => c.SetBool("go", false), true },
        { "greater passes above", t => t.When("speed", ConditionMode.Greater, 0.5f), c => c.SetFloat("speed", 0.6f), true },
        { "greater blocks at threshold", t => t.When("speed", ConditionMode.Greater, 0.5f), c => c.SetFloat("speed", 0.5f), false },
        { "less passes below", t => t.When("speed", ConditionMode.Less, 0.5f), c => c.SetFloat("speed", 0.1f), true },
        { "int equals", t => t.When("mode", ConditionMode.Equals, 3), c => c.SetInteger("mode", 3), true },
        { "int equals other value", t => t.When("mode", ConditionMode.Equals, 3), c => c.SetInteger("mode", 2), false },
        { "int not equal", t => t.When("mode", ConditionMode.NotEqual, 3), c => c.SetInteger("mode", 2), true },
        { "all conditions needed", t => t.WhenTrue("go").When("speed", ConditionMode.Greater, 1f), c => c.SetBool("go", true), false },
        { "trigger passes", t => t.WhenTriggered("fire"), c => c.SetTrigger("fire"), true },
        { "unknown parameter never passes", t => t.When("nothing", ConditionMode.If), c => c.SetBool("go", true), false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Conditions_decide_whether_a_transition_is_taken(string name, Action<StateTransition> conditions, Action<AnimationController> set, bool taken)
    {
        var (asset, a, b) = TwoStates();
        // A zero duration makes B the current state as soon as the transition is taken; with a
        // blend, A could still be current when the result is read.
        conditions(a.AddTransition(b, 0f));
        using var f = new AnimationFixture(asset);
        set(f.Controller);
        f.Step(2);
        // Comparing two bools loses the state names, so the row label is passed as the message to
        // tell which condition failed.
        Assert.True(taken == (f.Current() == "B"), name);
    }

    /// <summary>
    /// With a one-second clip, normalised time equals seconds played. The 1.50 rows lie past the
    /// end of a clip that does not loop, so they also require its time to keep counting above 1
    /// instead of stopping there.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.70f, "A")]
    [InlineData(0.75f, 0.80f, "B")]
    [InlineData(1.50f, 1.40f, "A")]
    [InlineData(1.50f, 1.55f, "B")]
    public void Exit_time_holds_a_transition_until_the_source_has_played_that_far(float exitTime, float played, string expected)
    {
        var (asset, a, b) = TwoStates(lengthA: 1f, loopA: false);
        a.AddTransition(b, 0f).AtExitTime(exitTime);
        using var f = new AnimationFixture(asset, frameDelta: 0.05f);
        // Rounding comes before the cast because a float quotient such as 0.70 / 0.05 may land
        // just under 14, and truncation would then play one frame too few.
        f.Step((int)MathF.Round(played / 0.05f));
        Assert.Equal(expected, f.Current());
    }

    [Fact]
    public void A_looping_source_meets_an_exit_time_below_one_on_a_later_pass()
    {
        // The condition is met at 0.70, after the 0.5 mark of the first pass has gone by. The
        // transition must then wait for the same mark in the second pass, at 1.5: frame 20 (1.0)
        // and frame 26 (1.3) still show A, and frame 31 (1.55) shows B.
        var (asset, a, b) = TwoStates(lengthA: 1f, loopA: true);
        a.AddTransition(b, 0f).AtExitTime(0.5f).WhenTrue("go");
        using var f = new AnimationFixture(asset, frameDelta: 0.05f);
        f.Step(14);
        f.Controller.SetBool("go", true);
        f.Step(6);
        Assert.Equal("A", f.Current());
        f.Step(6);
        Assert.Equal("A", f.Current());
        f.Step(5);
        Assert.Equal("B", f.Current());
    }

    [Fact]
    public void Any_state_transitions_reach_from_every_state_but_do_not_restart_the_destination()
    {
        var (asset, a, b) = TwoStates();
        var layer = asset.Layers[0];
        var dead = layer.AddState("Death", AnimationFixture.Hold("death", "Spine", 80f, 1f, loop: false), tag: "Dead");
        layer.AddAnyStateTransition(dead, 0f).WhenTrue("go");
        // Moves the machine off its first state, so that Death is reached from B, which has no
        // transition of its own to it.
        a.AddTransition(b, 0f).WhenTriggered("fire");
        using var f = new AnimationFixture(asset, frameDelta: 0.1f);
        f.Step();
        f.Controller.SetTrigger("fire");
        f.Step();
        Assert.Equal("B", f.Current());
        f.Controller.SetBool("go", true);
        f.Step();
        Assert.Equal("Death", f.Current());
        // "go" stays true here, so the any-state condition holds on all six frames. Re-entering
        // Death would reset its time each frame and keep it near zero; left alone, the one-second
        // clip passes 0.5.
        f.Step(6);
        var info = f.Controller.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Death"));
        Assert.True(info.NormalizedTime > 0.5f, "staying in Death, not re-entering it every frame");
    }

    /// <summary>
    /// Both rows end in C and differ only in when B's own transition may start. With None, the A to
    /// B blend must finish first, so B is still the next state after two frames. With Destination,
    /// B's transition to C replaces the running blend and C is already next.
    /// </summary>
    [Theory]
    [InlineData(InterruptionSource.None, "B", "C")]
    [InlineData(InterruptionSource.Destination, "C", "C")]
    public void Interruption_source_decides_whether_the_destination_may_cut_a_blend_short(InterruptionSource source, string nextDuringBlend, string finalState)
    {
        var (asset, a, b) = TwoStates();
        var c = asset.Layers[0].AddState("C", AnimationFixture.Hold("c", "Spine", -30f));
        a.AddTransition(b, 1f).WhenTriggered("fire").InterruptibleBy(source);
        b.AddTransition(c, 0.2f).WhenTrue("go");
        using var f = new AnimationFixture(asset, frameDelta: 0.1f);
        f.Step();
        f.Controller.SetTrigger("fire");
        f.Controller.SetBool("go", true);
        f.Step(2);
        Assert.True(f.Controller.IsInTransition(0));
        Assert.Equal(nextDuringBlend, f.Controller.GetNextStateInfo(0).FullName);
        // Together with the two frames before, this makes 1.7 seconds, enough for the full
        // one-second blend followed by the 0.2-second one in the None row.
        f.Step(15);
        Assert.Equal(finalState, f.Current());
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_uses_it_and_is_then_consumed_once()
    {
        var (asset, a, b) = TwoStates();
        a.AddTransition(b, 0f).WhenTriggered("fire").AtExitTime(0.5f);
        // This way back has no exit time, so a trigger that was left set or counted twice would
        // send B straight back to A.
        b.AddTransition(a, 0f).WhenTriggered("fire");
        using var f = new AnimationFixture(asset, frameDelta: 0.1f);
        f.Step();
        f.Controller.SetTrigger("fire");
        // Setting a trigger that is already set must not queue a second firing; it acts as a flag,
        // not a counter.
        f.Controller.SetTrigger("fire");
        // Three frames make 0.3, short of the exit time of 0.5. A condition that is met on a
        // transition that cannot yet be taken must not use up the trigger. Three more frames reach
        // 0.6, where the transition happens and clears it.
        f.Step(2);
        Assert.Equal("A", f.Current());
        Assert.True(f.Controller.GetBool("fire"), "the trigger stays set while the exit time holds the transition back");
        f.Step(3);
        Assert.Equal("B", f.Current());
        Assert.False(f.Controller.GetBool("fire"));
        f.Step(3);
        Assert.Equal("B", f.Current());
    }

    [Fact]
    public void A_reset_trigger_fires_nothing()
    {
        var (asset, a, b) = TwoStates();
        a.AddTransition(b, 0f).WhenTriggered("fire");
        using var f = new AnimationFixture(asset);
        f.Controller.SetTrigger("fire");
        // The reset comes before any Step, so no evaluation sees the trigger while it is set.
        f.Controller.ResetTrigger("fire");
        f.Step(3);
        Assert.Equal("A", f.Current());
    }

    [Fact]
    public void Sub_state_machine_states_answer_to_full_layer_and_short_names_and_their_tag()
    {
        var asset = new ControllerAsset("combo");
        asset.AddTrigger("weakAttack");
        var layer = asset.AddLayer("Base Layer");
        var idle = layer.AddState("Idle", AnimationFixture.Hold("idle", "Spine", 0f));
        // The sub-machine is expressed only by the dot in the state name. The lookups below accept
        // that name, the name with the layer in front, and the last segment alone, while the hash
        // is taken from the name without the layer.
        var punch = layer.AddState("PunchCombo.Punch1", AnimationFixture.Hold("p1", "Spine", 20f, 0.5f, loop: false), tag: "Attack");
        idle.AddTransition(punch, 0.2f).WhenTriggered("weakAttack");
        punch.AddTransition(idle, 0.1f).AtExitTime(1f);
        using var f = new AnimationFixture(asset, frameDelta: 0.05f);
        f.Step();
        f.Controller.SetTrigger("weakAttack");
        f.Step();
        var next = f.Controller.GetNextStateInfo(0);
        Assert.True(f.Controller.IsInTransition(0));
        Assert.True(next.IsName("PunchCombo.Punch1"));
        Assert.True(next.IsName("Base Layer.PunchCombo.Punch1"));
        Assert.True(next.IsName("Punch1"));
        Assert.False(next.IsName("PunchCombo.Punch2"));
        Assert.True(next.IsTag("Attack"));
        Assert.Equal(AnimationHash.Of("PunchCombo.Punch1"), next.FullNameHash);
        // A quarter of a second outlasts the 0.2-second blend, so the punch becomes current. It is
        // still short of the exit time at the end of its 0.5-second clip, so no next state exists
        // and the returned info is invalid.
        f.Step(5);
        var current = f.Controller.GetCurrentStateInfo(0);
        Assert.True(current.IsName("PunchCombo.Punch1"));
        Assert.False(current.IsTag("Idle"));
        Assert.False(f.Controller.GetNextStateInfo(0).IsValid);
    }

    [Fact]
    public void Play_and_cross_fade_by_name_show_at_the_next_evaluation_on_the_given_layer()
    {
        var (asset, _, _) = TwoStates();
        var upper = asset.AddLayer("Carry", 1f, BodyMask.UpperBody());
        // A state may have no clip. Being first on its layer, it is where the layer starts.
        upper.AddState("Empty", null);
        upper.AddState("PickCivil", AnimationFixture.Hold("pick", "Chest", 30f, 1f, loop: false));
        using var f = new AnimationFixture(asset, frameDelta: 0.1f);
        f.Step();
        f.Controller.CrossFade("PickCivil", 0f, 1);
        // The request is only recorded at this point; even a zero-length fade leaves the current
        // state unchanged until the next Step.
        Assert.Equal("Empty", f.Current(1));
        f.Step();
        Assert.Equal("PickCivil", f.Current(1));
        Assert.Equal("A", f.Current(0));
        // Without a layer argument the call finds B on layer 0, the only layer that has it.
        f.Controller.Play("B");
        f.Step();
        Assert.Equal("B", f.Current(0));
        f.Controller.CrossFade("A", 0.5f, 0);
        f.Step();
        Assert.True(f.Controller.IsInTransition(0));
        Assert.Equal("A", f.Controller.GetNextStateInfo(0).FullName);
    }

    [Fact]
    public void Normalised_time_runs_from_zero_to_one_over_the_first_pass_at_state_and_controller_speed()
    {
        var (asset, a, _) = TwoStates(lengthA: 2f, loopA: false);
        // State speed 2 and controller speed 0.5 multiply to 1. Ten frames of 0.1 are then 1
        // second of a 2-second clip, or 0.5, and 25 frames give 2.5 / 2 = 1.25, beyond 1 because
        // the clip does not loop.
        a.Speed = 2f;
        using var f = new AnimationFixture(asset, frameDelta: 0.1f);
        f.Controller.speed = 0.5f;
        f.Step(10);
        Assert.Equal(0.5f, f.Controller.GetCurrentStateInfo(0).NormalizedTime, 3);
        f.Step(15);
        Assert.Equal(1.25f, f.Controller.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void Layer_weight_and_mask_keep_an_upper_body_layer_off_the_legs()
    {
        var asset = new ControllerAsset("layers");
        var baseLayer = asset.AddLayer("Base Layer");
        var legs = new AnimationClip("legs", 1f, true);
        var bent = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, 0.5f);
        // Both keys hold the same rotation, so the pose does not depend on how far the clip has
        // played.
        legs.SetRotation("LeftUpperLeg", [0f, 1f], [bent, bent]);
        baseLayer.AddState("Walk", legs);
        var upper = asset.AddLayer("Upper", 0.5f, BodyMask.UpperBody());
        var reach = new AnimationClip("reach", 1f, true);
        var raised = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, -1f);
        reach.SetRotation("LeftUpperArm", [0f, 1f], [raised, raised]);
        // The upper clip also turns the leg, so the mask alone keeps it still. If the mask let
        // this through, the leg would leave the base layer's 0.5 radians (28.65 degrees).
        reach.SetRotation("LeftUpperLeg", [0f, 1f], [raised, raised]);
        upper.AddState("Reach", reach);
        using var f = new AnimationFixture(asset);
        f.Step();
        var leg = f.Controller.GetBoneTransform(HumanBone.LeftUpperLeg)!;
        var arm = f.Controller.GetBoneTransform(HumanBone.LeftUpperArm)!;
        Assert.Equal(28.65f, MathX.Angle(System.Numerics.Quaternion.Identity, leg.LocalRotation), 1);
        // Half weight takes the arm halfway from its unrotated pose to 1 radian, which is also
        // 28.65 degrees. Full weight then gives 57.3, and this second reading separates the arm
        // from the leg, which must not move.
        Assert.Equal(28.65f, MathX.Angle(System.Numerics.Quaternion.Identity, arm.LocalRotation), 1);
        f.Controller.SetLayerWeight(1, 1f);
        f.Step();
        Assert.Equal(57.3f, MathX.Angle(System.Numerics.Quaternion.Identity, arm.LocalRotation), 1);
        Assert.Equal(28.65f, MathX.Angle(System.Numerics.Quaternion.Identity, leg.LocalRotation), 1);
    }
}

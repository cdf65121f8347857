/*
 * Checks easing curves by their values, and tweens by stepping a UI fixture and reading the
 * property they drive. The step counts take 60 frames as one second, so 30 steps are half of a
 * one-second tween. Tweens are started through extension calls on the target or through the
 * runtime's TweenSystem, whose ActiveCount shows whether finished ones were let go. Midway values
 * such as -250 on the way from -500 to 0 also rely on an even pace when no ease is set.
 */
using System.Numerics;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Tests.Ui;
using Skyguard.Engine.Tweens;
using Skyguard.Engine.Ui;

namespace Skyguard.Engine.Tests.Tweens;

public class TweenTests
{
    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // The sum rounds to the next float above 1. Progress that overshoots by rounding must
        // still give exactly 1.
        Assert.Equal(1f, Easing.Evaluate(ease, 1e-7f + 1f));
        float mid = Easing.Evaluate(ease, 0.5f);
        // The range is wider than 0 to 1 because a curve may swing past its ends on the way.
        Assert.InRange(mid, -0.5f, 1.5f);
    }

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Filled from the enum, so a newly added ease is tested without touching this list.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    /// <summary>
    /// At 0.5 InQuad gives 0.5 squared, 0.25, and OutQuad mirrors it to 0.75. OutSine gives the
    /// sine of 45 degrees, 0.7071.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.OutSine, 0.7071068f)]
    public void Curves_have_their_known_midpoints(Ease ease, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 5);

    [Fact]
    public void A_move_reaches_its_end_exactly_on_time_and_completes_once()
    {
        using var ui = new UiFixture();
        var rect = UiBuilder.CreateElement(ui.Root, "Title", new Vector2(100f, 100f));
        rect.anchoredPosition = new Vector2(0f, -500f);
        int completed = 0;
        rect.MoveTo(Vector2.Zero, 1f).OnComplete(() => completed++);

        ui.Step(30);
        Assert.Equal(-250f, rect.anchoredPosition.Y, 1);
        ui.Step(30);
        Assert.Equal(Vector2.Zero, rect.anchoredPosition);
        Assert.Equal(1, completed);
        // Stepping on past the end shows that completion is not reported again.
        ui.Step(30);
        Assert.Equal(1, completed);
        Assert.Equal(0, TweenSystem.Of(ui.Runtime).ActiveCount);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_read_when_it_ends()
    {
        using var ui = new UiFixture();
        var placement = ui.Scene.CreateObject("Coin").Placement;
        var handle = placement.ScaleTo(2f, 0.5f).SetDelay(0.5f);
        ui.Step(15);
        placement.LocalScale = new Vector3(1.5f);  // changed during the delay
        // The delay ends here, after 30 frames in all, and the tween takes 1.5 as its start.
        // Halfway to 2 is then 1.75; a start value read when the tween was made would give another
        // figure.
        ui.Step(15);
        Assert.Equal(1.5f, placement.LocalScale.X, 2);
        ui.Step(15);
        Assert.Equal(1.75f, placement.LocalScale.X, 2);
        ui.Step(15);
        Assert.Equal(2f, placement.LocalScale.X);
        Assert.False(handle.IsActive);
    }

    [Fact]
    public void A_yoyo_runs_back_and_an_even_number_of_passes_ends_where_it_began()
    {
        using var ui = new UiFixture();
        var image = UiBuilder.AddImage(ui.Root, "Glow", new Vector2(10f, 10f), Color.White);
        // One pass fades from 1 to 0 in 30 frames and the second goes back, so frame 45 reads 0.5
        // and frame 60 reads 1 again.
        image.FadeTo(0f, 0.5f).SetLoops(2, LoopType.Yoyo);
        ui.Step(30);
        Assert.Equal(0f, image.Alpha, 2);
        ui.Step(15);
        Assert.Equal(0.5f, image.Alpha, 2);
        ui.Step(15);
        Assert.Equal(1f, image.Alpha);
    }

    [Fact]
    public void Infinite_loops_go_on_and_restart_from_the_start()
    {
        using var ui = new UiFixture();
        var rect = UiBuilder.CreateElement(ui.Root, "Arrow", new Vector2(10f, 10f));
        var handle = rect.MoveTo(new Vector2(100f, 0f), 1f).SetLoops(-1);
        // 330 frames are five and a half passes. Each pass starts again from 0, so X is halfway at
        // 50.
        ui.Step(60 * 5 + 30);
        Assert.True(handle.IsActive);
        Assert.Equal(50f, rect.anchoredPosition.X, 1);
    }

    [Fact]
    public void Real_time_tweens_run_while_the_game_is_frozen_and_game_time_ones_wait()
    {
        using var ui = new UiFixture();
        var menu = UiBuilder.AddPanel(ui.Root, "Pause", new Vector2(10f, 10f));
        var world = ui.Scene.CreateObject("Spinner").Placement;
        menu.FadeTo(0f, 0.5f).SetRealTime();
        world.RotateTo(90f, 0.5f);
        // Both tweens last 30 frames, but the rotation runs on game time and gains nothing until
        // the scale is 1 again.
        ui.Runtime.Time.TimeScale = 0f;
        ui.Step(30);
        Assert.Equal(0f, menu.Alpha);
        Assert.Equal(0f, world.LocalEulerAngles.Z, 3);
        ui.Runtime.Time.TimeScale = 1f;
        ui.Step(30);
        Assert.Equal(90f, world.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Killing_a_target_stops_its_tweens_without_completion_unless_asked()
    {
        using var ui = new UiFixture();
        var rect = UiBuilder.CreateElement(ui.Root, "Banner", new Vector2(10f, 10f));
        var other = UiBuilder.CreateElement(ui.Root, "Other", new Vector2(10f, 10f));
        var calls = new List<string>();
        rect.MoveTo(new Vector2(100f, 0f), 1f).OnComplete(() => calls.Add("move"));
        rect.Placement.ScaleTo(3f, 1f).OnComplete(() => calls.Add("scale"));
        other.MoveTo(new Vector2(100f, 0f), 1f).OnComplete(() => calls.Add("other"));
        ui.Step(30);

        var tweens = TweenSystem.Of(ui.Runtime);
        // The move belongs to rect and the scale to its Placement, two separate targets, so each
        // Kill ends one tween. With complete set, the scale jumps to its end value and reports
        // completion.
        Assert.Equal(1, tweens.Kill(rect));
        Assert.Equal(1, tweens.Kill(rect.Placement, complete: true));
        float stoppedAt = rect.anchoredPosition.X;
        ui.Step(60);

        Assert.Equal(stoppedAt, rect.anchoredPosition.X);
        Assert.Equal(3f, rect.Placement.LocalScale.X);
        // "scale" comes from the kill and "other" from the tween left running. "move" is missing
        // because its kill did not complete it.
        Assert.Equal(["scale", "other"], calls);
    }

    [Fact]
    public void A_completion_can_chain_the_next_tween_and_stale_handles_do_nothing()
    {
        using var ui = new UiFixture();
        var placement = ui.Scene.CreateObject("Pulse").Placement;
        var tweens = TweenSystem.Of(ui.Runtime);
        var first = tweens.Scale(placement, 1.5f, 0.25f);
        // Runs inside the step that finishes the first tween, so the shrink back to 1 is already
        // active when that step returns.
        first.OnComplete(() => tweens.Scale(placement, 1f, 0.25f));
        ui.Step(15);
        Assert.Equal(1.5f, placement.LocalScale.X);
        Assert.False(first.IsActive);
        first.SetLoops(-1);          // the pooled tween now runs the chained pulse; the old handle must not touch it
        ui.Step(16);
        Assert.Equal(1f, placement.LocalScale.X);
        // Had the old handle made the chained tween endless, it would still be counted here.
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_ends_quietly()
    {
        using var ui = new UiFixture();
        var obj = ui.Scene.CreateObject("Popup");
        int completed = 0;
        obj.Placement.ScaleTo(2f, 1f).OnComplete(() => completed++);
        ui.Step(5);
        obj.Placement.Destroy(obj);
        // 95 frames in all go past the tween's one-second end, so a completion would have shown by
        // now.
        ui.Step(90);
        Assert.Equal(0, completed);
        Assert.Equal(0, TweenSystem.Of(ui.Runtime).ActiveCount);
        Assert.DoesNotContain(ui.Log, l => l.Contains("error", StringComparison.Ordinal));
    }

    [Fact]
    public void A_negative_duration_is_refused_with_the_target_named()
    {
        using var ui = new UiFixture();
        var placement = ui.Scene.CreateObject("Coin").Placement;
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => placement.ScaleTo(2f, -1f));
        Assert.Contains("Coin", e.Message, StringComparison.Ordinal);
    }
}

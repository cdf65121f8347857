/*
 * Checks that events placed on a clip reach methods of the character's components, as often and in
 * the order the played time demands. Looping supplies a one-second clip with four footstep events,
 * and Listener writes down what it hears. The tests vary the frame length, jump over the loop
 * point or past the clip's end, and leave the receiver out.
 */
using Skyguard.Engine.Animation;

namespace Skyguard.Engine.Tests.Animation;

public class EventTests
{
    sealed class Listener : Component
    {
        public readonly List<string> heard = new();
        public void FootStep(string step) => heard.Add(step);
        public void Strike(int limb) => heard.Add("strike " + limb);
        public void Plain() => heard.Add("plain");
        public int Count(string name) => heard.FindAll(h => h == name).Count;
    }

    static (ControllerAsset, AnimationClip) Looping()
    {
        var clip = AnimationFixture.Hold("walk", "Spine", 0f, 1f, loop: true);
        // The first and last events sit at the two ends of the clip, where a wrap could drop or
        // repeat them.
        clip.AddEvent(AnimationEvent.Call(0f, "FootStep", "start"));
        clip.AddEvent(AnimationEvent.Call(0.25f, "FootStep", "left"));
        clip.AddEvent(AnimationEvent.Call(0.75f, "FootStep", "right"));
        clip.AddEvent(AnimationEvent.Call(0.999f, "FootStep", "end"));
        var asset = new ControllerAsset("events");
        asset.AddLayer("Base Layer").AddState("Walk", clip);
        return (asset, clip);
    }

    static Listener ListenerOf(AnimationFixture f) => f.Character.GetComponent<Listener>()!;

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.07f)]
    [InlineData(0.33f)]
    public void Looping_events_fire_once_per_pass_whatever_the_frame_length(float delta)
    {
        var (asset, _) = Looping();
        using var f = new AnimationFixture(asset, delta, o => o.AddComponent<Listener>());
        // Whole frames that fit in 2.5 s. With 0.33 that is 7 frames or 2.31 s: two full passes
        // plus 0.31, so "start" and "left" are expected 3 times and "right" twice.
        int frames = (int)MathF.Floor(2.5f / delta);
        f.Step(frames);
        float played = frames * delta;
        var l = ListenerOf(f);
        int passes = (int)MathF.Floor(played);
        // One more than the full passes, because the event at time 0 fires as soon as a pass
        // begins.
        Assert.Equal(passes + 1, l.Count("start"));
        Assert.Equal(passes + (played % 1f >= 0.25f ? 1 : 0), l.Count("left"));
        Assert.Equal(passes + (played % 1f >= 0.75f ? 1 : 0), l.Count("right"));
    }

    [Fact]
    public void A_frame_longer_than_a_pass_fires_each_event_once()
    {
        var (asset, _) = Looping();
        using var f = new AnimationFixture(asset, 0.1f, o => o.AddComponent<Listener>());
        f.Step();
        ListenerOf(f).heard.Clear();
        // The frame covers more than three passes, but an event is not repeated for the passes
        // skipped.
        f.StepWith(3.7f);
        var l = ListenerOf(f);
        Assert.Equal(new[] { "start", "left", "right", "end" }, l.heard);
    }

    [Fact]
    public void A_jump_across_the_loop_point_fires_the_events_on_both_sides_once()
    {
        var (asset, _) = Looping();
        using var f = new AnimationFixture(asset, 0.1f, o => o.AddComponent<Listener>());
        // Eight frames bring the clip to 0.8, past "right" at 0.75. The jump then ends at 1.3,
        // crossing 0.999, the wrap at 1.0 and 0.25 of the next pass.
        f.Step(8);
        ListenerOf(f).heard.Clear();
        f.StepWith(0.5f);
        Assert.Equal(new[] { "end", "start", "left" }, ListenerOf(f).heard);
    }

    [Fact]
    public void Events_of_a_clip_that_does_not_loop_fire_once_even_when_one_frame_overshoots_its_end()
    {
        var clip = AnimationFixture.Hold("punch", "RightUpperArm", -80f, 0.6f, loop: false);
        clip.AddEvent(AnimationEvent.Call(0.2f, "Strike", 1));
        clip.AddEvent(AnimationEvent.Call(0.6f, "Plain"));
        var asset = new ControllerAsset("punch");
        asset.AddLayer("Base Layer").AddState("Punch", clip);
        // The first 5 s frame passes both events and the end at 0.6. The three frames after it
        // must add nothing.
        using var f = new AnimationFixture(asset, 5f, o => o.AddComponent<Listener>());
        f.Step(4);
        Assert.Equal(new[] { "strike 1", "plain" }, ListenerOf(f).heard);
    }

    [Fact]
    public void An_event_without_a_receiver_is_reported_once()
    {
        var (asset, _) = Looping();
        // No Listener is added here. Three seconds of play raise the event many times, and a
        // single report is expected.
        using var f = new AnimationFixture(asset, 0.1f);
        var lines = new List<string>();
        f.Host.Runtime.Log.LineWritten += lines.Add;
        f.Step(30);
        Assert.Single(lines, l => l.Contains("'FootStep'", StringComparison.Ordinal) && l.Contains("no receiver", StringComparison.Ordinal));
    }
}

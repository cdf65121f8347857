/*
 * Pins the order of work inside one frame and how frame time turns into physics steps. Components,
 * a fake animation pass and a fake physics stepper write to one shared journal, so its sequence
 * shows the order across systems. The timing tests choose a frame length and time scale, step the
 * world and count the entries.
 */
using System.Collections;
using Skyguard.Engine.Tests.Support;

namespace Skyguard.Engine.Tests.SceneGraph;

public class FrameOrderTests
{
    sealed class RoutineRecorder : Component, IFirstFrameHook
    {
        public List<string> journal = new();
        /// <summary>
        /// StartRoutine runs the loop up to its first yield at once, so "routine" appears right
        /// after "r:first" in the first frame.
        /// </summary>
        public void OnFirstFrame() => StartRoutine(Loop());
        IEnumerator Loop()
        {
            while (true)
            {
                journal.Add("routine");
                yield return null;
            }
        }
    }

    sealed class Animator : IAnimationPass
    {
        public List<string> journal = new();
        public void Animate(float delta) => journal.Add("animation");
    }

    sealed class Physics : IPhysicsStepper
    {
        public List<string> journal = new();
        public void Step(float fixedDelta) => journal.Add("world-step");
    }

    [Fact]
    public void One_frame_runs_physics_then_frame_hooks_then_routines_animation_and_late_hooks()
    {
        var journal = new List<string>();
        using var world = new TestWorld(scene =>
        {
            var obj = scene.CreateObject("hero");
            obj.AddComponent<Recorder>().journal = journal;
            // Added after the Recorder, which is why "r:first" comes before "routine" in the
            // expected journal.
            obj.AddComponent<RoutineRecorder>().journal = journal;
        });
        world.Runtime.Animation = new Animator { journal = journal };
        world.Runtime.Physics = new Physics { journal = journal };

        world.Step();

        // The routine shows up once here: having just run to its yield, it resumes in the next
        // frame and not later in this one.
        Assert.Equal(
            ["r:create", "r:activate", "r:first", "routine", "r:physics", "world-step", "r:frame", "animation", "r:late"],
            journal);
        journal.Clear();
        world.Step();
        // From the second frame on, the routine resumes in its regular place, between the frame
        // hooks and the animation.
        Assert.Equal(["r:physics", "world-step", "r:frame", "routine", "animation", "r:late"], journal);
    }

    /// <summary>
    /// The rows fit a physics step of 0.02 s: a frame of 0.05 s holds two whole steps, and 0.1 s at
    /// half speed is again 0.05 s. A time scale of 0 gives none, yet the frame hook still runs
    /// once.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 1)]
    [InlineData(0.05f, 1f, 2)]
    [InlineData(0.01f, 1f, 0)]
    [InlineData(0.1f, 0f, 0)]
    [InlineData(0.1f, 0.5f, 2)]
    public void Physics_steps_per_frame_follow_the_scaled_delta(float frameDelta, float timeScale, int expectedSteps)
    {
        var journal = new List<string>();
        using var world = new TestWorld(scene => scene.CreateObject("x").AddComponent<Recorder>().journal = journal, frameDelta);
        world.Time.TimeScale = timeScale;
        // Drops the entries from building the scene, so only those of the single step are counted.
        journal.Clear();
        world.Step();
        Assert.Equal(expectedSteps, journal.Count(e => e == "r:physics"));
        Assert.Equal(1, journal.Count(e => e == "r:frame"));
    }

    [Fact]
    public void Half_steps_accumulate_into_a_physics_step_every_other_frame()
    {
        var journal = new List<string>();
        using var world = new TestWorld(scene => scene.CreateObject("x").AddComponent<Recorder>().journal = journal, 0.01f);
        world.Step(10);
        // Ten frames of 0.01 s make 0.1 s, or five steps of 0.02 s; the remainder of a frame must
        // carry over to the next.
        Assert.Equal(5, journal.Count(e => e == "r:physics"));
    }

    [Fact]
    public void A_slow_frame_is_clamped_and_capped_instead_of_spiralling()
    {
        var journal = new List<string>();
        using var world = new TestWorld(scene => scene.CreateObject("x").AddComponent<Recorder>().journal = journal, 5f);
        world.Step();
        // The 5 s frame is cut to a third of a second. At 0.02 s a step that is about 16.7, so the
        // range accepts 16 or 17 where the full 5 s would need 250.
        Assert.Equal(1f / 3f, world.Time.FrameDelta, 4);
        Assert.InRange(journal.Count(e => e == "r:physics"), 16, 17);
    }

    [Fact]
    public void At_time_scale_zero_frame_hooks_still_run_with_zero_delta()
    {
        var deltas = new List<float>();
        using var world = new TestWorld(scene => scene.CreateObject("x").AddComponent<DeltaProbe>().seen = deltas);
        world.Time.TimeScale = 0f;
        world.Step(3);
        Assert.Equal([0f, 0f, 0f], deltas);
    }

    sealed class DeltaProbe : Component, IFrameHook
    {
        public List<float> seen = new();
        public void OnFrame() => seen.Add(Time.Delta);
    }
}

/*
 * Checks when routines resume after each kind of wait, and what ends them early. Waiter holds the
 * routine bodies, which add a mark as they pass each point, and the tests compare the marks after
 * a chosen number of frames. Make uses the world's default frame of 0.02 s, and the frame counts
 * below rest on it. The caller disposes the world.
 */
using System.Collections;
using Skyguard.Engine.Tests.Support;

namespace Skyguard.Engine.Tests.Time;

public class RoutineTests
{
    sealed class Waiter : Component
    {
        public readonly List<string> marks = new();
        public IEnumerator GameWait(float seconds)
        {
            marks.Add("start");
            yield return Wait.Seconds(seconds);
            marks.Add("game");
        }

        public IEnumerator RealWait(float seconds)
        {
            yield return Wait.RealSeconds(seconds);
            marks.Add("real");
        }

        public IEnumerator Outer()
        {
            marks.Add("outer-start");
            yield return Inner();
            marks.Add("outer-end");
        }

        IEnumerator Inner()
        {
            marks.Add("inner");
            // Each null waits for one more frame, so Inner ends on the second step after it
            // starts.
            yield return null;
            yield return null;
            marks.Add("inner-end");
        }

        public IEnumerator PhysicsWaits()
        {
            for (int i = 0; i < 3; i++)
            {
                yield return Wait.PhysicsStep;
                // Marks whether the routine was resumed during a physics step or elsewhere in the
                // frame.
                marks.Add("step " + Time.InPhysicsStep);
            }
        }

        public int flag;
        public IEnumerator UntilFlag()
        {
            yield return Wait.Until(() => flag > 0);
            marks.Add("flag");
        }
    }

    static (TestWorld, Waiter) Make()
    {
        var world = new TestWorld();
        return (world, world.Scene.CreateObject("w").AddComponent<Waiter>());
    }

    [Fact]
    public void Starting_runs_the_body_up_to_its_first_wait()
    {
        var (world, w) = Make();
        using (world)
        {
            w.StartRoutine(w.GameWait(1f));
            Assert.Equal(["start"], w.marks);
        }
    }

    [Fact]
    public void Game_time_waits_halt_at_time_scale_zero_while_real_time_waits_go_on()
    {
        var (world, w) = Make();
        using (world)
        {
            w.StartRoutine(w.GameWait(0.5f));
            w.StartRoutine(w.RealWait(0.5f));
            world.Time.TimeScale = 0f;
            // Thirty frames are 0.6 s of real time, enough for the 0.5 s real wait, while game
            // time stands still.
            world.Step(30);
            Assert.Equal(["start", "real"], w.marks);
            world.Time.TimeScale = 1f;
            // 24 frames bring game time to 0.48 s, just short of 0.5, and two more bring it to
            // 0.52. Stopping a frame either side keeps float rounding at exactly 0.5 from deciding
            // the result.
            world.Step(24);
            Assert.Equal(["start", "real"], w.marks);
            world.Step(2);
            Assert.Equal(["start", "real", "game"], w.marks);
        }
    }

    [Fact]
    public void A_nested_routine_is_awaited_to_its_end()
    {
        var (world, w) = Make();
        using (world)
        {
            w.StartRoutine(w.Outer());
            Assert.Equal(["outer-start", "inner"], w.marks);
            world.Step(2);
            Assert.Equal(["outer-start", "inner", "inner-end"], w.marks);
            // Inner finished in the step before, and Outer goes on by the next frame, so its end
            // is checked after a third step.
            world.Step();
            Assert.Equal("outer-end", w.marks[^1]);
        }
    }

    [Fact]
    public void Physics_step_waits_resume_inside_each_step()
    {
        var (world, w) = Make();
        using (world)
        {
            // A frame of 0.04 s holds two physics steps, so the first frame gives two marks and
            // the next one gives the third.
            world.Host.FrameDelta = 0.04f;
            w.StartRoutine(w.PhysicsWaits());
            world.Step();
            Assert.Equal(["step True", "step True"], w.marks);
            world.Step();
            Assert.Equal(3, w.marks.Count);
        }
    }

    [Fact]
    public void Condition_waits_are_checked_each_frame_and_a_stopped_routine_never_resumes()
    {
        var (world, w) = Make();
        using (world)
        {
            var first = w.StartRoutine(w.UntilFlag());
            world.Step(3);
            // The first routine is stopped while its condition is still false, and a second one
            // waits on the same flag. Once the flag is raised, a single mark proves that only the
            // second resumed.
            first.Stop();
            w.StartRoutine(w.UntilFlag());
            w.flag = 1;
            world.Step();
            Assert.Equal(["flag"], w.marks);
        }
    }

    [Fact]
    public void Destroying_the_owner_stops_its_routines()
    {
        var (world, w) = Make();
        using (world)
        {
            var routine = w.StartRoutine(w.GameWait(0.1f));
            w.Destroy(w.SceneObject);
            // Twenty frames are 0.4 s, well past the 0.1 s wait, so a surviving routine would have
            // added "game".
            world.Step(20);
            Assert.False(routine.IsRunning);
            Assert.Equal(["start"], w.marks);
        }
    }
}

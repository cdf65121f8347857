/*
 * Checks calls scheduled on a component by method name: when they fire, how they repeat, and what
 * cancels them. Make builds a world with one Countdown, the test schedules calls on it and steps
 * the world, then reads remaining and firedAt. The caller owns the returned world and must dispose
 * it.
 */
using Skyguard.Engine.Tests.Support;

namespace Skyguard.Engine.Tests.Time;

public class CallsByNameTests
{
    sealed class Countdown : Component
    {
        public int remaining = 20;
        public readonly List<float> firedAt = new();
        /// <summary>
        /// Tick also records its time, so firedAt counts Tick and Ping together.
        /// </summary>
        public void Tick() { remaining--; firedAt.Add(Time.Now); }
        public void Ping() => firedAt.Add(Time.Now);
    }

    static (TestWorld, Countdown) Make(float frameDelta = 0.02f)
    {
        var world = new TestWorld(frameDelta: frameDelta);
        return (world, world.Scene.CreateObject("c").AddComponent<Countdown>());
    }

    [Fact]
    public void A_repeating_call_due_at_zero_fires_this_frame_even_when_frozen_and_then_waits()
    {
        var (world, c) = Make();
        using (world)
        {
            world.Time.TimeScale = 0f;
            c.InvokeRepeating(nameof(Countdown.Tick), 0f, 1f);
            world.Step();
            Assert.Equal(19, c.remaining);
            // The next call is due one game second later, and at time scale zero the game clock
            // never gets there, however many frames pass.
            world.Step(100);
            Assert.Equal(19, c.remaining);
        }
    }

    [Fact]
    public void A_repeating_call_keeps_its_period_without_drift()
    {
        var (world, c) = Make(frameDelta: 0.03f);
        using (world)
        {
            c.InvokeRepeating(nameof(Countdown.Ping), 0.1f, 0.1f);
            world.Host.RunSeconds(1.05f);
            Assert.Equal(10, c.firedAt.Count);
            // With 0.03 s frames the call due at 0.1 fires at 0.12, so each may be up to one frame
            // late. Counting the period from the actual firing would give 0.12, 0.24, 0.36 and so
            // on, and the tenth call would miss the 1.05 s run.
            for (int i = 0; i < c.firedAt.Count; i++)
                Assert.InRange(c.firedAt[i], 0.1f * (i + 1) - 1e-4f, 0.1f * (i + 1) + 0.03f + 1e-4f);
        }
    }

    [Fact]
    public void Cancel_stops_only_the_named_call_and_scheduling_twice_calls_twice()
    {
        var (world, c) = Make();
        using (world)
        {
            c.Invoke(nameof(Countdown.Tick), 0.1f);
            c.Invoke(nameof(Countdown.Tick), 0.1f);
            c.InvokeRepeating(nameof(Countdown.Ping), 0.05f, 0.05f);
            Assert.True(c.IsInvoking(nameof(Countdown.Ping)));
            c.CancelInvoke(nameof(Countdown.Ping));
            Assert.False(c.IsInvoking(nameof(Countdown.Ping)));
            // Ten frames make 0.2 s, past both delays. Two Ticks take 20 to 18, and just two times
            // in firedAt show that Ping never ran.
            world.Step(10);
            Assert.Equal(18, c.remaining);
            Assert.Equal(2, c.firedAt.Count);
        }
    }

    [Fact]
    public void An_unknown_method_name_is_reported_and_nothing_is_scheduled()
    {
        var (world, c) = Make();
        using (world)
        {
            c.Invoke("Missing", 0f);
            Assert.False(c.IsInvoking("Missing"));
            Assert.Contains(world.Lines, l => l.Contains("no operation 'Missing'", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Calls_end_with_their_component()
    {
        var (world, c) = Make();
        using (world)
        {
            c.InvokeRepeating(nameof(Countdown.Tick), 0f, 0.02f);
            world.Step();
            c.Destroy(c);
            // This step lets the destruction take effect before the count is taken, so the test
            // does not depend on whether a last Tick still runs in that frame.
            world.Step();
            int left = c.remaining;
            world.Step(10);
            Assert.Equal(left, c.remaining);
        }
    }
}

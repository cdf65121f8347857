/*
 * Times headless steps over 5,000 objects, each with a frame, a physics-step and a late-frame
 * hook. The hook bodies do very little, so the figure mainly reflects the engine's work around
 * them. Run loads the scene before it starts measuring, which keeps object creation out of the
 * result.
 */
using Skyguard.Engine;
using Skyguard.Engine.Hosting;

namespace Skyguard.Bench.Engine;

/// <summary>The engine's own per-frame cost: hooks, routines, calls and destruction bookkeeping.</summary>
public sealed class EngineLoopBenchmark : IBenchmark
{
    public string Name => "engine-loop";
    public string Description => "headless loop, 5,000 active objects with three components each";

    sealed class Spinner : Component, IFrameHook
    {
        public float speed = 1f;
        public float angle;
        public void OnFrame() => angle += speed * Time.Delta;
    }

    sealed class Stepper : Component, IPhysicsStepHook
    {
        public int steps;
        public void OnPhysicsStep() => steps++;
    }

    sealed class Follower : Component, ILateFrameHook
    {
        public Placement? target;
        public void OnLateFrame()
        {
            // Run makes each follower its own target, so this writes back the position just read:
            // the property access is paid for, but nothing moves.
            if (target != null) Placement.LocalPosition = target.LocalPosition;
        }
    }

    public void Run()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        runtime.Scenes.Register("bench", scene =>
        {
            for (int i = 0; i < 5000; i++)
            {
                var obj = scene.CreateObject("Object " + i);
                obj.AddComponent<Spinner>();
                obj.AddComponent<Stepper>();
                // Without a target the late hook would skip its placement access and the benchmark
                // would measure less.
                obj.AddComponent<Follower>().target = obj.Placement;
            }
        });
        runtime.Scenes.LoadNow(0);
        FrameStats.Measure("engine frame (5,000 objects, 15,000 components)", () => host.Step());
    }
}

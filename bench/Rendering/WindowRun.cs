/*
 * Plays a scene through a WindowHost and turns what a Recorder pass gathered into a FrameRun.
 * Measure loads the scene, asks for the camera path, adds the recorder and runs the host to its
 * frame limit. After each frame the recorder takes the time and draw counts, then poses the camera
 * for the next one.
 */
using System.Diagnostics;
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Window;

namespace Skyguard.Bench.Rendering;

/// <summary>
/// The game's window host at 1280x720 on a scene, its main camera moved along a path by frame
/// count (not by clock), so that every run of it sees the same views.
/// </summary>
static class WindowRun
{
    public const int Warmup = 60;
    public const int Frames = 400;

    /// <summary>
    /// The path factory and configure both run after the scene has loaded, so they can look up its
    /// objects; configure goes first.
    /// </summary>
    public static FrameRun Measure(Action<Scene> build, Func<EngineRuntime, Func<int, (Vector3 position, Vector3 target)>> path, EngineLog log,
        Action<EngineRuntime>? configure = null, bool splitFrame = false)
    {
        using var runtime = new EngineRuntime(log) { TargetFrameRate = 0 };
        runtime.Scenes.Register("benchmark", build);
        runtime.Scenes.LoadNow(0);
        configure?.Invoke(runtime);
        // The extra frame gives the first sample a start time: calls 0 to 60 only warm up, and
        // calls 61 to 460 yield 400 samples.
        var host = new WindowHost(runtime, new WindowOptions { Title = "rendering benchmark", MaxFrames = Warmup + Frames + 1, SplitFrame = splitFrame });
        var recorder = new Recorder(host, path(runtime));
        host.Passes.Add(recorder);
        host.Run();
        return new FrameRun(recorder.Samples, recorder.DrawCalls / (double)recorder.Samples.Count, recorder.Triangles / (double)recorder.Samples.Count)
        {
            Split = Enum.GetValues<FrameSplit.Stage>().ToDictionary(stage => stage, host.Split.AverageMilliseconds),
        };
    }

    /// <summary>The main camera at a frame of the city's own tour.</summary>
    public static Func<EngineRuntime, Func<int, (Vector3, Vector3)>> CityTour(float frameSeconds) => runtime =>
    {
        var tour = runtime.FindFirst<Skyguard.Game.Content.City.FlyThroughCamera>()!;
        // The component must not steer the camera as well, since the recorder places it through
        // PoseAt.
        tour.Enabled = false;
        return frame => tour.PoseAt(frame * frameSeconds);
    };

    sealed class Recorder(WindowHost host, Func<int, (Vector3 position, Vector3 target)> poseAt) : IWindowPass
    {
        /// <summary>
        /// Sized above Frames so that the list does not grow, and allocate, while frames are being
        /// timed.
        /// </summary>
        public readonly List<double> Samples = new(Frames + 8);
        public long DrawCalls, Triangles;
        int frame;
        long last;

        public void AfterFrame(EngineRuntime runtime, float realDelta)
        {
            long now = Stopwatch.GetTimestamp();
            if (frame > Warmup)
            {
                Samples.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                var stats = host.Stats;
                DrawCalls += stats.DrawCalls + stats.ShadowDrawCalls;
                Triangles += stats.Triangles + stats.ShadowTriangles;
            }
            else if (frame == Warmup) host.Split.Reset();
            // Taken from the start of this call, so the recorder's own work falls inside the next
            // interval.
            last = now;
            // Advanced before the pose is read: the first pose applied is that of frame 1.
            frame++;
            var camera = Skyguard.Engine.Rendering.RenderWorld.Of(runtime).MainCamera!;
            var (position, target) = poseAt(frame);
            camera.Placement.Position = position;
            camera.Placement.LookAt(target);
        }

        public void Dispose() { }
    }
}

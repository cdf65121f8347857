using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Content.City;
using Skyguard.Game.Showcase;
using Skyguard.Window;

namespace Skyguard.Bench.Rendering;

/// <summary>
/// The window at 1280x720 touring the city (street, rooftop, air), against raylib alone drawing
/// the same meshes with the same shaders and shadow map along the same path. Runs itself under
/// Xvfb when there is no display.
/// </summary>
public sealed class CityRenderingBenchmark : IBenchmark
{
    const int Warmup = 60, Frames = 600;
    const float FrameSeconds = 1f / 60f;

    public string Name => "rendering-city";
    public string Description => "window tour of the city with shadows vs. bare raylib drawing the same meshes (the floor)";

    public void Run()
    {
        if (XvfbChild.Relaunch(Name)) return;
        var log = new EngineLog(toConsole: false);
        var window = RunWindow(log);
        var floor = RunFloor(log);
        double w = FrameReport.Print("window host", window);
        double f = FrameReport.Print("bare raylib floor", floor);
        Console.WriteLine($"ratio of medians (window / floor): {w / f:F2}");
    }

    static List<double> RunWindow(EngineLog log)
    {
        using var runtime = new EngineRuntime(log) { TargetFrameRate = 0 };
        runtime.Scenes.Register("city", CityScene.Build);
        runtime.Scenes.LoadNow(0);
        var tour = runtime.FindFirst<FlyThroughCamera>()!;
        tour.Enabled = false;
        var timer = new FrameTimer(Warmup);
        var host = new WindowHost(runtime, new WindowOptions { Title = "city rendering benchmark", MaxFrames = Warmup + Frames + 1 });
        host.Passes.Add(timer);
        host.Passes.Add(new TourPass(tour));
        host.Run();
        return timer.Samples.ToList();
    }

    /// <summary>Moves the camera by frame count, not by clock, so both runs see the same views.</summary>
    sealed class TourPass(FlyThroughCamera tour) : IWindowPass
    {
        int frame;
        public void AfterFrame(EngineRuntime runtime, float realDelta)
        {
            var (position, target) = tour.PoseAt(++frame * FrameSeconds);
            tour.Placement.Position = position;
            tour.Placement.LookAt(target);
        }

        public void Dispose() { }
    }

    static List<double> RunFloor(EngineLog log) => BareRaylibFloor.Run(CityScene.Build, runtime =>
    {
        var tour = runtime.FindFirst<FlyThroughCamera>()!;
        return frame => tour.PoseAt((frame + 1) * FrameSeconds);
    }, Warmup, Frames, log);
}

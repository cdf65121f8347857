using Skyguard.Engine;
using Skyguard.Game.Content.City;

namespace Skyguard.Bench.Rendering;

/// <summary>
/// The window at 1280x720 touring the city (street, rooftop, air), beside raylib alone drawing the
/// same meshes with a minimal program (what the game's shading and culling add shows against it)
/// and the reference frame of the same run. Runs itself under Xvfb when there is no display.
/// </summary>
public sealed class CityRenderingBenchmark : IBenchmark
{
    /// <summary>The whole loop of the tour (street, avenue, rooftop, air, harbour) in one run.</summary>
    const float TourSeconds = 20f;

    public string Name => "rendering-city";
    public string Description => "window tour of the city vs. a minimal-shader floor and the reference frame; where the frame's time goes";

    public void Run()
    {
        if (XvfbChild.Relaunch(Name)) return;
        var log = new EngineLog(toConsole: false);
        var reference = ReferenceFrame.Measure(log);
        var tour = WindowRun.CityTour(TourSeconds / WindowRun.Frames);
        var window = WindowRun.Measure(CityScene.Build, tour, log);
        var floor = BareRaylibFloor.Run(CityScene.Build, runtime =>
        {
            var at = tour(runtime);
            return frame => at(frame + 1);
        }, WindowRun.Warmup, WindowRun.Frames, log, BareRaylibFloor.Shading.Minimal);
        var split = WindowRun.Measure(CityScene.Build, tour, log, splitFrame: true);
        FrameReport.Print("city tour", window, reference);
        FrameReport.Print("floor: same meshes, minimal shader", floor, reference);
        FrameReport.Print("reference frame", reference, reference);
        FrameReport.PrintSplit("city tour", split);
    }
}

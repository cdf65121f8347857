using Skyguard.Engine;
using Skyguard.Engine.Rendering;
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
        var qualities = new List<(RenderQuality quality, FrameRun run)>();
        foreach (var quality in new[] { RenderQuality.High, RenderQuality.Medium, RenderQuality.Low })
            qualities.Add((quality, WindowRun.Measure(CityScene.Build, tour, log, runtime => RenderWorld.Of(runtime).Settings.Apply(quality))));
        var floor = BareRaylibFloor.Run(CityScene.Build, runtime =>
        {
            var at = tour(runtime);
            return frame => at(frame + 1);
        }, WindowRun.Warmup, WindowRun.Frames, log, BareRaylibFloor.Shading.Minimal);
        var splits = new List<(RenderQuality quality, FrameRun run)>();
        foreach (var (quality, _) in qualities)
            splits.Add((quality, WindowRun.Measure(CityScene.Build, tour, log, runtime => RenderWorld.Of(runtime).Settings.Apply(quality), splitFrame: true)));
        foreach (var (quality, run) in qualities)
            FrameReport.Print($"city tour, {quality.ToString().ToLowerInvariant()} quality{(quality == RenderQualityPresets.Default ? " (default)" : "")}", run, reference);
        FrameReport.Print("floor: same meshes, minimal shader", floor, reference);
        FrameReport.Print("reference frame", reference, reference);
        foreach (var (quality, run) in splits) FrameReport.PrintSplit($"city tour, {quality.ToString().ToLowerInvariant()} quality", run);
    }
}

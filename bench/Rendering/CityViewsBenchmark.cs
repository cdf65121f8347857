using Skyguard.Engine;
using Skyguard.Game.Content.City;
using Skyguard.Window;

namespace Skyguard.Bench.Rendering;

/// <summary>
/// Not a timing: saves the window's picture of the city tour's street, rooftop and air views as
/// PNGs (into SKYGUARD_BENCH_SHOTS, else the temporary folder), to look at beside the figures.
/// </summary>
public sealed class CityViewsBenchmark : IBenchmark
{
    static readonly (string name, float seconds)[] Views = [("street", 0f), ("avenue", 4f), ("rooftop", 8f), ("air", 12f), ("harbour", 16f)];

    public string Name => "rendering-views";
    public string Description => "screenshots of the city tour's street, rooftop and air views (SKYGUARD_BENCH_SHOTS names the folder)";

    public void Run()
    {
        if (XvfbChild.Relaunch(Name)) return;
        var folder = Environment.GetEnvironmentVariable("SKYGUARD_BENCH_SHOTS") is { Length: > 0 } f ? f : Path.GetTempPath();
        var log = new EngineLog(toConsole: false);
        foreach (var (name, seconds) in Views)
        {
            var path = Path.Combine(folder, $"city-{name}.png");
            using var runtime = new EngineRuntime(log);
            runtime.Scenes.Register("city", CityScene.Build);
            runtime.Scenes.LoadNow(0);
            var tour = runtime.FindFirst<FlyThroughCamera>()!;
            tour.Enabled = false;
            var (position, target) = tour.PoseAt(seconds);
            tour.Placement.Position = position;
            tour.Placement.LookAt(target);
            new WindowHost(runtime, new WindowOptions { Title = "city views", MaxFrames = 5, ScreenshotPath = path }).Run();
            Console.WriteLine($"{name}: {path}");
        }
    }
}

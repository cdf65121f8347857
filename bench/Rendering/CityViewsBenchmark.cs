/*
 * Takes five pictures of the city tour and one of a crowd at each quality. Run chooses the scene,
 * the pose and the file name, and Shoot does the rest in a fresh runtime and window, so no scene
 * state carries over from one picture to the next. Each path is printed once its window has
 * closed.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Content.City;
using Skyguard.Window;

namespace Skyguard.Bench.Rendering;

/// <summary>
/// Not a timing: saves the window's picture of the city tour's street, rooftop and air views at
/// each quality, and of a street crowd, as PNGs (into SKYGUARD_BENCH_SHOTS, else the temporary
/// folder), to look at beside the figures.
/// </summary>
public sealed class CityViewsBenchmark : IBenchmark
{
    /// <summary>
    /// Each view is a moment of the tour, in seconds, handed to PoseAt.
    /// </summary>
    static readonly (string name, float seconds)[] Views = [("street", 0f), ("avenue", 4f), ("rooftop", 8f), ("air", 12f), ("harbour", 16f)];
    const int CrowdShown = 30;

    public string Name => "rendering-views";
    public string Description => "screenshots of the city tour's street, rooftop and air views (SKYGUARD_BENCH_SHOTS names the folder)";

    public void Run()
    {
        if (XvfbChild.Relaunch(Name)) return;
        var folder = Environment.GetEnvironmentVariable("SKYGUARD_BENCH_SHOTS") is { Length: > 0 } f ? f : Path.GetTempPath();
        var log = new EngineLog(toConsole: false);
        foreach (var quality in Enum.GetValues<RenderQuality>())
        {
            string q = quality.ToString().ToLowerInvariant();
            foreach (var (name, seconds) in Views)
                Shoot(Path.Combine(folder, $"city-{name}-{q}.png"), CityScene.Build, quality, runtime =>
                {
                    // The tour is switched off so that it doesn't move the camera off the chosen
                    // pose while the window runs; PoseAt is still asked for the pose.
                    var tour = runtime.FindFirst<FlyThroughCamera>()!;
                    tour.Enabled = false;
                    return tour.PoseAt(seconds);
                }, log);
            // Uses the crowd benchmark's own scene and camera, so the picture shows what that
            // benchmark times; its pose is the same at any frame, so 0 will do.
            Shoot(Path.Combine(folder, $"crowd-{CrowdShown}-{q}.png"), scene => CrowdRenderingBenchmark.Build(scene, CrowdShown), quality,
                runtime => CrowdRenderingBenchmark.Street(runtime)(0), log);
        }
    }

    /// <summary>
    /// The order matters: pose looks up objects in the scene, so it can run only after LoadNow, and
    /// the camera must be placed before the window starts drawing.
    /// </summary>
    static void Shoot(string path, Action<Scene> build, RenderQuality quality, Func<EngineRuntime, (Vector3 position, Vector3 target)> pose, EngineLog log)
    {
        using var runtime = new EngineRuntime(log);
        runtime.Scenes.Register("view", build);
        runtime.Scenes.LoadNow(0);
        RenderWorld.Of(runtime).Settings.Apply(quality);
        var camera = RenderWorld.Of(runtime).MainCamera!;
        var (position, target) = pose(runtime);
        camera.Placement.Position = position;
        camera.Placement.LookAt(target);
        new WindowHost(runtime, new WindowOptions { Title = "views", MaxFrames = 5, ScreenshotPath = path }).Run();
        Console.WriteLine(path);
    }
}

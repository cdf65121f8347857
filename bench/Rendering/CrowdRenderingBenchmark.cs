/*
 * Measures what animated civilians add to the cost of a frame on a city street. Build fills the
 * street with a given number of them and Street holds the camera still; both start from
 * StreetPose, which keeps the crowd in front of the camera. Run times each crowd size, then
 * repeats the smallest and largest with the frame split into stages. It prints only after the
 * timing is done, and ends with the triangle counts from PrintLevels.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Content.Characters;
using Skyguard.Game.Content.City;
using Skyguard.Game.Showcase;

namespace Skyguard.Bench.Rendering;

/// <summary>
/// The window at 1280x720 looking down a city street at 10, 30 and 100 animated civilians, beside
/// the reference frame of the same run. Runs itself under Xvfb when there is no display.
/// </summary>
public sealed class CrowdRenderingBenchmark : IBenchmark
{
    /// <summary>
    /// 0 must stay first, because Run takes the first result as the empty street that the others
    /// are compared with.
    /// </summary>
    static readonly int[] Crowds = [0, 10, 30, 100];
    const int Across = 8;
    const float Spacing = 1.6f;

    public string Name => "rendering-crowd";
    public string Description => "window on a city street with 0, 10, 30 and 100 animated humanoids in view vs. the reference frame";

    public void Run()
    {
        if (XvfbChild.Relaunch(Name)) return;
        var log = new EngineLog(toConsole: false);
        var reference = ReferenceFrame.Measure(log);
        var runs = new List<(int count, FrameRun run)>();
        foreach (int count in Crowds) runs.Add((count, WindowRun.Measure(scene => Build(scene, count), Street, log)));
        var splits = new List<(int count, FrameRun run)>();
        // Split frames wait for the card after each stage, which changes their timing, so they are
        // separate runs and stay out of the main figures.
        foreach (int count in new[] { 0, Crowds[^1] }) splits.Add((count, WindowRun.Measure(scene => Build(scene, count), Street, log, splitFrame: true)));
        foreach (var (count, run) in runs) FrameReport.Print($"street with {count} humanoids", run, reference);
        FrameReport.Print("reference frame", reference, reference);
        var empty = runs[0].run.Median;
        // With an empty street at 5 ms and 30 humanoids at 8 ms, they add 3 ms, or 0.1 ms each.
        // The 0 run is skipped, which also avoids dividing by zero.
        foreach (var (count, run) in runs)
            if (count > 0) Console.WriteLine($"{count} humanoids add {run.Median - empty:F2} ms ({(run.Median - empty) / count:F3} ms each)");
        foreach (var (count, run) in splits) FrameReport.PrintSplit($"street with {count} humanoids", run);
        PrintLevels(log);
    }

    /// <summary>Triangles of one civilian at each level of detail, and the distances where they change.</summary>
    static void PrintLevels(EngineLog log)
    {
        using var runtime = new EngineRuntime(log);
        runtime.Scenes.Register("one", scene => scene.Instantiate(CharacterTemplates.Civilian(1)));
        runtime.Scenes.LoadNow(0);
        var merged = RenderWorld.Of(runtime).Merged[0];
        merged.Prepare();
        // Triangles holds three entries per triangle, hence the division.
        var levels = merged.Body!.Levels.Select((mesh, level) => $"level {level}: {mesh.Triangles.Length / 3} triangles");
        Console.WriteLine($"a civilian in one draw: {string.Join(", ", levels)} (coarser beyond {string.Join(" and ", MergedParts.LevelDistances)} m; no shadow beyond {MergedParts.ShadowReach} m)");
    }

    internal static void Build(Scene scene, int count)
    {
        CityScene.Build(scene);
        var (eye, target) = StreetPose(scene.FindFirst<FlyThroughCamera>(includeInactive: true)!);
        // The height is dropped so that rows run level along the street although the camera looks
        // slightly down. Side is the same direction turned a quarter on the ground: ahead (0, 0,
        // 1) gives (1, 0, 0).
        var ahead = Vector3.Normalize(new Vector3(target.X - eye.X, 0f, target.Z - eye.Z));
        var side = new Vector3(ahead.Z, 0f, -ahead.X);
        var templates = new ObjectTemplate[CharacterTemplates.CivilianVariants];
        for (int v = 0; v < templates.Length; v++) templates[v] = CharacterTemplates.Civilian(v + 1);
        // CreateWorld treats -Z as forward, so this rotation turns local +Z to point back towards
        // the eye.
        var facing = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, ahead, Vector3.UnitY));
        for (int i = 0; i < count; i++)
        {
            // Rows of eight start 7 m from the eye and lie 2 m apart, with odd rows shifted 0.4 m.
            // Number 9 is row 1, column 1: 9 m ahead and (1 - 3.5) * 1.6 + 0.4 = -3.6 m to the
            // side.
            int row = i / Across, column = i % Across;
            var at = new Vector3(eye.X, 0f, eye.Z) + ahead * (7f + row * 2f) + side * ((column - (Across - 1) * 0.5f) * Spacing + (row % 2) * 0.4f);
            scene.Instantiate(templates[i % templates.Length], at, facing);
        }
    }

    /// <summary>At head height above the tour's first street, looking down it.</summary>
    static (Vector3 eye, Vector3 target) StreetPose(FlyThroughCamera tour)
    {
        var eye = tour.points[0] + new Vector3(0f, 1.3f, 0f);
        var target = tour.lookAt[0];
        return (eye, new Vector3(target.X, 1f, target.Z));
    }

    /// <summary>
    /// Gives the same pose for any frame number, and stops the tour so that it doesn't move the
    /// camera.
    /// </summary>
    internal static Func<int, (Vector3, Vector3)> Street(EngineRuntime runtime)
    {
        var tour = runtime.FindFirst<FlyThroughCamera>()!;
        tour.Enabled = false;
        var pose = StreetPose(tour);
        return _ => pose;
    }
}

/*
 * Plays a SoakRun in the open world and then in missions 1 to 10, one after another, printing each
 * report and its problems. Problems are added up for the last line and do not stop the remaining
 * runs.
 */
using System.Diagnostics;
using System.Globalization;
using Skyguard.Game.Tests.Reliability;

namespace Skyguard.Bench.Reliability;

/// <summary>The long soak: the seeded random player in the open world and in every mission, with its figures.</summary>
public sealed class SoakBenchmark : IBenchmark
{
    /// <summary>Simulated minutes per run; SKYGUARD_SOAK_MINUTES shortens it for a quick look.</summary>
    const float DefaultMinutes = 30f;

    public string Name => "soak";
    public string Description => $"random play, {DefaultMinutes} simulated minutes in the open world and in each mission: problems, objects, memory, frame cost";

    public void Run()
    {
        // Parsed with the invariant culture, so "0.5" is half a minute on any machine; an unset,
        // unreadable, zero or negative value gives the default.
        float minutes = float.TryParse(Environment.GetEnvironmentVariable("SKYGUARD_SOAK_MINUTES"), NumberStyles.Float, CultureInfo.InvariantCulture, out var asked) && asked > 0 ? asked : DefaultMinutes;
        var runs = new List<(int mode, int level)> { (2, 1) };
        for (int level = 1; level <= 10; level++) runs.Add((1, level));
        int problems = 0;
        foreach (var (mode, level) in runs)
        {
            var clock = Stopwatch.StartNew();
            // The seed is fixed per run, 201 for the open world and 101 to 110 for the missions,
            // so a run can be repeated.
            using var soak = new SoakRun(mode, level, seed: mode * 100 + level);
            var report = soak.Play(minutes * 60f);
            // The clock starts before the SoakRun is built, so its set-up is spread over the
            // frames too.
            Console.WriteLine($"{report}; {clock.Elapsed.TotalMilliseconds * 1000.0 / report.Frames:F0} us per frame");
            foreach (var problem in report.Problems) Console.WriteLine("  " + problem);
            problems += report.Problems.Count;
        }
        Console.WriteLine($"soak done: {runs.Count} runs of {minutes} simulated minutes, {problems} problem(s)");
    }
}

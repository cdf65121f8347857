/*
 * Plays the soak once in the open world and once in each mission, and fails a case on any problem
 * the run recorded. A fresh process state and a soak are built per case, the soak plays its two
 * simulated minutes, and the report is printed before it is judged.
 */
using Skyguard.Game.Frontend;
using Skyguard.Game.Tests.Support;
using Xunit.Abstractions;

namespace Skyguard.Game.Tests.Reliability;

/// <summary>The short soak: two simulated minutes of random play in the open world and in every mission (the long one is in bench/).</summary>
[Collection(GameStateCollection.Name)]
public class SoakTests(ITestOutputHelper output)
{
    const float Seconds = 120f;

    public static TheoryData<int, int> Runs()
    {
        var runs = new TheoryData<int, int> { { 2, 1 } };
        for (int level = 1; level <= Preferences.LevelCount; level++) runs.Add(1, level);
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Random_play_keeps_every_placement_finite_every_body_in_the_world_and_the_scene_from_growing(int mode, int level)
    {
        using var process = new FreshProcess();
        // The seed is fixed per case, 201 for the open world and 103 for mission 3, so a rerun
        // gets the same random player.
        using var soak = new SoakRun(mode, level, seed: mode * 100 + level);

        var report = soak.Play(Seconds);

        output.WriteLine(report.ToString());
        foreach (var problem in report.Problems) output.WriteLine(problem);
        Assert.Empty(report.Problems);
        // More than 40 of the 120 seconds must be real play, or a run stuck behind a panel would
        // pass untested.
        Assert.True(report.SecondsInPlay > Seconds / 3, $"only {report.SecondsInPlay} s of {Seconds} in play: a panel held the player");
    }
}

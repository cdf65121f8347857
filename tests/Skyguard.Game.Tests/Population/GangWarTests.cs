/*
 * Plays the gang war level through one GameplayRun, from the first gangster to the completion
 * panel. The hero defeats the gangsters one at a time, and after each the manager's objective
 * count must drop by exactly one. The last objective is earned by walking through the crate's
 * field. Score lives in the shared Preferences, so it is compared with a value read before the
 * first fight.
 */
using System.Numerics;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Levels;
using Skyguard.Game.Content.Population;
using Skyguard.Game.Frontend;
using Skyguard.Game.Tests.Support;
using Xunit.Abstractions;

namespace Skyguard.Game.Tests.Population;

/// <summary>Mission 8 played through the stick, the punch button and the camera that follows the hero.</summary>
[Collection(GameStateCollection.Name)]
public sealed class GangWarTests(ITestOutputHelper output)
{
    [Fact]
    public void Beating_the_gang_and_searching_the_crate_completes_the_gang_war()
    {
        using var run = new GameplayRun(GangWarContent.Level);
        var gang = run.Found<GangstersSript>(GangWarContent.Level);
        Assert.Equal(GangWarContent.Gangsters, gang.Count);
        Assert.Equal(LevelTable.Missions[GangWarContent.Level - 1].Objectives, run.Manager.Objectives);
        // The one objective beyond the gangsters belongs to the crate, so the count must read 1
        // when the fighting ends.
        Assert.Equal(GangWarContent.Gangsters + 1, run.Manager.Objectives);
        var spawner = Assert.Single(run.Found<NPCSpawner>(GangWarContent.Level));
        int score = Preferences.Instance.Score;

        bool someoneFled = false;
        // The gang list is never shortened; the loop ends when Nearest returns null.
        while (run.Nearest(gang) is { } next)
        {
            int before = run.Manager.Objectives;
            Assert.True(run.Defeat(next, 60f, output.WriteLine), $"could not defeat {next.Name}");
            Assert.Equal(before - 1, run.Manager.Objectives);
            // Only logged at the end, never asserted: the fights need not frighten a walker.
            someoneFled |= Fleeing(run) > 0;
        }
        Assert.Equal(score + GangWarContent.Gangsters * GangstersSript.DeathPoints, Preferences.Instance.Score);
        Assert.Equal(1, run.Manager.Objectives);
        Assert.True(spawner.LiveCount > 0, "nobody walks the yard's pavements");
        output.WriteLine($"walkers {spawner.LiveCount}, someone fled {someoneFled}");

        // The crate at the yard gate: walk straight through its field and stop just past it, so the
        // camera trailing behind the hero ends up looking into the field.
        var crate = run.City.Landmark("IndustrialYard").Position + new Vector3(8f, 0f, 0f);
        var heading = Vector3.Normalize(new Vector3(crate.X - run.Position.X, 0f, crate.Z - run.Position.Z));
        // With the hero at the origin and the crate at (10, 0, 0), this is (12, 0, 0).
        var past = crate + heading * 2f;
        Assert.True(run.Seconds(() =>
        {
            if (run.Shown == "LevelComplete") return true;
            // Within 0.6 units the stick is let go, and the run then waits for the panel.
            if (run.FlatDistance(past) > 0.6f) run.Steer(past);
            else run.Let();
            return false;
        }, 40f), $"shown: {run.Shown}, objectives {run.Manager.Objectives}, hero at {run.Position}, crate {crate}");
        Assert.Empty(run.Errors);
    }

    static int Fleeing(GameplayRun run)
    {
        int count = 0;
        foreach (var walker in run.Found<CivilianWalk>(GangWarContent.Level))
            if (walker.SceneObject.ActiveInHierarchy && walker.Fleeing) count++;
        return count;
    }
}

/*
 * Plays mission 4 from start to finish through GameplayRun, once to victory and once to defeat.
 * The first test beats the nearest soldier again and again until none is left, then waits for the
 * completion panel. The second walks the hero to the plaza and leaves him there until the failure
 * panel shows.
 */
using Skyguard.Game.Combat;
using Skyguard.Game.Frontend;
using Skyguard.Game.Missions;
using Skyguard.Game.Tests.Support;
using Xunit.Abstractions;

namespace Skyguard.Game.Tests.Combat;

/// <summary>Mission 4 played through the stick and the punch button, won and lost.</summary>
[Collection(GameStateCollection.Name)]
public sealed class StreetFightTests(ITestOutputHelper output)
{
    [Fact]
    public void Punching_every_soldier_down_completes_the_street_fight()
    {
        using var run = new GameplayRun(4);
        var soldiers = run.Soldiers(4);
        Assert.Equal(6, soldiers.Count);
        Assert.Equal(7, run.Manager.Objectives);
        // Nearest returning null ends the loop; a soldier not beaten within 60 s fails the test at
        // once.
        while (run.Nearest(soldiers) is { } next)
            Assert.True(run.Defeat(next, 60f, output.WriteLine), $"could not defeat {next.Name}");
        Assert.True(run.Seconds(() => run.Shown == "LevelComplete", 5f), $"shown: {run.Shown}, objectives {run.Manager.Objectives}");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_hero_who_stands_in_the_plaza_is_noticed_beaten_and_the_level_fails()
    {
        using var run = new GameplayRun(4);
        var plaza = run.City.Landmark("Plaza").Position;
        // The condition also steers, so the heading is corrected at each check until the hero is
        // within 1.5 m.
        Assert.True(run.Seconds(() => { run.Steer(plaza); return run.FlatDistance(plaza) < 1.5f; }, 20f), $"never reached the plaza: {run.Position}");
        run.Let();
        var soldiers = run.Soldiers(4);
        Assert.True(run.Seconds(() => soldiers.Exists(s => s.curState == CharState.Attacking), 30f), "nobody came for the hero");
        Assert.True(run.Seconds(() => run.Shown == "LevelFailed", 90f), $"shown: {run.Shown}, hero health {run.HeroHealth().currentHealth}");
        Assert.Equal(LevelManager.Lost, GameManager.Instance.GameStatus);
        Assert.All(soldiers, s => Assert.False(s.isDead));
        output.WriteLine($"lost at hero health {run.HeroHealth().currentHealth} after {run.Host.Runtime.Time.Now:F1} s");
    }
}

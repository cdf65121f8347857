/*
 * Loads the real gameplay scene in the open world and checks its street life. The hero stays where
 * he starts while the spawner's wait runs out; then the walkers are counted, checked for height
 * and distance, and watched for four seconds to see that they move.
 */
using System.Numerics;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Population;
using Skyguard.Game.Missions;
using Skyguard.Game.Tests.Quests;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Population;

[Collection(GameStateCollection.Name)]
public sealed class OpenWorldPopulationTests
{
    [Fact]
    public void The_open_world_fills_the_pavements_round_the_hero_with_walkers_and_keeps_its_gangs()
    {
        // Declared before the host, so it is disposed after it: using declarations unwind in
        // reverse order.
        using var process = new FreshProcess();
        using var host = GameplayQuestTests.Play(2, 1);
        var world = LevelManager.Instance!.OpenWorldData.LevelObject!;
        var spawner = world.GetComponentInChildren<NPCSpawner>()!;
        var gangs = new List<GangstersSript>();
        world.GetComponentsInChildren(gangs);
        Assert.True(gangs.Count >= 6, $"{gangs.Count} gangsters");
        // One second more than the wait, so the first filling has happened.
        host.RunSeconds(NPCSpawner.SpawnWait + 1f);
        Assert.Equal(CityPopulation.Walkers, spawner.LiveCount);

        var hero = host.Runtime.FindFirst<Skyguard.Game.Hero.StatesManager>()!.Placement.Position;
        var walkers = new List<CivilianWalk>();
        world.GetComponentsInChildren(walkers);
        var starts = new Dictionary<CivilianWalk, Vector3>();
        foreach (var w in walkers)
        {
            var p = w.Placement.Position;
            Assert.InRange(p.Y, PavementLoops.WalkHeight - 0.01f, PavementLoops.WalkHeight + 0.01f);
            // Distance is taken on the ground plane, leaving height to the check above.
            Assert.True(new Vector2(p.X - hero.X, p.Z - hero.Z).Length() <= 100f, $"{w.Name} at {p}, hero at {hero}");
            starts[w] = p;
        }
        host.RunSeconds(4f);
        int walking = 0;
        foreach (var w in walkers)
            if (Vector3.Distance(starts[w], w.Placement.Position) > 3f) walking++;
        // More than half must have moved over 3 units, so a few standing walkers do not fail it.
        // Of 9 walkers, 9 / 2 is 4 and at least 5 must walk.
        Assert.True(walking > walkers.Count / 2, $"only {walking} of {walkers.Count} walked");
    }
}

using System.Numerics;
using Skyguard.Engine.Ui;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Population;
using Skyguard.Game.Missions;

namespace Skyguard.Bench.Population;

/// <summary>
/// The open world at its busiest: the hero in town with its traffic, walking civilians kept round
/// him by the spawner and gangsters squaring up near him, against the same town with nobody on
/// the pavements: the frame's cost and what it allocates once the streets have filled.
/// </summary>
public sealed class CityCrowdBenchmark : IBenchmark
{
    /// <summary>(walking civilians, gangsters): none, then 20, 80 (the budget's 60 and 20) and 200 characters.</summary>
    static readonly (int walkers, int gangsters)[] crowds = [(0, 0), (15, 5), (60, 20), (150, 50)];

    public string Name => "city-crowd";
    public string Description => "the open world with its traffic and 0, 20, 80 and 200 walking civilians and gangsters round a standing hero, one core, headless";

    public void Run()
    {
        foreach (var (walkers, gangsters) in crowds) Measure(walkers, gangsters, walking: false);
        // Walking a wide circle, so the civilians he leaves behind keep being moved onto the streets ahead.
        Measure(60, 20, walking: true);
    }

    static void Measure(int walkers, int gangsters, bool walking)
    {
        using var host = GameplayBench.Load(2, 1);
        var manager = LevelManager.Instance!;
        var world = manager.OpenWorldData.LevelObject!;
        // Before the first frame, while the spawner has not made its pool yet.
        world.GetComponentInChildren<NPCSpawner>(includeInactive: true)!.maxActiveNpcs = walkers;
        var existing = new List<GangstersSript>();
        world.GetComponentsInChildren(existing, includeInactive: true);
        foreach (var g in existing) g.SceneObject.SetActive(false);
        host.Step();
        manager.Game_Elements.CloseBtn!.GetComponent<Button>()!.Click();
        host.RunSeconds(1f);
        var health = manager.PlayerMain!.GetComponent<Health>()!;
        health.startingHealth = health.currentHealth = float.MaxValue;
        var hero = host.Runtime.FindFirst<Game.Hero.StatesManager>()!.Placement.Position;
        var scene = host.Runtime.Scenes.Active;
        var city = Game.Content.City.CityGenerator.Generate();
        if (gangsters > 0) Gangsters.Gang(scene, city, world.Placement, "Bench Gangster", hero, 8f, gangsters);
        if (walking)
        {
            host.Runtime.Input.InjectAxis("Vertical", 1f);
            host.Runtime.Input.InjectAxis("Horizontal", 0.15f);
        }
        host.RunSeconds(NPCSpawner.SpawnWait + 2f);
        var spawner = world.GetComponentInChildren<NPCSpawner>()!;
        FrameStats.Measure($"{spawner.LiveCount,3} walking civilians, {gangsters,2} gangsters, hero {(walking ? "walking" : "standing")}", () => host.Step(), warmup: 300, frames: 1500);
    }
}

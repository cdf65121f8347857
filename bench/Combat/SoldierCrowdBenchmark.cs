using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Navigation;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Combat;
using Skyguard.Game.Missions;

namespace Skyguard.Bench.Combat;

/// <summary>
/// Soldiers round the hero in the city, all chasing and striking or shooting at once, against the
/// same scene with none: the frame's cost and what it allocates once the fight has settled in.
/// Twice: packed into one ring round the hero, so every detection volume overlaps every soldier,
/// and spread so that a crowd of any size stands as densely as thirty in that ring.
/// </summary>
public sealed class SoldierCrowdBenchmark : IBenchmark
{
    const int Level = 2;
    static readonly int[] crowds = [0, 10, 30, 100];

    public string Name => "soldier-crowd";
    public string Description => "0, 10, 30 and 100 soldiers chasing and attacking a standing hero in the city, one core, headless";

    /// <summary>Outer radius of the ring thirty soldiers are put in.</summary>
    const float Ring = 12f;

    public void Run()
    {
        foreach (int count in crowds) Measure(count, Ring);
        foreach (int count in crowds) if (count > 0) Measure(count, Ring * MathF.Sqrt(count / 30f));
    }

    static void Measure(int count, float ring)
    {
        using var host = GameplayBench.Load(1, Level);
        var manager = GameplayBench.Start(host);
        // The hero must outlast the measurement: it stands and takes every blow.
        var health = manager.PlayerMain!.GetComponent<Health>()!;
        health.startingHealth = health.currentHealth = float.MaxValue;
        var hero = host.Runtime.FindFirst<Game.Hero.StatesManager>()!.Placement.Position;
        var soldiers = Spawn(host, manager, hero, count, ring);
        // Each hears a shot from the hero and comes to look, so the far ones join in too.
        host.Step();
        foreach (var s in soldiers) s.TakeDamage(0f, hero);
        host.RunSeconds(10f);
        int attacking = 0;
        foreach (var s in soldiers) if (s.curState is CharState.Attacking or CharState.Chasing) attacking++;
        FrameStats.Measure($"{count,3} soldiers within {ring,4:F1} m ({attacking} chasing or attacking)", () => host.Step(), warmup: 300, frames: 1500);
    }

    static List<EnemyAI> Spawn(HeadlessHost host, LevelManager manager, Vector3 hero, int count, float ring)
    {
        var nav = NavigationSystem.Of(host.Runtime);
        var scene = host.Runtime.Scenes.Active;
        var root = manager.Levels[Level - 1].LevelObject!.Placement;
        var soldiers = new List<EnemyAI>(count);
        var random = new Random(7);
        while (soldiers.Count < count)
        {
            float angle = (float)(random.NextDouble() * MathF.Tau);
            float distance = 4f + (float)random.NextDouble() * (ring - 4f);
            var at = hero + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * distance;
            if (!nav.SamplePosition(at, out var ground, 0.5f)) continue;
            var kind = soldiers.Count % 3 == 2 ? EnemyKind.RangedSoldier : EnemyKind.MeleeSoldier;
            var beat = Enemies.Loop(scene, root, $"Beat {soldiers.Count + 1}", [ground, ground + new Vector3(1.5f, 0f, 0f)]);
            // Facing the hero, so each one notices it at once.
            var facing = MathX.LookRotation(new Vector3(hero.X - ground.X, 0f, hero.Z - ground.Z));
            soldiers.Add(Enemies.Spawn(scene, root, $"Crowd {soldiers.Count + 1}", kind, ground, facing, beat));
        }
        return soldiers;
    }
}

using Skyguard.Engine;
using Skyguard.Game.Combat;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Combat;

/// <summary>Fight steps over a scripted gameplay run: walk up to a soldier with the stick and punch it with "Fire1" until it falls.</summary>
internal static class FightRun
{
    /// <summary>Close enough for a punch to land: the fist reaches about a metre in front.</summary>
    const float Reach = 1.1f;

    public static List<EnemyAI> Soldiers(this GameplayRun run, int level)
    {
        var found = new List<EnemyAI>();
        run.Manager.Levels[level - 1].LevelObject!.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>Walks to the soldier and punches until it is dead; false when the hero died first or time ran out.</summary>
    public static bool Defeat(this GameplayRun run, EnemyAI soldier, float seconds, Action<string> say)
    {
        bool done = run.Beat(soldier.Placement, () => soldier.isDead, seconds);
        say($"soldier {soldier.Name}: dead {soldier.isDead}, health {soldier.currentHealth}, hero at {run.Position}, hero health {run.HeroHealth().currentHealth}");
        return done;
    }

    /// <summary>Walks up to a foe with the stick and punches with "Fire1" until it is down; false when the hero died first or time ran out.</summary>
    public static bool Beat(this GameplayRun run, Placement foe, Func<bool> down, float seconds)
    {
        int frame = 0;
        bool done = run.Seconds(() =>
        {
            frame++;
            if (down()) { run.Let(); return true; }
            if (run.HeroHealth().isDead) return true;
            var at = foe.Position;
            if (run.FlatDistance(at) > Reach)
            {
                run.Steer(at);
                return false;
            }
            // A touch of stick toward the foe turns the hero to face it, then the fists.
            if (frame % 12 == 0) run.Steer(at);
            else run.Let();
            if (frame % 12 == 6) run.Input.Tap("Fire1");
            return false;
        }, seconds);
        run.Let();
        return done && down();
    }

    /// <summary>The hero's health, which the soldiers' blows and shots take.</summary>
    public static Health HeroHealth(this GameplayRun run) => run.Manager.PlayerMain!.GetComponent<Health>()!;

    public static EnemyAI? Nearest(this GameplayRun run, List<EnemyAI> soldiers)
    {
        EnemyAI? best = null;
        float bestDistance = float.MaxValue;
        foreach (var s in soldiers)
        {
            if (s.isDead) continue;
            float d = run.FlatDistance(s.Placement.Position);
            if (d < bestDistance) { best = s; bestDistance = d; }
        }
        return best;
    }
}

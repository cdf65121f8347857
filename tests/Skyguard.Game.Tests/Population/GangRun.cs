using Skyguard.Game.Combat;
using Skyguard.Game.Tests.Combat;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Population;

/// <summary>Gang fights over a scripted gameplay run: walk up to a gangster with the stick and punch him with "Fire1" until he drops.</summary>
internal static class GangRun
{
    public static List<T> Found<T>(this GameplayRun run, int level) where T : class
    {
        var found = new List<T>();
        run.Manager.Levels[level - 1].LevelObject!.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    public static GangstersSript? Nearest(this GameplayRun run, List<GangstersSript> gang)
    {
        GangstersSript? best = null;
        float bestDistance = float.MaxValue;
        foreach (var g in gang)
        {
            if (g.IsDead) continue;
            float d = run.FlatDistance(g.Placement.Position);
            if (d < bestDistance) { best = g; bestDistance = d; }
        }
        return best;
    }

    /// <summary>Walks to the gangster and punches until he is down; false when the hero died first or time ran out.</summary>
    public static bool Defeat(this GameplayRun run, GangstersSript gangster, float seconds, Action<string> say)
    {
        bool done = run.Beat(gangster.Placement, () => gangster.IsDead, seconds);
        say($"{gangster.Name}: dead {gangster.IsDead}, health {gangster.Health}, hero health {run.HeroHealth().currentHealth}");
        return done;
    }
}

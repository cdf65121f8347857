using System.Numerics;
using Skyguard.Engine;

namespace QuestSystem;

/// <summary>The nearest live component of a kind, for objectives that send the player to one of many things.</summary>
internal static class TargetSearch
{
    static class Found<T> where T : class
    {
        public static readonly List<T> List = new();
    }

    /// <summary>Among the live ones in the running scenes (below a root when given), those that pass the test.</summary>
    public static Placement? Nearest<T>(EngineRuntime runtime, Vector3 from, Func<T, bool>? accept = null, SceneObject? below = null) where T : Component
    {
        var list = Found<T>.List;
        list.Clear();
        if (below != null) below.GetComponentsInChildren(list);
        else runtime.FindAll(list);
        Placement? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsLive || (accept != null && !accept(c))) continue;
            float d = Vector3.DistanceSquared(c.Placement.Position, from);
            if (d < bestDistance) { bestDistance = d; best = c.Placement; }
        }
        list.Clear();
        return best;
    }
}

using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Combat;

/// <summary>
/// The last fight the street heard: where and when a blow landed. Walking civilians near it
/// run off; one alarm is enough, since a fight worth fleeing keeps raising it.
/// </summary>
public static class FightAlarm
{
    /// <summary>How far a fight is heard.</summary>
    public const float Radius = 25f;
    /// <summary>Game seconds a blow keeps the street alarmed.</summary>
    public const float Seconds = 2f;

    // The runtime it was raised in: a fight in one game is not heard in the next.
    static EngineRuntime? raisedIn;
    static Vector3 at;
    static float when;

    internal static void Forget()
    {
        raisedIn = null;
        at = default;
        when = 0f;
    }

    public static void Raise(Component source)
    {
        raisedIn = source.Runtime;
        at = source.Placement.Position;
        when = source.Time.Now;
    }

    /// <summary>Whether a fight is going on within earshot of the listener, and where.</summary>
    public static bool Heard(Component listener, out Vector3 where)
    {
        where = at;
        if (!ReferenceEquals(raisedIn, listener.Runtime) || listener.Time.Now - when > Seconds) return false;
        return Vector3.DistanceSquared(listener.Placement.Position, at) <= Radius * Radius;
    }
}

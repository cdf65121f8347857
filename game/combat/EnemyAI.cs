using Skyguard.Engine;

namespace Skyguard.Game.Combat;

/// <summary>
/// The foot soldier's announcement of its death, which the kill objectives count. The soldiers'
/// state machine, attacks and scoring come with their own work on this class.
/// </summary>
public sealed class EnemyAI : Component
{
    /// <summary>Raised once for every soldier that dies, whichever it was.</summary>
    public static event Action? OnEnemyDeath;

    internal static void AnnounceDeath() => OnEnemyDeath?.Invoke();
    /// <summary>Drops every listener, as a fresh process would.</summary>
    internal static void Forget() => OnEnemyDeath = null;
}

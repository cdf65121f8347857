namespace Skyguard.Game.Missions;

/// <summary>A drop spot for carried civilians; each completed drop is announced to the quests.</summary>
public sealed class DropCivilian : Skyguard.Engine.Component
{
    /// <summary>Raised once for every civilian set down at a drop spot.</summary>
    public static event Action? OnItemDroped;

    internal static void AnnounceDrop() => OnItemDroped?.Invoke();
}

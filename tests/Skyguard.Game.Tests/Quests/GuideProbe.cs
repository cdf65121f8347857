using QuestSystem;
using Skyguard.Engine;
using Skyguard.Engine.Services;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Tests.Quests;

/// <summary>What the HUD tells the player to do and where, as drawn at the last frame.</summary>
internal static class GuideProbe
{
    public static string Line => PlayerCanvas.Instance!.objectivesText!.text;

    /// <summary>The HUD asks for this, and its waypoint and minimap marker stand on the place.</summary>
    public static void Asks(EngineRuntime runtime, string description, Placement place)
    {
        Assert.Equal(Quest.ObjectivePrefix + description, Line);
        var guide = runtime.FindFirst<QuestGuide>()!;
        Assert.Same(place, guide.Target);
        var marker = guide.marker!;
        Assert.True(marker.IsShown, "the waypoint is not drawn");
        Assert.Equal(place.Position, marker.target);
        Assert.Equal(place.Position, guide.mapTarget!.Placement.Position);
        Assert.True(guide.mapTarget.IsLive, "the minimap shows no target");
        Assert.True(guide.map!.TryGetMarkerPoint(guide.mapTarget, out _));
        Assert.EndsWith(" m", marker.DistanceText, StringComparison.Ordinal);
    }

    public static Placement? Target(EngineRuntime runtime) => runtime.FindFirst<QuestGuide>()!.Target;
}

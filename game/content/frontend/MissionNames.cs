namespace Skyguard.Game.Content.Frontend;

/// <summary>The names of the ten missions, as the level buttons show them.</summary>
public static class MissionNames
{
    public static readonly string[] Names =
    [
        "Training Day",
        "First Rescue",
        "Sky Route",
        "Street Fight",
        "Eyes in the Sky",
        "Rooftop Race",
        "Evidence",
        "Gang War",
        "Iron Rain",
        "Last Stand",
    ];
}

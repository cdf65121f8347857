using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.Characters;

/// <summary>The colours and head of a humanoid; the torso may carry a costume material instead of a plain colour.</summary>
internal sealed record Outfit(Color Skin, Color Top, Color Sleeves, Color Hands, Color Legs, Color Boots, HeadStyle Head, Color HeadColor)
{
    public Material? Torso { get; init; }
    public Color? Belt { get; init; }
    public Color? Eyes { get; init; }
    public bool Metal { get; init; }
}

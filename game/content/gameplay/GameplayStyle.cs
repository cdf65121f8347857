/*
 * Holds the colours shared by the HUD, the advert countdown and the finish hint, so a change here
 * recolours them together. Callers vary the opacity through WithAlpha.
 */
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.Gameplay;

/// <summary>The gameplay screens' colours: deep navy cards, gold for rewards and titles, white text.</summary>
internal static class GameplayStyle
{
    public static readonly Color Backdrop = new(0.02f, 0.04f, 0.09f, 0.72f);
    public static readonly Color Card = new(0.07f, 0.1f, 0.18f, 0.96f);
    /// <summary>
    /// An alpha of 0.78 lets the city show through the HUD strips, while Card at 0.96 is nearly
    /// solid.
    /// </summary>
    public static readonly Color Strip = new(0.05f, 0.07f, 0.13f, 0.78f);
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color Ink = new(0.94f, 0.96f, 1f);
    public static readonly Color Muted = new(0.7f, 0.76f, 0.86f);
    public static readonly Color Danger = Color.FromHex("#E63946");
    public static readonly Color Go = Color.FromHex("#2A9D5C");
    public static readonly Color Action = Color.FromHex("#2F6FDE");
    public static readonly Color Neutral = Color.FromHex("#3A4660");
    public static readonly Color Health = Color.FromHex("#43C66B");
}

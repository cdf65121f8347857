using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.Frontend;

/// <summary>One costume of the hero: its name, its look, its price and what it is good at (0-5).</summary>
public sealed record HeroVariant(string Name, string Description, int Price, Color Suit, Color Emblem, int Speed, int Power, int Flight);

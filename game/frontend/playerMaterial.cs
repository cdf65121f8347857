// The record keeps the name the character selection scene knows it by.
#pragma warning disable CS8981

namespace Skyguard.Game.Frontend;

/// <summary>The hero's material and its per-variant textures.</summary>
[Serializable]
public sealed class playerMaterial
{
    public MeterialData hero = new();
}

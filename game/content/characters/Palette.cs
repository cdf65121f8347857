/*
 * Keeps one Material for each pair of colour and glow flag, so characters of the same colour draw
 * with the same object. Of and Glow both end in Get, which looks the pair up under a lock and
 * builds and stores the material on a miss. A change made to a returned material therefore shows
 * on everything that uses it.
 */
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.Characters;

/// <summary>Shared character materials by colour, made once; glowing ones give off their own light.</summary>
internal static class Palette
{
    static readonly Dictionary<(Color, bool), Material> made = new();
    static readonly Lock gate = new();

    public static Material Of(Color color) => Get(color, glow: false);
    public static Material Glow(Color color) => Get(color, glow: true);
    public static Material Of(string hex) => Of(Color.FromHex(hex));

    static Material Get(Color color, bool glow)
    {
        lock (gate)
        {
            if (made.TryGetValue((color, glow), out var m)) return m;
            m = new Material(glow ? "glow" : "character", color);
            if (glow)
            {
                // The glow is set before the material enters the dictionary, so no other caller
                // can receive it half set up.
                m.Emission = color;
                m.Shading = ShadingMode.Unlit;
            }
            made[(color, glow)] = m;
            return m;
        }
    }

    public static readonly Color Skin = Color.FromHex("#E8B48F");
    public static readonly Color SkinDark = Color.FromHex("#8D5A3B");
    public static readonly Color SkinTan = Color.FromHex("#C68A5E");
    public static readonly Color Visor = Color.FromHex("#1C2433");
    public static readonly Color Metal = Color.FromHex("#8A9099");
    public static readonly Color MetalDark = Color.FromHex("#4A5058");
    public static readonly Color Olive = Color.FromHex("#5B6B35");
    public static readonly Color OliveDark = Color.FromHex("#3E4A24");
    public static readonly Color GangPurple = Color.FromHex("#3D2350");
    public static readonly Color Boot = Color.FromHex("#2A2522");
}

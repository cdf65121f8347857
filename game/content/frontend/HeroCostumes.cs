using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.Frontend;

/// <summary>
/// The hero's costume material, shared by every hero model, and one costume texture per variant.
/// Character selection swaps the texture; the hero in the level wears whatever it was left on.
/// </summary>
public static class HeroCostumes
{
    const int Width = 64;
    const int Height = 128;

    static Material? material;
    static Texture[]? textures;

    /// <summary>The material the hero models use.</summary>
    public static Material SharedMaterial => material ??= new Material("Hero costume", Color.White) { Texture = Textures[0] };

    /// <summary>The costume textures in selection order.</summary>
    public static Texture[] Textures => textures ??= BuildAll();

    static Texture[] BuildAll()
    {
        var all = new Texture[HeroVariants.All.Length];
        for (int i = 0; i < all.Length; i++) all[i] = Draw(HeroVariants.All[i], i + 1);
        return all;
    }

    /// <summary>Suit colour with a trim belt and collar and a diamond emblem on the chest.</summary>
    static Texture Draw(HeroVariant variant, int number)
    {
        var texture = new Texture($"costume-{number}", Width, Height);
        for (int y = 0; y < Height; y++)
        {
            float v = (y + 0.5f) / Height;
            for (int x = 0; x < Width; x++)
            {
                float u = (x + 0.5f) / Width;
                var c = variant.Suit;
                // A little shading down the suit keeps it from looking flat.
                c = Color.Lerp(c, Color.Black, 0.18f * v);
                if (v is > 0.18f and < 0.24f || v is > 0.56f and < 0.62f) c = variant.Trim;
                float du = MathF.Abs(u - 0.25f) * 4f, dv = MathF.Abs(v - 0.4f) * 7f;
                if (du + dv < 0.9f) c = variant.Emblem;
                if (du + dv < 0.45f) c = variant.Trim;
                texture.SetPixel(x, y, c);
            }
        }
        texture.MarkChanged();
        return texture;
    }
}

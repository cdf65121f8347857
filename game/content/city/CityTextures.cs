using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.City;

/// <summary>Procedural surface images for the city, made once.</summary>
public static class CityTextures
{
    static readonly Lazy<Texture> facade = new(MakeFacade);

    /// <summary>One storey of wall with one window, tiled over every facade (white wall: the tint colours it).</summary>
    public static Texture Facade => facade.Value;

    static Texture MakeFacade()
    {
        const int size = 32;
        var t = new Texture("Facade", size, size);
        var wall = new Color(0.93f, 0.91f, 0.87f);
        var frame = new Color(0.75f, 0.74f, 0.72f);
        var glassTop = new Color(0.45f, 0.62f, 0.82f);
        var glassBottom = new Color(0.22f, 0.34f, 0.52f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool window = x >= 6 && x < 26 && y >= 7 && y < 25;
                bool rim = x >= 5 && x < 27 && y >= 6 && y < 26;
                var c = window ? Color.Lerp(glassTop, glassBottom, (y - 7) / 18f) : rim ? frame : wall;
                // A light streak across the glass reads as a reflection.
                if (window && (x - y + 40) % 23 < 3) c = Color.Lerp(c, Color.White, 0.35f);
                t.SetPixel(x, y, c);
            }
        t.MarkChanged();
        return t;
    }
}

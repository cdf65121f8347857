/*
 * Paints the two mode pictures pixel by pixel, with no image files involved. Each property reads a
 * Lazy that runs its draw method on first use and hands out the same texture afterwards. Within a
 * pixel, later tests overwrite earlier ones, so the order of the statements decides what lies in
 * front.
 */
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.Frontend;

/// <summary>The pictures of the two modes, drawn once: a skyline with the hero's emblem, and a map of the open city.</summary>
public static class ModePictures
{
    const int Width = 320;
    const int Height = 200;

    static readonly Lazy<Texture> missions = new(DrawMissions);
    static readonly Lazy<Texture> openWorld = new(DrawOpenWorld);

    public static Texture Missions => missions.Value;
    public static Texture OpenWorld => openWorld.Value;

    static Texture DrawMissions()
    {
        var t = new Texture("mode-missions", Width, Height);
        var top = Color.FromHex("#FF9E57");
        var bottom = Color.FromHex("#FFD6A5");
        // A fixed seed keeps the skyline the same from run to run.
        var random = new Skyguard.Engine.GameRandom(3);
        var skyline = new int[Width];
        for (int x = 0; x < Width;)
        {
            int w = random.Range(14, 34), h = random.Range(50, 130);
            // The last building may reach past the picture, so its width is cut off at the edge:
            // at x = 310 with w = 30, only columns 310 to 319 are filled.
            for (int i = x; i < Math.Min(Width, x + w); i++) skyline[i] = h;
            // Columns skipped here keep height 0 and show as sky between the buildings.
            x += w + random.Range(0, 5);
        }
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                // Rows run from the top of the picture.
                int up = Height - 1 - y;
                var c = Color.Lerp(bottom, top, (float)up / Height);
                float dx = x - 230f, dy = up - 150f;
                if (dx * dx + dy * dy < 26f * 26f) c = Color.FromHex("#FFF3B0");
                if (up < skyline[x])
                {
                    c = Color.FromHex("#3D405B");
                    // Lit windows are 3 pixels wide in every 8 and 5 high in every 12, starting
                    // above the ninth row from the ground.
                    if (x % 8 < 3 && up % 12 < 5 && up > 8) c = Color.FromHex("#FFD166");
                }
                // The hero's diamond emblem over the city.
                float ex = MathF.Abs(x - 110f) / 46f, ey = MathF.Abs(up - 140f) / 40f;
                // A sum below 1 is inside the diamond. At x = 110, up = 160 gives 0.5, the red
                // core, and up = 170 gives 0.75, the yellow rim.
                if (ex + ey < 1f) c = ex + ey < 0.62f ? Color.FromHex("#E63946") : Color.FromHex("#FFC93C");
                t.SetPixel(x, y, c);
            }
        }
        t.MarkChanged();
        return t;
    }

    static Texture DrawOpenWorld()
    {
        var t = new Texture("mode-open-world", Width, Height);
        var grass = Color.FromHex("#8BD17C");
        var road = Color.FromHex("#5C677D");
        var block = Color.FromHex("#F1FAEE");
        var water = Color.FromHex("#48CAE4");
        var park = Color.FromHex("#52B788");
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var c = block;
                bool onRoad = x % 64 < 10 || y % 56 < 10;
                // Roads are 10 pixels wide, so remainder 5 is their middle line; the second test
                // breaks it into dashes.
                if (onRoad) c = (x % 64 == 5 || y % 56 == 5) && (x + y) % 8 < 4 ? Color.FromHex("#FFE066") : road;
                else if ((x / 64 + y / 56) % 3 == 0) c = Color.FromHex("#FFCDB2");
                float lx = (x - 230f) / 60f, ly = (y - 130f) / 40f;
                // The park reaches about 1.26 times as far as the lake, so painting the water
                // afterwards leaves a green shore.
                if (lx * lx + ly * ly < 1.6f) c = park;
                if (lx * lx + ly * ly < 1f) c = water;
                if (x < 44) c = x < 30 ? water : grass;
                // A marker pin on the map.
                float px = x - 112f, py = y - 70f;
                if (px * px + py * py < 15f * 15f) c = px * px + py * py < 6f * 6f ? Color.White : Color.FromHex("#E63946");
                t.SetPixel(x, y, c);
            }
        }
        t.MarkChanged();
        return t;
    }
}

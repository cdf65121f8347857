/*
 * Supplies the sandbox city's palette and paints its one facade texture pixel by pixel. The
 * colours are static and shared, while each call to the texture or material method makes a new
 * object, so callers should keep the result rather than ask again per building.
 */
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.Sandbox;

/// <summary>Colours, textures and materials of the sandbox, made once.</summary>
static class SandboxArt
{
    /// <summary>
    /// The city picks an entry by a random index below the array's length, so adding, removing or
    /// reordering colours repaints the buildings.
    /// </summary>
    public static readonly Color[] BuildingColors =
    [
        Color.FromHex("#E8D7B9"), Color.FromHex("#F2A65A"), Color.FromHex("#6EC6CA"), Color.FromHex("#F7F4EA"),
        Color.FromHex("#E56B6F"), Color.FromHex("#B5C99A"), Color.FromHex("#9DB4E0"), Color.FromHex("#F6D55C"),
        Color.FromHex("#C9ADA7"), Color.FromHex("#84A59D"),
    ];

    public static readonly Color Grass = Color.FromHex("#7DB862");
    public static readonly Color Asphalt = Color.FromHex("#5C616B");
    public static readonly Color Pavement = Color.FromHex("#C9C6BE");
    public static readonly Color Marking = Color.FromHex("#F4F1E6");
    public static readonly Color Roof = Color.FromHex("#6B6E78");
    public static readonly Color Trunk = Color.FromHex("#7A5234");
    public static readonly Color Leaves = Color.FromHex("#4E9A4A");
    public static readonly Color LeavesLight = Color.FromHex("#74B95A");

    /// <summary>One storey of facade: light wall around a dark pane. Box faces run U up the wall.</summary>
    public static Texture Facade()
    {
        // The pixel bounds below are written for 32; another size would shift the window within
        // the tile.
        const int size = 32;
        var t = new Texture("Facade", size, size);
        var wall = new Color(0.97f, 0.96f, 0.93f);
        var glass = new Color(0.22f, 0.30f, 0.42f);
        var glint = new Color(0.45f, 0.58f, 0.72f);
        var sill = new Color(0.8f, 0.79f, 0.76f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // x runs up the wall, y along it.
                bool pane = x >= 9 && x < 26 && y >= 6 && y < 26;
                // A glint of 7 by 8 pixels in one corner of the 17 by 20 pane, x 19 to 25 and y 6
                // to 13.
                bool reflection = pane && x > 18 && y < 14;
                bool ledge = x >= 7 && x < 9 && y >= 4 && y < 28;
                // Order matters: the glint lies inside the pane, so it has to be tested first. The
                // sill lies just below the pane and reaches two pixels past it on both sides.
                t.SetPixel(x, y, reflection ? glint : pane ? glass : ledge ? sill : wall);
            }
        }
        t.MarkChanged();
        return t;
    }

    public static Material Lit(string name, Color color) => new(name, color);
}

using System.Numerics;
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.Characters;

/// <summary>
/// The four hero costumes, the one source of the hero's looks: suit, trim, cape, visor and the
/// emblem, and the costume texture that carries the suit's colour. Character selection shows
/// these models and swaps these textures; the level builds the same models. Variants are 1 to 4.
/// </summary>
public static class HeroCostume
{
    sealed record Look(Color Suit, Color Trim, Color Cape, Color Emblem, Color EmblemBack, Color Visor, int Shape);

    static readonly Look[] looks =
    [
        new(Color.FromHex("#2F6FDE"), Color.FromHex("#E63946"), Color.FromHex("#D92B2B"), Color.FromHex("#FFD23F"), Color.FromHex("#D92B2B"), Color.FromHex("#9BE7FF"), 0),
        new(Color.FromHex("#1FA67A"), Color.FromHex("#F4F1DE"), Color.FromHex("#F4F1DE"), Color.FromHex("#FFB703"), Color.FromHex("#0F5C43"), Color.FromHex("#B6FFB0"), 1),
        new(Color.FromHex("#E85D04"), Color.FromHex("#FFFFFF"), Color.FromHex("#9D0208"), Color.FromHex("#FFEA00"), Color.FromHex("#9D0208"), Color.FromHex("#FFE58A"), 3),
        new(Color.FromHex("#5A189A"), Color.FromHex("#00E5FF"), Color.FromHex("#240046"), Color.FromHex("#F72585"), Color.FromHex("#240046"), Color.FromHex("#00E5FF"), 2),
    ];

    static readonly Dictionary<int, (Material suit, Material emblem)> made = new();
    static readonly Lock gate = new();

    public const int Count = 4;

    public static Color SuitColor(int variant) => Of(variant).Suit;
    public static Color TrimColor(int variant) => Of(variant).Trim;
    public static Color CapeColor(int variant) => Of(variant).Cape;
    public static Color EmblemColor(int variant) => Of(variant).Emblem;
    public static Color VisorColor(int variant) => Of(variant).Visor;

    /// <summary>The suit: a white material wearing the costume texture, so a shared material given the same texture looks the same.</summary>
    public static Material Suit(int variant) => Materials(variant).suit;

    /// <summary>The costume texture: the suit's colour with a faint weave.</summary>
    public static Texture SuitTexture(int variant) => Suit(variant).Texture!;

    /// <summary>The chest badge with the variant's emblem.</summary>
    public static Material Emblem(int variant) => Materials(variant).emblem;

    static Look Of(int variant)
    {
        if (variant < 1 || variant > Count) throw new ArgumentOutOfRangeException(nameof(variant), variant, $"hero variants are 1 to {Count}");
        return looks[variant - 1];
    }

    static (Material suit, Material emblem) Materials(int variant)
    {
        var look = Of(variant);
        lock (gate)
        {
            if (made.TryGetValue(variant, out var m)) return m;
            var suitTexture = new Texture($"hero suit {variant}", 32, 32);
            for (int y = 0; y < 32; y++)
                for (int x = 0; x < 32; x++)
                {
                    // A faint weave so the suit does not read as flat plastic.
                    float shade = ((x + y) % 4 == 0) ? 0.93f : 1f;
                    suitTexture.SetPixel(x, y, look.Suit * shade);
                }
            suitTexture.MarkChanged();
            var suit = new Material($"hero suit {variant}", Color.White) { Texture = suitTexture };
            var emblem = new Material($"hero emblem {variant}", Color.White) { Texture = DrawEmblem(look, variant) };
            m = (suit, emblem);
            made[variant] = m;
            return m;
        }
    }

    static Texture DrawEmblem(Look look, int variant)
    {
        const int size = 64;
        var t = new Texture($"hero emblem {variant}", size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size * 2f - 1f, 1f - (y + 0.5f) / size * 2f);
                bool ring = p.Length() > 0.86f;
                bool mark = look.Shape switch
                {
                    0 => Star(p),
                    1 => Bolt(p),
                    2 => Shield(p),
                    _ => Sun(p),
                };
                var c = ring ? look.Emblem : mark ? look.Emblem : look.EmblemBack;
                t.SetPixel(x, y, c);
            }
        t.MarkChanged();
        return t;
    }

    static bool Star(Vector2 p)
    {
        float angle = MathF.Atan2(p.Y, p.X) - MathF.PI / 2f;
        float sector = MathF.Tau / 5f;
        float a = MathF.Abs(((angle % sector) + sector) % sector - sector / 2f);
        float radius = 0.3f + 0.42f * (1f - a / (sector / 2f));
        return p.Length() < radius;
    }

    static bool Bolt(Vector2 p)
    {
        bool upper = p.Y > -0.05f && p.Y < 0.7f && p.X > -0.35f + (p.Y - 0.7f) * -0.2f && p.X < 0.15f - (0.7f - p.Y) * 0.5f + 0.25f;
        bool lower = p.Y < 0.1f && p.Y > -0.72f && p.X > -0.15f + (p.Y + 0.72f) * 0.1f && p.X < 0.35f - (p.Y + 0.72f) * 0.45f;
        return upper || lower;
    }

    static bool Shield(Vector2 p) => p.Y < 0.55f && p.Y > -0.7f && MathF.Abs(p.X) < 0.55f * MathF.Min(1f, (p.Y + 0.7f) / 0.7f + 0.15f);

    static bool Sun(Vector2 p)
    {
        float r = p.Length();
        float angle = MathF.Atan2(p.Y, p.X);
        return r < 0.34f || (r < 0.7f && MathF.Cos(angle * 8f) > 0.55f);
    }
}

using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Ui;

/// <summary>Shapes the interface draws itself with, made once by code.</summary>
public static class UiTextures
{
    static Texture? circle;
    static Texture? ring;

    /// <summary>A white disc with a soft edge on a clear square.</summary>
    public static Texture Circle => circle ??= Disc("ui-circle", 0f);

    /// <summary>A white ring a sixth of the radius thick.</summary>
    public static Texture Ring => ring ??= Disc("ui-ring", 5f / 6f);

    static Texture Disc(string name, float innerFraction)
    {
        const int size = 128;
        var texture = new Texture(name, size, size) { Repeat = false };
        float radius = size * 0.5f;
        float inner = radius * innerFraction;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float outside = MathX.Clamp01(radius - d);
                float hole = innerFraction > 0f ? MathX.Clamp01(d - inner) : 1f;
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, outside * hole));
            }
        }
        texture.MarkChanged();
        return texture;
    }
}

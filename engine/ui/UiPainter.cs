using System.Numerics;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Ui;

/// <summary>
/// Draws for one element in its own space (canvas units from its bottom-left corner, y up),
/// turning every call into overlay commands in screen pixels with the element's scale and rotation.
/// </summary>
public sealed class UiPainter
{
    internal Overlay overlay = null!;
    internal ITextMetrics metrics = null!;
    internal Matrix3x2 toScreen;
    internal Vector2 size;
    internal float alpha = 1f;
    float angle;
    Vector2 unit;

    /// <summary>The element's size in canvas units.</summary>
    public Vector2 Size => size;
    /// <summary>Opacity from the canvas groups above, already applied to every colour drawn.</summary>
    public float Alpha => alpha;
    /// <summary>Screen pixels per canvas unit along the element's x and y.</summary>
    public Vector2 PixelsPerUnit => unit;
    public ITextMetrics TextMetrics => metrics;

    internal void Begin(in Matrix3x2 mapping, Vector2 elementSize, float groupAlpha)
    {
        toScreen = mapping;
        size = elementSize;
        alpha = groupAlpha;
        unit = new Vector2(new Vector2(mapping.M11, mapping.M12).Length(), new Vector2(mapping.M21, mapping.M22).Length());
        angle = MathF.Atan2(mapping.M12, mapping.M11) * MathX.Rad2Deg;
    }

    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, toScreen);

    Color Fade(Color c) => c.WithAlpha(c.A * alpha);

    public void FillRect(Vector2 min, Vector2 rectSize, Color color)
    {
        var c = Fade(color);
        if (c.A <= 0f) return;
        overlay.Add(new OverlayCommand
        {
            Kind = OverlayKind.Rectangle, Position = TopLeft(min, rectSize), Size = rectSize * unit, Color = c, Rotation = angle,
        });
    }

    /// <summary>Part of a texture (source in 0-1 texture coordinates, rows from the top) stretched over a rectangle.</summary>
    public void Image(Texture texture, Vector4 source, Vector2 min, Vector2 rectSize, Color tint)
    {
        var c = Fade(tint);
        if (c.A <= 0f) return;
        overlay.Add(new OverlayCommand
        {
            Kind = OverlayKind.Image, Texture = texture, Source = source, Position = TopLeft(min, rectSize), Size = rectSize * unit, Color = c, Rotation = angle,
        });
    }

    /// <summary>The part of a rectangle inside a wedge about its centre; start and sweep in degrees clockwise from up.</summary>
    public void RadialFill(Texture? texture, Vector4 source, Vector2 min, Vector2 rectSize, Color tint, float start, float sweep)
    {
        var c = Fade(tint);
        if (c.A <= 0f || sweep == 0f) return;
        overlay.Add(new OverlayCommand
        {
            Kind = OverlayKind.RadialFill, Texture = texture, Source = source, Position = TopLeft(min, rectSize), Size = rectSize * unit, Color = c,
            Rotation = angle, FillStart = start, FillSweep = sweep,
        });
    }

    /// <summary>One line of text whose top-left corner sits at a local point; the size is in screen pixels.</summary>
    public void Text(string line, Vector2 topLeft, float pixelFontSize, Color color, bool bold)
    {
        var c = Fade(color);
        if (c.A <= 0f || line.Length == 0) return;
        overlay.Add(new OverlayCommand
        {
            Kind = OverlayKind.Text, Text = line, Position = ToScreen(topLeft), FontSize = pixelFontSize, Color = c, Bold = bold, Rotation = angle,
        });
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var c = Fade(color);
        if (c.A <= 0f) return;
        overlay.Line(ToScreen(from), ToScreen(to), thickness * unit.Y, c);
    }

    Vector2 TopLeft(Vector2 min, Vector2 rectSize) => ToScreen(new Vector2(min.X, min.Y + rectSize.Y));
}

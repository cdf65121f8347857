using System.Numerics;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Ui;

/// <summary>
/// A sprite, or a flat colour without one, filling its rectangle. Filled images show a fraction:
/// horizontally from the left, vertically from the bottom, radially clockwise from the top
/// (the other way round when <see cref="fillFromEnd"/>).
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public bool preserveAspect;
    public FillMethod fillMethod;
    public bool fillFromEnd;
    [DesignerValue] float fillAmount = 1f;

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    public override void Paint(UiPainter painter)
    {
        var (min, size) = Frame(painter.Size);
        var c = DrawColor;
        var source = sprite?.Source ?? new Vector4(0f, 0f, 1f, 1f);
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                if (fillAmount <= 0f) return;
                float w = size.X * fillAmount;
                float sourceW = source.Z * fillAmount;
                if (fillFromEnd) { min.X += size.X - w; source.X += source.Z - sourceW; }
                size.X = w;
                source.Z = sourceW;
                break;
            case FillMethod.Vertical:
                if (fillAmount <= 0f) return;
                float h = size.Y * fillAmount;
                float sourceH = source.W * fillAmount;
                // Texture rows run from the top, so the bottom of the element is the end of the source.
                if (fillFromEnd) min.Y += size.Y - h;
                else source.Y += source.W - sourceH;
                size.Y = h;
                source.W = sourceH;
                break;
            case FillMethod.Radial:
                if (fillAmount <= 0f) return;
                painter.RadialFill(sprite?.Texture, source, min, size, c, 0f, 360f * fillAmount * (fillFromEnd ? -1f : 1f));
                return;
        }
        if (sprite == null) painter.FillRect(min, size, c);
        else painter.Image(sprite.Texture, source, min, size, c);
    }

    /// <summary>The drawn rectangle: the whole element, or the sprite's shape fitted and centred in it.</summary>
    (Vector2 min, Vector2 size) Frame(Vector2 size)
    {
        if (!preserveAspect || sprite == null || size.X <= 0f || size.Y <= 0f) return (Vector2.Zero, size);
        float aspect = sprite.Aspect;
        var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
        return ((size - fitted) * 0.5f, fitted);
    }

    /// <summary>Swaps the sprite; null shows the flat colour.</summary>
    public void SetSprite(Sprite? value) => sprite = value;
}

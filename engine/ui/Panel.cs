/*
 * Paints a flat rectangle, then four strips just inside its edges when the border has both width
 * and alpha. The state tint multiplies both colours.
 */
using System.Numerics;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Ui;

/// <summary>A plain rectangle behind other elements, with an optional border.</summary>
public sealed class Panel : Graphic
{
    public Color borderColor = Color.Clear;
    /// <summary>Border width in canvas units; 0 draws none.</summary>
    public float borderWidth;

    public Panel() => color = new Color(0.08f, 0.1f, 0.14f, 0.85f);

    public override void Paint(UiPainter painter)
    {
        var size = painter.Size;
        painter.FillRect(Vector2.Zero, size, DrawColor);
        if (borderWidth <= 0f || borderColor.A <= 0f) return;
        var border = borderColor * stateTint;
        // At most half the shorter side, so opposite strips never overlap: 100 by 20 allows 10.
        float w = MathF.Min(borderWidth, MathF.Min(size.X, size.Y) * 0.5f);
        painter.FillRect(Vector2.Zero, new Vector2(size.X, w), border);
        painter.FillRect(new Vector2(0f, size.Y - w), new Vector2(size.X, w), border);
        // Starts above the bottom strip and stops below the top one, so translucent corners aren't
        // blended twice.
        painter.FillRect(new Vector2(0f, w), new Vector2(w, size.Y - 2f * w), border);
        painter.FillRect(new Vector2(size.X - w, w), new Vector2(w, size.Y - 2f * w), border);
    }
}

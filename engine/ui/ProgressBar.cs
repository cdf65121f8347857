/*
 * Keeps a number between two limits and paints it as a filled part over a back rectangle. Changes
 * made through the properties end in the Value setter, which clamps.
 */
using System.Numerics;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Ui;

/// <summary>A bar filled in proportion to a value kept within its range (health, loading), from the left or the bottom.</summary>
public sealed class ProgressBar : Graphic
{
    public Color backColor = new(0f, 0f, 0f, 0.55f);
    public bool vertical;
    [DesignerValue] float minValue;
    [DesignerValue] float maxValue = 1f;
    [DesignerValue] float value;

    public ProgressBar()
    {
        color = new Color(0.3f, 0.85f, 0.35f);
        raycastTarget = false;
    }

    public float MinValue
    {
        get => minValue;
        // Drags the maximum up when passed, since Math.Clamp throws if the minimum exceeds the
        // maximum. Reassigning Value clamps it again: 3 becomes 5 when the minimum rises to 5.
        set { minValue = value; if (maxValue < minValue) maxValue = minValue; Value = this.value; }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; if (minValue > maxValue) minValue = maxValue; Value = this.value; }
    }

    /// <summary>Always within the range.</summary>
    public float Value
    {
        get => value;
        // NaN would pass through Math.Clamp unchanged, so it becomes the minimum instead.
        set => this.value = float.IsNaN(value) ? minValue : Math.Clamp(value, minValue, maxValue);
    }

    /// <summary>0 at the minimum, 1 at the maximum.</summary>
    public float Fraction => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;

    public void Decrease(float amount) => Value = value - amount;
    public void Increase(float amount) => Value = value + amount;

    public override void Paint(UiPainter painter)
    {
        var size = painter.Size;
        painter.FillRect(Vector2.Zero, size, backColor * stateTint);
        float f = Fraction;
        if (f <= 0f) return;
        // A value of 75 between 50 and 150 gives 0.25, which fills 50 units of a bar 200 wide.
        var filled = vertical ? new Vector2(size.X, size.Y * f) : new Vector2(size.X * f, size.Y);
        painter.FillRect(Vector2.Zero, filled, DrawColor);
    }
}

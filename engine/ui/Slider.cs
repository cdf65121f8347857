/*
 * Turns a pointer position or an arrow press into a number between two bounds, and draws the
 * track, fill and handle that show it. Presses, drags and arrows end in the Value setter, which
 * clamps, rounds and stores before it calls Notify. Paint reads the stored value back through
 * Fraction, so a change needs no separate refresh.
 */
using System.Numerics;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Ui;

/// <summary>A value chosen by dragging a handle along a track, or by the arrows while focused; kept within its range.</summary>
public sealed class Slider : Selectable, IUiPaintable
{
    public bool vertical;
    public bool wholeNumbers;
    public Color trackColor = new(0.15f, 0.17f, 0.22f, 0.9f);
    public Color fillColor = new(0.35f, 0.6f, 1f);
    public Color handleColor = Color.White;
    /// <summary>Handle diameter in canvas units; 0 makes it the track's thickness plus a half.</summary>
    public float handleSize;
    /// <summary>Operations called with the new value (as a float) whenever it changes.</summary>
    public List<UiBinding> onValueChanged = new();
    [DesignerValue] float minValue;
    [DesignerValue] float maxValue = 1f;
    [DesignerValue] float value;

    public event Action<float>? ValueChanged;

    public bool RaycastTarget => true;

    public float MinValue
    {
        get => minValue;
        // Pushing the other bound along keeps minValue at or below maxValue, without which
        // Math.Clamp throws. Reassigning the value then clamps it again: from 0 to 1 with value 0,
        // a minimum of 5 gives 5 to 5 and value 5.
        set { minValue = value; if (maxValue < minValue) maxValue = minValue; Value = this.value; }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; if (minValue > maxValue) minValue = maxValue; Value = this.value; }
    }

    /// <summary>Within the range (and whole when asked); changing it tells the listeners.</summary>
    public float Value
    {
        get => value;
        set
        {
            float v = float.IsNaN(value) ? minValue : Math.Clamp(value, minValue, maxValue);
            // Rounding can step outside fractional bounds, hence the second clamp: with a maximum
            // of 2.7, 2.7 rounds to 3 and comes back to 2.7.
            if (wholeNumbers) v = Math.Clamp(MathF.Round(v), minValue, maxValue);
            if (v == this.value) return;
            this.value = v;
            Notify();
        }
    }

    /// <summary>Sets the value without telling the listeners (loading saved settings).</summary>
    public void SetValueWithoutNotify(float v)
    {
        v = float.IsNaN(v) ? minValue : Math.Clamp(v, minValue, maxValue);
        value = wholeNumbers ? MathF.Round(v) : v;
    }

    public float Fraction => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;

    protected override void PointerPressed(in PointerEvent pointer) => SetFromPointer(pointer.Position);
    protected override void PointerDragged(in PointerEvent pointer) => SetFromPointer(pointer.Position);

    void SetFromPointer(Vector2 screen)
    {
        var rect = Rect;
        var local = rect.ScreenToLocal(screen);
        float length = vertical ? rect.Height : rect.Width;
        if (length <= 0f) return;
        // A 200-unit track touched at 50 gives 0.25, so 2.5 in a range of 0 to 10, or 2 with whole
        // numbers, as MathF.Round takes halves to the even number.
        float t = MathX.Clamp01((vertical ? local.Y : local.X) / length);
        Value = MathX.LerpUnclamped(minValue, maxValue, t);
    }

    internal override bool Navigate(Vector2 direction)
    {
        // Up arrives as negative Y, so it is negated to raise the value. An arrow across the track
        // returns false and lets the focus move on; one along it returns true even at the end of
        // the range, which keeps the focus here.
        float along = vertical ? -direction.Y : direction.X;
        if (along == 0f) return false;
        float step = wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        Value = value + step * MathF.Sign(along);
        return true;
    }

    void Notify()
    {
        if (owner?.Scene == null || !IsLive) return;
        for (int i = 0; i < onValueChanged.Count; i++)
        {
            var binding = onValueChanged[i];
            var target = binding.target;
            if (target == null) continue;
            var method = NamedMethod.Find(target.GetType(), binding.method);
            if (method == null)
            {
                Runtime.Log.Once($"ui-slider-{target.GetType().Name}-{binding.method}", $"slider '{SceneObject.Path}' calls '{binding.method}', which {target.GetType().Name} does not have");
                continue;
            }
            // The field is read at each call, so when a listener changes Value, those after it get
            // the newer number. The binding's own constant is not used here.
            try { method.Invoke(target, value); }
            catch (Exception e) { Runtime.Log.HookFailed(target, $"'{binding.method}' called by slider '{SceneObject.Path}'", e); }
        }
        if (ValueChanged == null) return;
        try { ValueChanged(value); }
        catch (Exception e) { Runtime.Log.HookFailed(this, "slider value change", e); }
    }

    public void Paint(UiPainter painter)
    {
        var size = painter.Size;
        float thickness = vertical ? size.X : size.Y;
        float length = vertical ? size.Y : size.X;
        float f = Fraction;
        var tint = StateTint;
        painter.FillRect(Vector2.Zero, size, trackColor);
        // The fill changes only when the slider is not interactable; hover, focus and press show
        // on the handle alone.
        if (f > 0f) painter.FillRect(Vector2.Zero, vertical ? new Vector2(size.X, length * f) : new Vector2(length * f, size.Y), fillColor * (IsInteractable ? Color.White : disabledColor));
        float handle = handleSize > 0f ? handleSize : thickness * 1.5f;
        var centre = vertical ? new Vector2(size.X * 0.5f, length * f) : new Vector2(length * f, size.Y * 0.5f);
        var circle = UiTextures.Circle;
        painter.Image(circle, new Vector4(0f, 0f, 1f, 1f), centre - new Vector2(handle * 0.5f), new Vector2(handle), handleColor * tint);
    }
}

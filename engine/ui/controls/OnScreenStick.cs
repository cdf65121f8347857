using System.Numerics;
using Skyguard.Engine.Input;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Ui.Controls;

/// <summary>
/// A virtual stick: pressed and dragged, its knob follows the pointer within its range and feeds
/// two named axes (-1 to 1, y up) as an on-screen source; released or hidden, it centres and lets go.
/// </summary>
public sealed class OnScreenStick : Graphic, IPointerHandler, IDeactivationHook
{
    public string horizontalAxis = "Horizontal";
    public string verticalAxis = "Vertical";
    /// <summary>How far the knob travels, in canvas units; 0 uses half the element's width.</summary>
    public float movementRange;
    /// <summary>Deflections below this fraction of the range read as zero; the rest is rescaled to 0-1.</summary>
    public float deadZone = 0.1f;
    /// <summary>Knob diameter as a fraction of the element's width.</summary>
    public float knobFraction = 0.45f;
    public Color knobColor = new(1f, 1f, 1f, 0.85f);

    bool held;
    Vector2 knob;

    public OnScreenStick() => color = new Color(1f, 1f, 1f, 0.3f);

    /// <summary>The value fed to the axes now.</summary>
    public Vector2 Value { get; private set; }
    public bool IsHeld => held;

    /// <summary>Axis values for a knob offset (canvas units, y up) from the centre.</summary>
    public static Vector2 AxisValue(Vector2 offset, float range, float deadZone)
    {
        if (range <= 0f) return Vector2.Zero;
        var v = offset / range;
        float magnitude = v.Length();
        if (magnitude > 1f) { v /= magnitude; magnitude = 1f; }
        float dz = Math.Clamp(deadZone, 0f, 0.99f);
        if (magnitude <= dz) return Vector2.Zero;
        return v * ((magnitude - dz) / (1f - dz) / magnitude);
    }

    float Range => movementRange > 0f ? movementRange : Rect.Width * 0.5f;

    public void OnPointerDown(in PointerEvent pointer)
    {
        held = true;
        Follow(pointer.Position);
    }

    public void OnPointerDrag(in PointerEvent pointer)
    {
        if (held) Follow(pointer.Position);
    }

    public void OnPointerUp(in PointerEvent pointer, bool releasedOver) => Centre();

    public void OnDeactivate() => Centre();

    void Follow(Vector2 screen)
    {
        var rect = Rect;
        var offset = rect.ScreenToLocal(screen) - rect.Size * 0.5f;
        float range = Range;
        knob = offset.LengthSquared() > range * range ? Vector2.Normalize(offset) * range : offset;
        Feed(AxisValue(offset, range, deadZone));
    }

    void Centre()
    {
        held = false;
        knob = Vector2.Zero;
        Feed(Vector2.Zero);
    }

    void Feed(Vector2 value)
    {
        Value = value;
        if (owner?.Scene == null) return;
        var input = Input;
        if (horizontalAxis.Length > 0) input.SetAxis(horizontalAxis, value.X, InputSource.OnScreen);
        if (verticalAxis.Length > 0) input.SetAxis(verticalAxis, value.Y, InputSource.OnScreen);
    }

    public override void Paint(UiPainter painter)
    {
        var size = painter.Size;
        var whole = new Vector4(0f, 0f, 1f, 1f);
        painter.Image(UiTextures.Ring, whole, Vector2.Zero, size, DrawColor);
        var knobSize = new Vector2(size.X * knobFraction);
        painter.Image(UiTextures.Circle, whole, size * 0.5f + knob - knobSize * 0.5f, knobSize, knobColor * stateTint);
    }
}

using Skyguard.Engine.Input;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Ui.Controls;

/// <summary>
/// An on-screen button holding a named virtual button, or an emulated key, while pressed; hidden,
/// it lets go.
/// </summary>
public sealed class OnScreenButton : Component, IPointerHandler, IDeactivationHook
{
    public string buttonName = "Fire1";
    /// <summary>An emulated key held as well, for game code that asks for the key itself; None for none.</summary>
    public KeyCode key;
    /// <summary>The image tinted while held; the object's own image when unset.</summary>
    public Image? image;
    public Color heldTint = new(0.7f, 0.7f, 0.7f);

    bool held;

    public bool IsHeld => held;

    public void OnPointerDown(in PointerEvent pointer) => Hold(true);
    public void OnPointerDrag(in PointerEvent pointer) { }
    public void OnPointerUp(in PointerEvent pointer, bool releasedOver) => Hold(false);
    public void OnDeactivate() => Hold(false);

    void Hold(bool pressed)
    {
        if (held == pressed) return;
        held = pressed;
        var shown = image ?? GetComponent<Image>();
        if (shown != null) shown.stateTint = pressed ? heldTint : Color.White;
        if (buttonName.Length > 0) Input.SetButton(buttonName, pressed, InputSource.OnScreen);
        if (key != KeyCode.None) Input.SetKey(key, pressed);
    }
}

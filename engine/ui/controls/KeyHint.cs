using System.Numerics;
using Skyguard.Engine.Input;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Ui.Controls;

/// <summary>
/// A key cap on an on-screen control naming what does the same on the device in the player's
/// hands: the binding the shown control sets give its virtual button or stick axes, or the key it
/// emulates. With the pointer caught for mouse look the controls cannot be clicked, so this is how
/// they still tell the player what to press. The cap hides when the device has no such binding.
/// </summary>
public sealed class KeyHint : Component, IFrameHook
{
    static readonly Color CapColor = new(0.04f, 0.06f, 0.12f, 0.82f);

    [Required] public SceneObject? cap;
    [Required] public TextLabel? label;
    /// <summary>The virtual button the control holds; empty for none.</summary>
    public string buttonName = string.Empty;
    /// <summary>The emulated key the control holds, or a shortcut's keyboard key; None for none.</summary>
    public KeyCode key;
    /// <summary>A shortcut's gamepad button; None for none.</summary>
    public KeyCode gamepadKey;
    /// <summary>A stick's axes; empty for a button.</summary>
    public string horizontalAxis = string.Empty, verticalAxis = string.Empty;

    string? shown;
    int setsSeen;
    ControlSet? lastSetSeen;
    bool gamepadSeen;

    public void OnFrame()
    {
        var sets = Input.ActiveControlSets;
        bool gamepad = DeviceInUse.Of(Runtime).Gamepad;
        var last = sets.Count > 0 ? sets[^1] : null;
        if (shown != null && gamepad == gamepadSeen && sets.Count == setsSeen && ReferenceEquals(last, lastSetSeen)) return;
        gamepadSeen = gamepad;
        setsSeen = sets.Count;
        lastSetSeen = last;
        shown = Describe(sets, gamepad);
        if (label != null) label.text = shown;
        cap?.SetActive(shown.Length > 0);
    }

    /// <summary>What the hint reads for these shown sets on a gamepad or on keyboard and mouse.</summary>
    public string Describe(IReadOnlyList<ControlSet> sets, bool gamepad)
    {
        if (key != KeyCode.None || gamepadKey != KeyCode.None) return KeyNames.Of(gamepad ? gamepadKey : key);
        if (buttonName.Length > 0) return ButtonBinding(sets, gamepad);
        if (horizontalAxis.Length > 0 || verticalAxis.Length > 0) return gamepad ? StickBinding(sets) : KeyAxesBinding(sets);
        return string.Empty;
    }

    string ButtonBinding(IReadOnlyList<ControlSet> sets, bool gamepad)
    {
        // Keys before mouse buttons: the pointer may be busy looking round.
        var wanted = gamepad ? InputSource.Gamepad : InputSource.Keyboard;
        var fallback = gamepad ? InputSource.Gamepad : InputSource.Mouse;
        KeyCode found = KeyCode.None;
        for (int s = sets.Count - 1; s >= 0; s--)
        {
            foreach (var (bound, button) in sets[s].Buttons)
            {
                if (!string.Equals(button, buttonName, StringComparison.Ordinal)) continue;
                var source = KeyCodes.SourceOf(bound);
                if (source == wanted) return KeyNames.Of(bound);
                if (source == fallback && found == KeyCode.None) found = bound;
            }
        }
        return found == KeyCode.None ? string.Empty : KeyNames.Of(found);
    }

    string StickBinding(IReadOnlyList<ControlSet> sets)
    {
        for (int s = sets.Count - 1; s >= 0; s--)
            foreach (var (analog, axis, scale) in sets[s].AnalogAxes)
                if (scale == 1f && (axis == horizontalAxis || axis == verticalAxis)) return KeyNames.Of(analog);
        return string.Empty;
    }

    string KeyAxesBinding(IReadOnlyList<ControlSet> sets)
    {
        KeyCode left = KeyCode.None, right = KeyCode.None, down = KeyCode.None, up = KeyCode.None;
        for (int s = sets.Count - 1; s >= 0; s--)
        {
            foreach (var (negative, positive, axis) in sets[s].KeyAxes)
            {
                if (axis == horizontalAxis && left == KeyCode.None) (left, right) = (negative, positive);
                else if (axis == verticalAxis && down == KeyCode.None) (down, up) = (negative, positive);
            }
        }
        // Read as the keys sit under the fingers: "WASD", or the names spaced out when they are words.
        ReadOnlySpan<KeyCode> order = [up, left, down, right];
        bool letters = true;
        foreach (var k in order) letters &= KeyNames.Of(k).Length <= 1;
        string text = string.Empty;
        foreach (var k in order)
        {
            var name = KeyNames.Of(k);
            if (name.Length == 0) continue;
            text = text.Length == 0 || letters ? text + name : text + " " + name;
        }
        return text;
    }

    /// <summary>
    /// Gives every on-screen button, shortcut button and stick under a root, shown or hidden, its
    /// key cap: inside a button near its foot, under a stick's ring.
    /// </summary>
    public static void AddTo(SceneObject root)
    {
        var controls = new List<Component>();
        root.GetComponentsInChildren(controls, includeInactive: true);
        foreach (var control in controls)
        {
            switch (control)
            {
                case OnScreenButton button:
                    var held = Add(button.SceneObject, ButtonCap, 0.5f);
                    held.buttonName = button.buttonName;
                    held.key = button.key;
                    break;
                case ButtonShortcut shortcut:
                    var pressed = Add(shortcut.SceneObject, ButtonCap, 0.5f);
                    pressed.key = shortcut.key;
                    pressed.gamepadKey = shortcut.gamepadKey;
                    break;
                case OnScreenStick stick:
                    var moved = Add(stick.SceneObject, new Vector2(0.5f, -0.14f), 0.45f, 0.13f);
                    moved.horizontalAxis = stick.horizontalAxis;
                    moved.verticalAxis = stick.verticalAxis;
                    break;
            }
        }
    }

    static readonly Vector2 ButtonCap = new(0.5f, 0.1f);

    static KeyHint Add(SceneObject control, Vector2 at, float widthFraction, float heightFraction = 0.22f)
    {
        var size = RectPlacement.Of(control).sizeDelta;
        var capSize = new Vector2(MathF.Max(size.X * widthFraction, 84f), MathF.Max(size.Y * heightFraction, 30f));
        var cap = UiBuilder.AddPanel(control, "Key Hint", capSize, CapColor);
        cap.Rect.anchorMin = cap.Rect.anchorMax = at;
        cap.Rect.pivot = new Vector2(0.5f, 0f);
        cap.Rect.anchoredPosition = Vector2.Zero;
        cap.raycastTarget = false;
        var label = UiBuilder.AddLabel(cap.SceneObject, "Key", string.Empty, capSize.Y * 0.72f, Vector2.Zero);
        label.Rect.Stretch();
        label.bold = true;
        label.wrap = false;
        label.raycastTarget = false;
        var hint = control.AddComponent<KeyHint>();
        hint.cap = cap.SceneObject;
        hint.label = label;
        return hint;
    }
}

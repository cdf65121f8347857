/*
 * Turns a key or an analog axis into the short text that KeyHint prints on a cap. Both lookups are
 * plain switches, with runs of letters, digits and function keys read from tables filled once when
 * the class is initialised. An input with no name gives an empty string, never null, and KeyHint
 * relies on that to hide the cap or skip the key.
 */
using Skyguard.Engine.Input;

namespace Skyguard.Engine.Ui.Controls;

/// <summary>The short names printed on key hints: the letter, "Space", "Ctrl", a gamepad's face button.</summary>
public static class KeyNames
{
    /// <summary>
    /// Each range arm subtracts its first key to get a table index, so KeyCode.C gives 2 and "C".
    /// This needs those KeyCode runs to stay contiguous and in order. Name length matters too:
    /// KeyHint joins one-character names as "WASD" but spaces longer ones, as in "Up Left Down
    /// Right".
    /// </summary>
    public static string Of(KeyCode key) => key switch
    {
        >= KeyCode.A and <= KeyCode.Z => letters[key - KeyCode.A],
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => digits[key - KeyCode.Alpha0],
        KeyCode.Space => "Space",
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        KeyCode.Tab => "Tab",
        KeyCode.Backspace => "Backspace",
        // Sides named: a set binds one of the two, and the other does nothing.
        KeyCode.LeftShift => "L Shift",
        KeyCode.RightShift => "R Shift",
        KeyCode.LeftControl => "L Ctrl",
        KeyCode.RightControl => "R Ctrl",
        KeyCode.LeftAlt => "L Alt",
        KeyCode.RightAlt => "R Alt",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        >= KeyCode.F1 and <= KeyCode.F12 => functions[key - KeyCode.F1],
        KeyCode.Mouse0 => "Left click",
        KeyCode.Mouse1 => "Right click",
        KeyCode.Mouse2 => "Middle click",
        KeyCode.GamepadA => "A",
        KeyCode.GamepadB => "B",
        KeyCode.GamepadX => "X",
        KeyCode.GamepadY => "Y",
        KeyCode.GamepadLeftBumper => "LB",
        KeyCode.GamepadRightBumper => "RB",
        KeyCode.GamepadLeftTrigger => "LT",
        KeyCode.GamepadRightTrigger => "RT",
        KeyCode.GamepadStart => "Start",
        KeyCode.GamepadBack => "Back",
        KeyCode.GamepadLeftStick => "L3",
        KeyCode.GamepadRightStick => "R3",
        KeyCode.GamepadDpadUp => "D-pad up",
        KeyCode.GamepadDpadDown => "D-pad down",
        KeyCode.GamepadDpadLeft => "D-pad left",
        KeyCode.GamepadDpadRight => "D-pad right",
        _ => string.Empty,
    };

    /// <summary>
    /// Both axes of a stick share one name, so StickBinding can stop at whichever axis it meets
    /// first.
    /// </summary>
    public static string Of(AnalogAxis axis) => axis switch
    {
        AnalogAxis.LeftStickX or AnalogAxis.LeftStickY => "Left stick",
        AnalogAxis.RightStickX or AnalogAxis.RightStickY => "Right stick",
        AnalogAxis.LeftTrigger => "LT",
        AnalogAxis.RightTrigger => "RT",
        _ => string.Empty,
    };

    /// <summary>
    /// Table sizes must cover the matching ranges in Of, or the index runs past the end.
    /// </summary>
    static readonly string[] letters = Names(26, i => ((char)('A' + i)).ToString());
    static readonly string[] digits = Names(10, i => ((char)('0' + i)).ToString());
    /// <summary>
    /// Function keys count from one, so index 0 holds "F1" and index 11 "F12".
    /// </summary>
    static readonly string[] functions = Names(12, i => "F" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));

    static string[] Names(int count, Func<int, string> name)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = name(i);
        return names;
    }
}

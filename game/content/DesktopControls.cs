/*
 * Maps the action names that game code asks for onto keys, mouse buttons and gamepad inputs,
 * building a new set on each call so that one form's additions stay out of another's.
 */
using Skyguard.Engine.Input;

namespace Skyguard.Game.Content;

/// <summary>The desktop layout every form shares: moving, looking, attacking, pausing. Each form adds its own on top.</summary>
public static class DesktopControls
{
    /// <summary>
    /// Horizontal and Vertical are each declared three times, so letters, arrows and the left stick
    /// all drive the same name.
    /// </summary>
    public static ControlSet Base() => new ControlSet("Desktop")
        .KeyAxis("Horizontal", KeyCode.A, KeyCode.D)
        .KeyAxis("Horizontal", KeyCode.LeftArrow, KeyCode.RightArrow)
        .KeyAxis("Vertical", KeyCode.S, KeyCode.W)
        .KeyAxis("Vertical", KeyCode.DownArrow, KeyCode.UpArrow)
        .Analog("Horizontal", AnalogAxis.LeftStickX)
        .Analog("Vertical", AnalogAxis.LeftStickY)
        .Analog("Mouse X", AnalogAxis.RightStickX, 0.25f)
        .Analog("Mouse Y", AnalogAxis.RightStickY, 0.25f)
        .Button("Fire1", KeyCode.Mouse0, KeyCode.J, KeyCode.GamepadX)
        .Button("Fire2", KeyCode.Mouse1, KeyCode.K, KeyCode.GamepadY)
        .Button("Submit", KeyCode.Return, KeyCode.GamepadA)
        .Button("Cancel", KeyCode.Escape, KeyCode.GamepadStart);
}

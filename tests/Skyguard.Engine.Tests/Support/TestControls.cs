using Skyguard.Engine.Input;

namespace Skyguard.Engine.Tests.Support;

/// <summary>A desktop layout as a game would give one: keys and sticks for the axes, buttons for attacking, submitting and cancelling.</summary>
internal static class TestControls
{
    public static ControlSet Desktop() => new ControlSet("Desktop")
        .KeyAxis("Horizontal", KeyCode.A, KeyCode.D)
        .KeyAxis("Vertical", KeyCode.S, KeyCode.W)
        .KeyAxis("Vertical", KeyCode.DownArrow, KeyCode.UpArrow)
        .Analog("Horizontal", AnalogAxis.LeftStickX)
        .Analog("Vertical", AnalogAxis.LeftStickY)
        .Button("Fire1", KeyCode.Mouse0, KeyCode.J, KeyCode.GamepadX)
        .Button("Submit", KeyCode.Return, KeyCode.GamepadA)
        .Button("Cancel", KeyCode.Escape, KeyCode.GamepadStart);
}

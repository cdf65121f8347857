using Skyguard.Engine.Input;

namespace Skyguard.Engine.Ui.Controls;

/// <summary>
/// Presses the button on its object when its key or gamepad button goes down, while the button
/// is shown and the game runs: a play control that also works with the pointer caught.
/// </summary>
public sealed class ButtonShortcut : Component, IFrameHook
{
    public KeyCode key;
    public KeyCode gamepadKey;

    public void OnFrame()
    {
        if (Time.TimeScale <= 0f) return;
        var input = Input;
        if (!(key != KeyCode.None && input.GetKeyDown(key)) && !(gamepadKey != KeyCode.None && input.GetKeyDown(gamepadKey))) return;
        var button = GetComponent<Button>();
        button?.Click();
    }
}

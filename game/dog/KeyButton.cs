using Skyguard.Engine;
using Skyguard.Engine.Input;
using Skyguard.Engine.Ui;

namespace Skyguard.Game.Dog;

/// <summary>
/// Keys for an on-screen button: while the button is shown its keys are bound to a virtual
/// button, and pressing one clicks it as the pointer would. Frozen play ignores them.
/// </summary>
public sealed class KeyButton : Component, ICreationHook, IActivationHook, IDeactivationHook, IFrameHook
{
    public Button? button;
    /// <summary>The virtual button the keys press; unique to this on-screen button.</summary>
    public string virtualButton = string.Empty;
    public KeyCode[] keys = [];

    ControlSet? bindings;

    public void OnCreate() => bindings = new ControlSet(virtualButton).Button(virtualButton, keys);
    public void OnActivate() { if (bindings != null) Input.ShowControlSet(bindings); }
    public void OnDeactivate() { if (bindings != null) Input.HideControlSet(bindings); }

    public void OnFrame()
    {
        if (button == null || Time.TimeScale <= 0f || !Input.GetButtonDown(virtualButton)) return;
        if (button.SceneObject.ActiveInHierarchy) button.Click();
    }
}

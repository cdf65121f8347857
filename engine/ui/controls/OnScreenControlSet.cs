using Skyguard.Engine.Input;

namespace Skyguard.Engine.Ui.Controls;

/// <summary>
/// A named set of on-screen controls (one per form and state of the player) on one object:
/// shown and hidden with the object. Its key bindings are shown and hidden with it, and hiding
/// releases everything its controls and keys held.
/// </summary>
public sealed class OnScreenControlSet : Component, ICreationHook, IActivationHook, IDeactivationHook, IDestructionHook
{
    public string setName = string.Empty;
    [NonSerialized] ControlSet? keyBindings;

    /// <summary>Keys that act for this set while it is shown; set by code, clones get none.</summary>
    public ControlSet? KeyBindings
    {
        get => keyBindings;
        set
        {
            if (ReferenceEquals(keyBindings, value)) return;
            if (IsLive && keyBindings != null) Input.HideControlSet(keyBindings);
            keyBindings = value;
            if (IsLive && value != null) Input.ShowControlSet(value);
        }
    }

    public bool IsShown => IsLive;

    public void OnCreate() => OnScreenControls.Of(Runtime).Add(this);
    public void OnActivate() { if (keyBindings != null) Input.ShowControlSet(keyBindings); }
    public void OnDeactivate() { if (keyBindings != null) Input.HideControlSet(keyBindings); }
    public void OnDestruction() => OnScreenControls.Of(Runtime).Remove(this);
}

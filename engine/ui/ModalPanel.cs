namespace Skyguard.Engine.Ui;

/// <summary>
/// A panel, dialog or advert that takes the player's input while it is shown: the pointer is free
/// even where play catches it for mouse look, presses that begin belong to the interface, and the
/// keyboard focus lands on its main control and stays inside it. The topmost shown one counts.
/// </summary>
public sealed class ModalPanel : Component
{
    /// <summary>The control focused when the panel opens; its first shown control when unset or hidden.</summary>
    public Selectable? firstSelected;
}

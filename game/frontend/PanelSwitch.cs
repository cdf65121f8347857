using Skyguard.Engine;

namespace Skyguard.Game.Frontend;

/// <summary>Lets a button show or hide a panel (closing a dialog, going back a step).</summary>
public sealed class PanelSwitch : Component
{
    public SceneObject? panel;

    public void Show() => panel?.SetActive(true);
    public void Hide() => panel?.SetActive(false);
}

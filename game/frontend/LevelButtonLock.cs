using Skyguard.Engine;
using Skyguard.Engine.Ui;

namespace Skyguard.Game.Frontend;

/// <summary>Shows a lock over a level button while it cannot be pressed.</summary>
public sealed class LevelButtonLock : Component, IFrameHook
{
    public Button? button;
    public SceneObject? lockBadge;

    public void OnFrame()
    {
        if (button == null || lockBadge == null) return;
        bool locked = !button.interactable;
        if (lockBadge.ActiveSelf != locked) lockBadge.SetActive(locked);
    }
}

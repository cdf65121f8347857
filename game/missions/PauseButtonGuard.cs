using Skyguard.Engine;
using Skyguard.Engine.Ui;

namespace Skyguard.Game.Missions;

/// <summary>
/// Escape presses the pause button; while a panel is up it must not, or pausing over the
/// failure panel and resuming would put the player back into a lost level.
/// </summary>
public sealed class PauseButtonGuard : Component, IFrameHook
{
    public Button? pauseButton;
    public SceneObject? dialogue;

    public void OnFrame()
    {
        if (pauseButton != null) pauseButton.interactable = dialogue == null || !dialogue.ActiveInHierarchy;
    }
}

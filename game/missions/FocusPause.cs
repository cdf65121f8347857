using Skyguard.Engine;
using Skyguard.Engine.Ui;

namespace Skyguard.Game.Missions;

/// <summary>
/// A player who switches to another window is not playing: the level pauses the moment the window
/// loses the focus, as the pause button would, and waits for the player to resume.
/// </summary>
public sealed class FocusPause : Component, IFrameHook
{
    [Required] public Button? pauseButton;
    bool hadFocus = true;

    public void OnFrame()
    {
        bool focused = Runtime.Screen.Focused;
        bool lost = hadFocus && !focused;
        hadFocus = focused;
        // The button is not interactable while a panel is up, so a panel already showing stays as it is.
        if (lost && pauseButton != null && pauseButton.IsInteractable) pauseButton.Click();
    }
}

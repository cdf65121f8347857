using Skyguard.Engine;
using Skyguard.Engine.Ui.Controls;
using Skyguard.Game.Frontend;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Tutorials;

/// <summary>
/// On a taught control: pressing it, on screen or with its key, completes the panel that teaches
/// it and, in the first level, counts one objective.
/// </summary>
public sealed class ButtonPressed : Component, IFrameHook
{
    [Required] public GameTutorial? GT;
    /// <summary>The highlight of this control that the instruction sequence shows.</summary>
    [Required] public SceneObject? highlight;
    string buttonName = string.Empty;

    public void OnFrame()
    {
        if (buttonName.Length == 0) buttonName = GetComponent<OnScreenButton>()?.buttonName ?? string.Empty;
        if (buttonName.Length > 0 && Input.GetButtonDown(buttonName)) ButtonObj();
    }

    public void ButtonObj()
    {
        // A press counts for its own panel only, once: a second press, or one while another panel is up, would count an objective nobody earned.
        if (GT == null || highlight == null || !GT.Shows(highlight)) return;
        if (!GT.ShowInstruction(GT.x)) return;
        if (GameManager.Instance.CurrentLevel != 1) return;
        var level = LevelManager.Instance;
        if (level == null) return;
        level.Objectives -= 1;
        level.OnLevelCheck();
    }
}

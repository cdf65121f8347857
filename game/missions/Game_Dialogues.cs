/*
 * Holds the scene references and panel texts of the level's interface, with no logic of its own.
 * LevelManager.ShowDialogue switches the panels and buttons and writes the chosen text into
 * Dialouge_Text.
 */
using Skyguard.Engine;
using Skyguard.Engine.Ui;

namespace Skyguard.Game.Missions;

/// <summary>The level's interface objects: the backdrop, its five panels, their buttons, texts and the loading screen.</summary>
[Serializable]
public sealed class Game_Dialogues
{
    /// <summary>Holds every panel; carries the background image.</summary>
    [Required] public SceneObject? Dialogue;
    [Required] public SceneObject? Pause;
    [Required] public SceneObject? LevelComplete;
    [Required] public SceneObject? GameComplete;
    [Required] public SceneObject? LevelFailed;
    [Required] public SceneObject? Instruction;
    public SceneObject? fireButton;
    [Required] public SceneObject? cofettiBlast;
    /// <summary>
    /// These four texts belong to their panels; the instruction's text comes from the level data
    /// instead.
    /// </summary>
    public string Pause_Text = string.Empty;
    public string LevelComplete_Text = string.Empty;
    public string GameComplete_Text = string.Empty;
    public string LevelFailed_Text = string.Empty;
    [Required] public SceneObject? Resume_Btn;
    [Required] public SceneObject? Restart_Btn;
    [Required] public SceneObject? Next_Btn;
    [Required] public SceneObject? Menu_Btn;
    [Required] public SceneObject? CloseBtn;
    [Required] public SceneObject? LoadingScreen;
    /// <summary>
    /// Zeroed on the first frame, then follows the scene load once LevelManager.async is set.
    /// </summary>
    [Required] public ProgressBar? FillBar;
    /// <summary>
    /// LevelManager switches it on only for a time-based level in mode 1.
    /// </summary>
    [Required] public SceneObject? Timer;
    [Required] public TextLabel? Timer_txt;
    [Required] public TextLabel? Dialouge_Text;
    public TextLabel? objectivesText;
    public TextLabel? PragressText;
}

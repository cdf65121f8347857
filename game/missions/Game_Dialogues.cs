using Skyguard.Engine;
using Skyguard.Engine.Ui;

namespace Skyguard.Game.Missions;

/// <summary>The level's interface objects: the backdrop, its five panels, their buttons, texts and the loading screen.</summary>
[Serializable]
public sealed class Game_Dialogues
{
    /// <summary>Holds every panel; carries the background image.</summary>
    public SceneObject? Dialogue;
    public SceneObject? Pause;
    public SceneObject? LevelComplete;
    public SceneObject? GameComplete;
    public SceneObject? LevelFailed;
    public SceneObject? Instruction;
    public SceneObject? fireButton;
    public SceneObject? cofettiBlast;
    public string Pause_Text = string.Empty;
    public string LevelComplete_Text = string.Empty;
    public string GameComplete_Text = string.Empty;
    public string LevelFailed_Text = string.Empty;
    public SceneObject? Resume_Btn;
    public SceneObject? Restart_Btn;
    public SceneObject? Next_Btn;
    public SceneObject? Menu_Btn;
    public SceneObject? CloseBtn;
    public SceneObject? LoadingScreen;
    public ProgressBar? FillBar;
    public SceneObject? Timer;
    public TextLabel? Timer_txt;
    public TextLabel? Dialouge_Text;
    public TextLabel? objectivesText;
    public TextLabel? PragressText;
}

using Skyguard.Engine;

namespace Skyguard.Game.Missions;

/// <summary>One level as the designers set it up: its content, where the player starts, what must be done and in what time.</summary>
[Serializable]
public sealed class Level_Data
{
    [Required] public SceneObject? LevelObject;
    [Required] public Placement? SpawnPoint;
    public int Objective;
    public bool isTimeBased;
    /// <summary>Whole seconds: the countdown fails the level only when it lands exactly on 0.</summary>
    public float LevelTime;
    public string Instruction = string.Empty;
    public bool cutSceneCheck;
    public SceneObject? cutScene;
    public float cutSceneTime;
}

using QuestSystem;
using Skyguard.Engine;
using Skyguard.Game.Frontend;

/// <summary>
/// Starts the quest of the level being played: the ten mission quests come first in the array,
/// the open-world quests after them. The others stay off and never run.
/// </summary>
public sealed class QuestManager : Component, IFirstFrameHook
{
    public const int MissionQuests = 10;

    static QuestManager? _instance;

    public Quest[] quest = [];

    /// <summary>Empty until a manager has had its first frame.</summary>
    public static QuestManager? Instance => _instance;

    /// <summary>The level's quest, once the manager has started it.</summary>
    public Quest? Running { get; private set; }

    public void OnFirstFrame()
    {
        _instance = this;
        var game = GameManager.Instance;
        int index = game.Mode == 1 ? game.CurrentLevel - 1 : game.CurrentLevel + MissionQuests - 1;
        if ((uint)index >= (uint)quest.Length || quest[index] == null)
        {
            Runtime.Log.Error($"'{SceneObject.Path}': QuestManager.quest has no quest at {index} for level {game.CurrentLevel} of mode {game.Mode}");
            return;
        }
        var chosen = quest[index];
        chosen.SceneObject.SetActive(true);
        chosen.startQuest = true;
        Running = chosen;
    }
}

using Skyguard.Engine;
using Skyguard.Game.Missions;

namespace QuestSystem;

/// <summary>
/// A level's mission: its objectives become current one after another, the current one is shown
/// in the HUD, and finishing the last counts as one completed objective of the level.
/// </summary>
public sealed class Quest : Component, IQuest, IFirstFrameHook, IFrameHook
{
    public const string ObjectivePrefix = "Objective: ";

    public QuestInformation questInfo = new();
    /// <summary>In order; every objective's object but the current one is off.</summary>
    public List<QuestObjective> objectives = [];
    /// <summary>Restarts whenever the current objective changes.</summary>
    public float timer;
    public float timeBetweenNextObjective = 2f;
    /// <summary>Set by the quest manager for the level's quest; until then the quest waits.</summary>
    public bool startQuest;
    public int currentObjective;

    // The HUD line is built once per objective, not every frame.
    QuestObjective? shownObjective;
    string shownDescription = string.Empty;
    string objectiveLine = string.Empty;

    public QuestInformation QuestInfo => questInfo;

    public void OnFirstFrame()
    {
        currentObjective = 0;
        if (objectives.Count == 0)
        {
            Runtime.Log.Error($"'{SceneObject.Path}': Quest.objectives is empty");
            startQuest = false;
            questInfo.QuestCompleted = true;
            return;
        }
        objectives[0].SceneObject.SetActive(true);
    }

    public void OnFrame()
    {
        if (questInfo.QuestCompleted || !startQuest) return;
        var objective = objectives[currentObjective];
        objective.CheckProgress();
        var text = PlayerCanvas.Instance?.objectivesText;
        if (text != null) text.text = LineFor(objective);
        if (objective.isComplete) UpdateObjective();
    }

    public void UpdateObjective()
    {
        if (currentObjective >= objectives.Count - 1)
        {
            questInfo.QuestCompleted = true;
            var level = LevelManager.Instance;
            if (level == null) return;
            level.Objectives -= 1;
            level.OnLevelCheck();
            return;
        }
        currentObjective += 1;
        for (int i = 0; i < objectives.Count; i++) objectives[i].SceneObject.SetActive(false);
        objectives[currentObjective].SceneObject.SetActive(true);
        timer = 0f;
    }

    string LineFor(QuestObjective objective)
    {
        if (!ReferenceEquals(objective, shownObjective) || !ReferenceEquals(objective.description, shownDescription))
        {
            shownObjective = objective;
            shownDescription = objective.description;
            objectiveLine = ObjectivePrefix + objective.description;
        }
        return objectiveLine;
    }
}

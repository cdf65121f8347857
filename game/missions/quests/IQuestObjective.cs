namespace QuestSystem;

/// <summary>One step of a quest that decides its own completion.</summary>
public interface IQuestObjective
{
    string Name { get; }
    string Description { get; }
    bool IsComplete { get; }
    bool IsFailed { get; }
    bool IsBonus { get; }
    void UpdateProgress();
    void CheckProgress();
}

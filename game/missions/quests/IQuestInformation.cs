namespace QuestSystem;

/// <summary>The texts that describe a quest to the player.</summary>
public interface IQuestInformation
{
    string Name { get; }
    string Summary { get; }
    string Hint { get; }
    string Dialogue { get; }
}

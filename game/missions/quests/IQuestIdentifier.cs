namespace QuestSystem;

/// <summary>Where a quest comes from and which quest follows it in a chain.</summary>
public interface IQuestIdentifier
{
    int QuestID { get; }
    int SourceID { get; }
    int ChainQuestID { get; }
}

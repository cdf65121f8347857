namespace QuestSystem;

/// <summary>Identifies a quest and its chain for the designers; the game flow does not read it.</summary>
[Serializable]
public sealed class QuestIdenifier : IQuestIdentifier
{
    public int sourceID;
    public int questID;
    public int chainQuestID;

    public int SourceID => sourceID;
    public int QuestID => questID;
    public int ChainQuestID => chainQuestID;
}

namespace QuestSystem;

/// <summary>A quest's texts and the flag that ends it.</summary>
[Serializable]
public sealed class QuestInformation : IQuestInformation
{
    public string name = string.Empty;
    public string summary = string.Empty;
    public string hint = string.Empty;
    public string dialogue = string.Empty;
    bool questCompleted;

    public string Name => name;
    public string Summary => summary;
    public string Hint => hint;
    public string Dialogue => dialogue;

    /// <summary>Once true the quest stops running.</summary>
    public bool QuestCompleted
    {
        get => questCompleted;
        set => questCompleted = value;
    }
}

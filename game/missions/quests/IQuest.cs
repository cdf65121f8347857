namespace QuestSystem;

/// <summary>Marks a quest: an ordered list of objectives that become current one after another.</summary>
public interface IQuest
{
}

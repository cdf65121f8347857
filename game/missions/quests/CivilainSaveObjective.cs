using Skyguard.Engine;
using Skyguard.Game.Missions;

namespace QuestSystem;

/// <summary>Counts civilians set down at drop spots while it is the current objective.</summary>
public sealed class CivilainSaveObjective : QuestObjective, IActivationHook, IDeactivationHook
{
    public int collectionAmount;
    public int currentAmount;
    public string verb = string.Empty;
    public SceneObject? itemToCollect;

    readonly Action onItemDroped;

    public CivilainSaveObjective() => onItemDroped = OnItemDroped;

    public int CollectionAmount => collectionAmount;
    public int CurrentAmount => currentAmount;
    public SceneObject? ItemToCollect => itemToCollect;

    // Only the current objective is live, so only it counts drops.
    public void OnActivate() => DropCivilian.OnItemDroped += onItemDroped;

    public void OnDeactivate() => DropCivilian.OnItemDroped -= onItemDroped;

    public void OnItemDroped() => UpdateProgress();

    public override void UpdateProgress()
    {
        currentAmount += 1;
        isComplete = currentAmount >= collectionAmount;
    }

    // A finished count stays on screen and silent: the quest simply moves on.
    public override void CheckProgress()
    {
        if (!isFailed && !isComplete) base.CheckProgress();
    }

    public void ObjectiveFailed() => isFailed = true;

    public override string ToString() => CountText.Of(currentAmount, collectionAmount);
}

using System.Numerics;
using Skyguard.Engine;

namespace QuestSystem;

/// <summary>Counts the items below it that report being collected or destroyed.</summary>
public sealed class CollectionObjectives : QuestObjective
{
    public int collectionAmount;
    public int currentAmount;
    public string verb = string.Empty;
    public SceneObject? itemToCollect;
    /// <summary>Designer bookkeeping of the items; the count comes from the items themselves.</summary>
    public Skyguard.Game.Missions.Collectable[] checkPoints = [];

    public int CollectionAmount => collectionAmount;

    /// <summary>The nearest item below it still to be collected.</summary>
    public override Placement? Target(Vector3 from) => TargetSearch.Nearest<Skyguard.Game.Missions.Collectable>(Runtime, from, null, SceneObject);
    public int CurrentAmount => currentAmount;
    public SceneObject? ItemToCollect => itemToCollect;

    public override void UpdateProgress()
    {
        currentAmount += 1;
        isComplete = currentAmount >= collectionAmount;
    }

    public override void CheckProgress()
    {
        if (!isFailed && !isComplete) base.CheckProgress();
    }

    public void ObjectiveFailed() => isFailed = true;

    public override string ToString() => CountText.Of(currentAmount, collectionAmount);
}

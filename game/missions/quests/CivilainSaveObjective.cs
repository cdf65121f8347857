using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Hero;
using Skyguard.Game.Missions;
using Skyguard.Game.Missions.Rescue;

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

    // A civilian still waiting, or, with one in the hero's arms, the nearest drop spot.
    public override Placement? Target(Vector3 from)
    {
        bool carrying = InputHadler.Instance?.states?.states.onCarrying == true;
        return carrying ? TargetSearch.Nearest<DropCivilian>(Runtime, from) : TargetSearch.Nearest(Runtime, from, waiting);
    }

    static readonly Func<CivilanPick, bool> waiting = static c => !c.Used;

    public void ObjectiveFailed() => isFailed = true;

    public override string ToString() => CountText.Of(currentAmount, collectionAmount);
}

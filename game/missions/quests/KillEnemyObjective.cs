using System.Numerics;
using QuestSystem;
using Skyguard.Engine;
using Skyguard.Game.Combat;

/// <summary>Counts enemy deaths, whichever enemy it was, while it is the current objective.</summary>
public sealed class KillEnemyObjective : QuestObjective, IActivationHook, IDeactivationHook
{
    public int killAmount;
    public int currentKill;

    readonly Action onEnemyKilled;

    public KillEnemyObjective() => onEnemyKilled = OnEnemyKilled;

    // Only the current objective is live, so deaths before it are not counted.
    public void OnActivate() => EnemyAI.OnEnemyDeath += onEnemyKilled;

    public void OnDeactivate() => EnemyAI.OnEnemyDeath -= onEnemyKilled;

    public void OnEnemyKilled() => UpdateProgress();

    /// <summary>The nearest soldier still standing.</summary>
    public override Placement? Target(Vector3 from) => TargetSearch.Nearest(Runtime, from, standing);

    static readonly Func<EnemyAI, bool> standing = static e => e.GetComponent<Health>() is not { CurrentHealth: <= 0f };

    public override void UpdateProgress()
    {
        currentKill += 1;
        isComplete = currentKill >= killAmount;
    }

    public override void CheckProgress()
    {
        if (!isFailed && !isComplete) base.CheckProgress();
    }

    public void ObjectiveFailed() => isFailed = true;

    public override string ToString() => CountText.Of(currentKill, killAmount);
}

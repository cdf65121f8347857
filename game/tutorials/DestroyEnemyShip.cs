using Skyguard.Engine;
using Skyguard.Game.Combat;

namespace Skyguard.Game.Tutorials;

/// <summary>Done once enough enemies have died: it counts every enemy death while it is shown.</summary>
public sealed class DestroyEnemyShip : Tutorial, IActivationHook, IDeactivationHook
{
    public int EnemyToDestroy = 1;
    int currentEnemies;
    Action? onKilled;

    public void OnActivate() => EnemyAI.OnEnemyDeath += onKilled ??= OnEnemyKilled;
    public void OnDeactivate() => EnemyAI.OnEnemyDeath -= onKilled;

    public void OnEnemyKilled() => currentEnemies += 1;

    public override void CheckIfHappening()
    {
        if (currentEnemies >= EnemyToDestroy) CompleteTutorial();
        base.CheckIfHappening();
    }
}

using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Game.Frontend;
using Skyguard.Game.Hero;

namespace Skyguard.Game.Missions.Spots;

/// <summary>
/// The finish line of a race: the first runner through decides it. A win counts its objective
/// without a level check, so something after it has to complete the level.
/// </summary>
public sealed class RaceSpot : Component, ITriggerEntryHook
{
    public const string EnemyTag = "Enemy";

    public SceneObject? companion;
    public SceneObject? enemy;
    bool enterTrigger;

    public bool Closed => enterTrigger;

    public void OnTriggerEntry(Collider other)
    {
        if (enterTrigger) return;
        if (other.CompareTag(Statics.player))
        {
            enterTrigger = true;
            var level = LevelManager.Instance;
            if (level != null) level.Objectives -= 1;
            Destroy(enemy);
        }
        else if (other.CompareTag(EnemyTag))
        {
            enterTrigger = true;
            GameManager.Instance.GameStatus = LevelManager.Lost;
            LevelManager.Instance?.OnLevelCheck();
        }
    }
}

using QuestSystem;
using Skyguard.Engine;
using Skyguard.Engine.Services;
using Skyguard.Game.Hero;
using Skyguard.Game.Missions.Spots;

namespace Skyguard.Game.Missions;

/// <summary>
/// Keeps the player pointed at what to do next: the current objective's place (the sky route's
/// open checkpoint while there is one), and once the quest is done the level's finish, whose
/// objective line it then writes. It puts the HUD's waypoint and the minimap's target marker
/// there and keeps the minimap on the player.
/// </summary>
public sealed class QuestGuide : Component, IFrameHook
{
    /// <summary>Game seconds between choosing the target again; the chosen one is followed every frame.</summary>
    public const float LookAgainSeconds = 0.25f;

    [Required] public ScreenMarker? marker;
    [Required] public Minimap? map;
    [Required] public MinimapMarker? mapTarget;

    Placement? target;
    float lookAgainAt;
    LevelCompleteSpot? finish;

    /// <summary>Where the player is sent now; null when nothing names a place.</summary>
    public Placement? Target => target != null && target.SceneObject.ActiveInHierarchy ? target : null;

    public void OnFrame()
    {
        var player = Player();
        if (map != null) map.center = player;
        // Chosen again on a timer, and at once when the one followed goes (a checkpoint reached).
        if (Time.Now >= lookAgainAt || (target != null && Target == null))
        {
            lookAgainAt = Time.Now + LookAgainSeconds;
            target = Choose(player);
        }
        var now = Target;
        if (marker != null)
        {
            marker.hasTarget = now != null;
            marker.from = player;
            if (now != null) marker.target = now.Position;
        }
        if (mapTarget != null)
        {
            if (now != null) mapTarget.Placement.Position = now.Position;
            if (mapTarget.SceneObject.ActiveSelf != (now != null)) mapTarget.SceneObject.SetActive(now != null);
        }
    }

    Placement? Choose(Placement? player)
    {
        var from = player?.Position ?? Placement.Position;
        var route = LookTargetScript.LookPoint;
        if (route != null && route.SceneObject.ActiveInHierarchy) return route;
        var quest = QuestManager.Instance?.Running;
        if (quest != null && !quest.QuestInfo.QuestCompleted)
        {
            int current = quest.currentObjective;
            return (uint)current < (uint)quest.objectives.Count ? quest.objectives[current].Target(from) : null;
        }
        return Finish();
    }

    // The level's finish once the quest is done: its line replaces the quest's last one.
    Placement? Finish()
    {
        if (finish == null || !finish.IsLive) finish = Scene.FindFirst<LevelCompleteSpot>();
        if (finish == null) return null;
        var text = PlayerCanvas.Instance?.objectivesText;
        if (text != null && finish.objective.Length > 0 && !text.text.EndsWith(finish.objective, StringComparison.Ordinal))
            text.text = Quest.ObjectivePrefix + finish.objective;
        return finish.Placement;
    }

    Placement? Player()
    {
        var level = LevelManager.Instance;
        if (level != null && level.Dog && level.playerDog != null) return level.playerDog.Placement;
        return InputHadler.Instance?.states?.Placement;
    }
}

using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Services;
using Skyguard.Game.Hero;

namespace Skyguard.Game.Missions.Spots;

/// <summary>The spot that plays a cutscene and opens the next step of the mission.</summary>
public sealed class activeCutscene : Component, ITriggerEntryHook
{
    [Required] public SceneObject? cutscene2;
    [Required] public SceneObject? spotpoint;
    [Required] public SceneObject? NextMission;

    public void OnTriggerEntry(Collider other)
    {
        if (!other.CompareTag(Statics.player)) return;
        cutscene2?.SetActive(true);
        spotpoint?.SetActive(false);
        NextMission?.SetActive(true);
        Destroy(GetComponent<MinimapMarker>());
    }
}

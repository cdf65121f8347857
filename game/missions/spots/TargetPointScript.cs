using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Game.Hero;

namespace Skyguard.Game.Missions.Spots;

/// <summary>
/// One checkpoint of a route: the route's children are containers in order, each holding its
/// checkpoint as the first child. Reaching it opens the next container and points the arrow there.
/// </summary>
public sealed class TargetPointScript : Component, IActivationHook, ITriggerEntryHook
{
    public bool CompleteLevelOnTrigger;
    public bool CompleteLevelOnTrigger7;
    public SceneObject? extraMission;

    public void OnActivate()
    {
        var arrow = LookTargetScript._transform;
        if (arrow != null) arrow.SceneObject.SetActive(true);
        LookTargetScript.LookPoint = Placement.Parent;
    }

    public void OnTriggerEntry(Collider other)
    {
        if (!other.CompareTag(Statics.player) || CompleteLevelOnTrigger) return;
        var container = Placement.Parent;
        var route = container?.Parent;
        if (container == null || route == null) return;
        if (route.ChildCount > 1)
        {
            var next = route.GetChild(1);
            next.SceneObject.SetActive(true);
            if (next.ChildCount > 0)
            {
                var point = next.GetChild(0).SceneObject.GetComponent<TargetPointScript>();
                if (point != null) point.Enabled = true;
            }
        }
        else
        {
            var arrow = LookTargetScript._transform;
            if (arrow != null) arrow.SceneObject.SetActive(false);
        }
        extraMission?.SetActive(true);
        LevelManager.Instance?.PlayCheckPointSound();
        Destroy(container.SceneObject);
    }
}

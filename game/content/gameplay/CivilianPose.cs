using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Game.Missions;
using Skyguard.Game.Missions.Rescue;

namespace Skyguard.Game.Content.Gameplay;

/// <summary>
/// A rescued civilian's body poses by where it is held: standing at its pick-up, hanging in the
/// carry pose on the hero, waving once set down at a drop spot.
/// </summary>
public sealed class CivilianPose : Component, IFrameHook
{
    /// <summary>The civilian model's own controller, below this holder.</summary>
    public AnimationController? body;

    static readonly int carried = AnimationHash.Of("Carried");
    static readonly int rescued = AnimationHash.Of("Rescued");

    Placement? heldBy;

    public void OnFrame()
    {
        var parent = Placement.Parent;
        if (parent == heldBy) return;
        heldBy = parent;
        if (parent == null || body == null) return;
        if (parent.SceneObject.GetComponent<DropCivilian>() != null) body.SetBool(rescued, true);
        else if (parent.SceneObject.GetComponent<PickUp>() == null) body.CrossFade(carried, 0.2f);
    }
}

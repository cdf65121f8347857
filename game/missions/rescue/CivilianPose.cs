using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Physics;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Missions.Rescue;

/// <summary>
/// Follows a rescued civilian by where its body is held: standing at its pick-up, hanging in the
/// carry pose on the hero, waving once set down at a drop spot. Once lifted, its pick-up's volume
/// closes, so a civilian already at the hospital cannot be lifted again from where it stood.
/// </summary>
public sealed class CivilianPose : Component, IFrameHook
{
    static readonly int carried = AnimationHash.Of("Carried");
    static readonly int rescued = AnimationHash.Of("Rescued");

    /// <summary>The civilian model's own controller, below this holder.</summary>
    public AnimationController? body;
    /// <summary>The trigger volume of the pick-up the civilian waits at.</summary>
    public Collider? pickVolume;

    Placement? heldBy;

    public void OnFrame()
    {
        var parent = Placement.Parent;
        if (parent == heldBy) return;
        heldBy = parent;
        if (parent == null) return;
        if (parent.SceneObject.GetComponent<DropCivilian>() != null)
        {
            body?.SetBool(rescued, true);
            return;
        }
        if (parent.SceneObject.GetComponent<PickUp>() != null) return;
        body?.CrossFade(carried, 0.2f);
        if (pickVolume != null) pickVolume.Enabled = false;
    }
}

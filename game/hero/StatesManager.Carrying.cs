using System.Collections;
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Game.Missions.Rescue;

namespace Skyguard.Game.Hero;

// Picking up: the interact key on the ground lifts the pick-up in reach; a civilian is held at the carry anchor.
public sealed partial class StatesManager
{
    const int InteractionLayer = 2;
    static readonly int pickCivil = AnimationHash.Of("PickCivil");

    /// <summary>The pick-up in reach, set by its trigger volume; kept after the hero walks out.</summary>
    public PickUp? currPickObject;

    void HandlePicking()
    {
        if (!inp.interact || !states.canPick || currPickObject == null || states.onCarrying) return;
        currPickObject.PickUpItem();
        if (currPickObject.objectType != PickType.carry) return;
        states.onCarrying = true;
        if (anim != null)
        {
            anim.CrossFade(pickCivil, 0f, InteractionLayer);
            anim.SetBool(Statics.onCarry, true);
        }
        StartRoutine(CivilianPick());
    }

    IEnumerator CivilianPick()
    {
        bool picked = false;
        yield return Wait.Seconds(0.1f);
        states.interacting = true;
        states.onOverride = true;
        while (true)
        {
            float played = anim != null ? anim.GetCurrentStateInfo(InteractionLayer).NormalizedTime : 1f;
            if (played >= 0.9f)
            {
                states.interacting = false;
                states.onOverride = false;
                yield break;
            }
            if (played > 0.2f && !picked)
            {
                CivilianPickUp();
                picked = true;
            }
            yield return null;
        }
    }

    // The civilian rides the spine, so it sways with the hero's upper body.
    void CivilianPickUp()
    {
        var body = currPickObject?.PickObject;
        if (body == null || pickPos == null) return;
        body.Placement.SetParent(pickPos, keepWorldPlacement: false);
        body.Placement.LocalPosition = Vector3.Zero;
        body.Placement.LocalRotation = Quaternion.Identity;
    }
}

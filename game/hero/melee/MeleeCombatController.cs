using Skyguard.Engine.Animation;

namespace Skyguard.Game.Hero;

/// <summary>On an attack state: keeps one limb's hit box live between two normalised times of the clip, and off once the state is left.</summary>
public sealed class MeleeCombatController : StateBehaviour
{
    /// <summary>0 left hand, 1 right hand, 2 left foot, 3 right foot.</summary>
    public int attackBone;
    public float startAttack;
    public float endAttack;
    /// <summary>Seconds of slow motion after a hit.</summary>
    public float slowMoTime = 0.01f;
    /// <summary>Knock-back speed of the victim.</summary>
    public float hitForce = 2f;
    public bool isActive;

    /// <summary>The state's time at the last update; below zero before the first.</summary>
    float lastTime = -1f;

    public override void OnStateEnter(AnimationController controller, StateSnapshot state, int layerIndex) => lastTime = -1f;

    public override void OnStateUpdate(AnimationController controller, StateSnapshot state, int layerIndex)
    {
        float t = state.NormalizedTime;
        // A slow frame can step over the whole window; the blow still lands, for this one update.
        bool steppedOver = lastTime < startAttack && t > endAttack && !isActive;
        lastTime = t;
        if ((startAttack <= t && t <= endAttack) || steppedOver)
        {
            isActive = true;
            Switch(controller, true);
        }
        else if (t >= endAttack)
        {
            isActive = false;
            Switch(controller, false);
        }
    }

    public override void OnStateExit(AnimationController controller, StateSnapshot state, int layerIndex)
    {
        if (!isActive) return;
        isActive = false;
        Switch(controller, false);
    }

    void Switch(AnimationController controller, bool on) =>
        controller.GetComponent<MeleeManager>()?.SetActiveAttack(attackBone, on, slowMoTime, hitForce);
}

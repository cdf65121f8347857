using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;

namespace Skyguard.Game.Hero;

/// <summary>
/// On an animation state: pushes the hero for a while after the state starts and, when asked,
/// hands the hero to the animation (its ground tick waits) until 0.9 of the state has played.
/// </summary>
public sealed class OverrideForces : StateBehaviour
{
    public StatesManager? states;
    public float time = 1f;
    public float forceAmount = 2f;
    public Vector3 directionToAdd;
    public bool worldDirection;
    public Vector3 dir;
    public bool applyoverride;
    public float timer;

    public override void OnStateEnter(AnimationController controller, StateSnapshot state, int layerIndex)
    {
        states = controller.GetComponent<StatesManager>();
        if (states == null) return;
        states.states.onOverride = applyoverride;
        dir = directionToAdd;
        timer = 0f;
        if (worldDirection) dir = states.Placement.InverseTransformDirection(dir);
    }

    public override void OnStateUpdate(AnimationController controller, StateSnapshot state, int layerIndex)
    {
        if (states == null) return;
        timer += states.delta;
        if (timer > time) return;
        dir = MathX.Normalized(dir);
        states.AddOverrideForces(dir, forceAmount);
        if (state.NormalizedTime >= 0.9f) states.states.onOverride = false;
    }
}

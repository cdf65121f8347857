using Skyguard.Engine.Animation;

namespace Skyguard.Game.Hero;

/// <summary>On an animation state: sets a bool parameter on entry; with <see cref="resetOnExit"/> the next entry sets the opposite.</summary>
public sealed class ChangeStateBool : StateBehaviour
{
    public string stateName = string.Empty;
    public bool state;
    public bool resetOnExit;

    public override void OnStateEnter(AnimationController controller, StateSnapshot state, int layerIndex) => controller.SetBool(stateName, this.state);

    public override void OnStateExit(AnimationController controller, StateSnapshot state, int layerIndex)
    {
        if (resetOnExit) this.state = !this.state;
    }
}

using Skyguard.Engine.Animation;

namespace Skyguard.Game.Hero;

/// <summary>On an animation state: sets a bool parameter when the state ends.</summary>
public sealed class ChangeBoolASB : StateBehaviour
{
    public string parameter = string.Empty;
    public bool state;

    public override void OnStateExit(AnimationController controller, StateSnapshot state, int layerIndex) => controller.SetBool(parameter, this.state);
}

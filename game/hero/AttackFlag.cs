using Skyguard.Engine.Animation;

namespace Skyguard.Game.Hero;

/// <summary>
/// Raises a bool parameter while an attack state plays and lowers it when the layer has left
/// every state tagged like this one, so chained combo states keep it raised throughout.
/// </summary>
public sealed class AttackFlag : StateBehaviour
{
    public string parameter = "onAttack";

    public override void OnStateEnter(AnimationController controller, StateSnapshot state, int layerIndex) => controller.SetBool(parameter, true);

    public override void OnStateExit(AnimationController controller, StateSnapshot state, int layerIndex)
    {
        var now = controller.GetCurrentStateInfo(layerIndex);
        var next = controller.GetNextStateInfo(layerIndex);
        if (now.IsTag(state.Tag) || next.IsTag(state.Tag)) return;
        controller.SetBool(parameter, false);
    }
}

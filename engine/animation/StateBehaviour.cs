namespace Skyguard.Engine.Animation;

/// <summary>
/// Code attached to a state. Public fields are designer values; every controller gets its own
/// copy, so fields can hold per-character working state. The hooks run in the animation pass.
/// </summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(AnimationController controller, StateSnapshot state, int layerIndex) { }
    public virtual void OnStateUpdate(AnimationController controller, StateSnapshot state, int layerIndex) { }
    public virtual void OnStateExit(AnimationController controller, StateSnapshot state, int layerIndex) { }

    internal StateBehaviour Copy() => (StateBehaviour)MemberwiseClone();
}

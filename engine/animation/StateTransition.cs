namespace Skyguard.Engine.Animation;

/// <summary>
/// A move from a state (or from any state) to a destination when every condition holds and,
/// with an exit time, once the source has played that far (normalised).
/// </summary>
public sealed class StateTransition
{
    readonly List<TransitionCondition> conditions = new();

    internal StateTransition(AnimationState destination, float duration)
    {
        Destination = destination;
        Duration = duration;
    }

    public AnimationState Destination { get; }
    public IReadOnlyList<TransitionCondition> Conditions => conditions;
    public bool HasExitTime { get; set; }
    /// <summary>Normalised time of the source; below 1 on a looping source it is met on every pass.</summary>
    public float ExitTime { get; set; } = 1f;
    /// <summary>Blend length: seconds when <see cref="FixedDuration"/>, else a fraction of the source's length.</summary>
    public float Duration { get; set; }
    public bool FixedDuration { get; set; } = true;
    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; set; }
    public InterruptionSource Interruption { get; set; }
    /// <summary>For transitions from any state: may restart the state that is already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    public StateTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        conditions.Add(new TransitionCondition(parameter, mode, threshold));
        return this;
    }

    public StateTransition WhenTrue(string parameter) => When(parameter, ConditionMode.If);
    public StateTransition WhenFalse(string parameter) => When(parameter, ConditionMode.IfNot);
    public StateTransition WhenTriggered(string trigger) => When(trigger, ConditionMode.If);

    public StateTransition AtExitTime(float normalisedTime)
    {
        HasExitTime = true;
        ExitTime = normalisedTime;
        return this;
    }

    public StateTransition InterruptibleBy(InterruptionSource source)
    {
        Interruption = source;
        return this;
    }

    public StateTransition StartingAt(float normalisedOffset)
    {
        Offset = normalisedOffset;
        return this;
    }

    public StateTransition AllowingSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    public override string ToString() => $"-> {Destination.FullName}";
}

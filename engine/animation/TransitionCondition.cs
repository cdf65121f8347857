namespace Skyguard.Engine.Animation;

/// <summary>One test of a parameter that a transition needs.</summary>
public sealed record TransitionCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    public int ParameterId { get; } = AnimationHash.Of(Parameter);
}

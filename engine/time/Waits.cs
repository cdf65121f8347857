namespace Skyguard.Engine;

/// <summary>Yield one of these from a routine. Instances carry no progress and may be cached and reused.</summary>
public abstract class Wait
{
    /// <summary>Resume at the next physics step (after the physics-step hooks).</summary>
    public static readonly Wait PhysicsStep = new PhysicsStepWait();

    /// <summary>Yielding null waits one frame; this names it.</summary>
    public static object? Frame => null;

    public static WaitSeconds Seconds(float seconds) => new(seconds);
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());

    sealed class PhysicsStepWait : Wait;
}

/// <summary>Seconds of game time; halts while the time scale is 0.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float Duration { get; set; } = seconds;
}

/// <summary>Seconds of real time; goes on while the game is frozen.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    public float Duration { get; set; } = seconds;
}

/// <summary>Checked once a frame after the frame hooks.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

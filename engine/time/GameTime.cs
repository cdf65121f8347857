namespace Skyguard.Engine;

/// <summary>Game time (scaled), real time and the fixed physics step.</summary>
public sealed class GameTime
{
    float timeScale = 1f;
    float fixedDelta = 0.02f;

    /// <summary>The delta of the hook being run: the fixed step inside physics steps, the frame delta elsewhere.</summary>
    public float Delta => InPhysicsStep ? fixedDelta : FrameDelta;
    /// <summary>Real delta × time scale, clamped to <see cref="MaxDelta"/>.</summary>
    public float FrameDelta { get; private set; }
    public float RealDelta { get; private set; }
    public float UnscaledDelta => MathF.Min(RealDelta, MaxDelta);

    public float FixedDelta
    {
        get => fixedDelta;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "the physics step must be longer than zero");
            fixedDelta = value;
        }
    }

    /// <summary>0 stops game time, physics and game-time waits; frame hooks still run with delta 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "the time scale cannot be negative");
            timeScale = value;
        }
    }

    public float MaxDelta { get; set; } = 1f / 3f;
    public int MaxPhysicsStepsPerFrame { get; set; } = 20;

    /// <summary>Game seconds since start.</summary>
    public float Now { get; private set; }
    public float RealNow { get; private set; }
    /// <summary>Game time at the current physics step.</summary>
    public float FixedNow { get; private set; }
    public long FrameCount { get; private set; }
    public long PhysicsStepCount { get; private set; }
    public bool InPhysicsStep { get; private set; }

    internal float accumulator;

    internal void BeginFrame(float realDelta)
    {
        if (!(realDelta >= 0f) || float.IsInfinity(realDelta)) realDelta = 0f;
        RealDelta = realDelta;
        RealNow += realDelta;
        FrameDelta = MathF.Min(realDelta * timeScale, MaxDelta);
        Now += FrameDelta;
        accumulator += FrameDelta;
        FrameCount++;
    }

    /// <summary>How many physics steps this frame pays for; the excess beyond the cap is dropped.</summary>
    internal int TakePhysicsSteps()
    {
        int steps = (int)(accumulator / fixedDelta + 1e-4f);
        if (steps > MaxPhysicsStepsPerFrame)
        {
            steps = MaxPhysicsStepsPerFrame;
            accumulator = steps * fixedDelta;
        }
        accumulator = MathF.Max(0f, accumulator - steps * fixedDelta);
        return steps;
    }

    internal void BeginPhysicsStep()
    {
        InPhysicsStep = true;
        PhysicsStepCount++;
        FixedNow += fixedDelta;
    }

    internal void EndPhysicsStep() => InPhysicsStep = false;
}

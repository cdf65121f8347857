using System.Collections;

namespace Skyguard.Engine;

/// <summary>A timed routine: a C# iterator owned by a component, resumed by the engine after each wait.</summary>
public sealed class Routine
{
    internal enum WaitKind { Frame, GameSeconds, RealSeconds, PhysicsStep, Condition, Routine, Awaitable }

    internal readonly Component owner;
    internal readonly IEnumerator body;
    internal WaitKind wait;
    internal float due;
    internal long mark;
    internal Func<bool>? condition;
    internal Routine? inner;
    internal IAwaitable? awaited;

    internal Routine(Component owner, IEnumerator body)
    {
        this.owner = owner;
        this.body = body;
    }

    public bool IsRunning { get; internal set; } = true;
    public Component Owner => owner;

    public void Stop() => IsRunning = false;
}

/// <summary>Something a routine can yield and wait on, like a scene load.</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}

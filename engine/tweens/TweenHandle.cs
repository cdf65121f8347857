using System.Numerics;

namespace Skyguard.Engine.Tweens;

/// <summary>
/// A tween as game code sees it: settings chain off it, and it goes stale (every call a no-op,
/// <see cref="IsActive"/> false) once the tween finished or was killed, even after its slot is reused.
/// </summary>
public readonly struct TweenHandle
{
    readonly Tween? tween;
    readonly int id;

    internal TweenHandle(Tween tween)
    {
        this.tween = tween;
        id = tween.id;
    }

    Tween? Live => tween != null && tween.alive && tween.id == id ? tween : null;

    public bool IsActive => Live != null;

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } t) t.ease = ease;
        return this;
    }

    /// <summary>Seconds before it starts; the start value is read when the delay ends.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } t) t.delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Passes to run (-1 for ever) and what happens between them.</summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } t)
        {
            t.loops = loops < 0 ? -1 : Math.Max(1, loops);
            t.loopType = type;
        }
        return this;
    }

    /// <summary>Runs on real time, going on while the game is frozen (menus, pause panels).</summary>
    public TweenHandle SetRealTime(bool realTime = true)
    {
        if (Live is { } t) t.realTime = realTime;
        return this;
    }

    /// <summary>Called once when the last pass ends; not when killed.</summary>
    public TweenHandle OnComplete(Action callback)
    {
        if (Live is { } t) t.onComplete = callback;
        return this;
    }

    /// <summary>Starts from this value rather than the current one.</summary>
    public TweenHandle From(Vector3 value)
    {
        if (Live is { } t) { t.from = value; t.fromGiven = true; }
        return this;
    }

    public TweenHandle From(Vector2 value) => From(new Vector3(value, 0f));
    /// <summary>A single number: the alpha, the uniform scale, or the angle about z for a rotation.</summary>
    public TweenHandle From(float value)
    {
        if (Live is not { } t) return this;
        return From(t.property == TweenProperty.Rotation ? new Vector3(t.to.X, t.to.Y, value) : new Vector3(value, value, value));
    }

    /// <summary>Stops it where it is; with complete, it jumps to the end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } t) TweenSystem.Finish(t, complete);
    }
}

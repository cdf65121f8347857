/*
 * Holds the state of one animated value and translates between that value and a Vector3.
 * TweenSystem takes an instance from its pool, resets it and fills it in; on each advance it
 * counts down the delay, calls Read once for the start value unless one was given, then passes
 * eased fractions to Write.
 */
using System.Numerics;
using Skyguard.Engine.Ui;

namespace Skyguard.Engine.Tweens;

/// <summary>One running tween; pooled and reused, so game code holds a <see cref="TweenHandle"/> instead.</summary>
internal sealed class Tween
{
    /// <summary>
    /// Renewed from a rising counter at each start; a handle compares it with its own copy, so old
    /// handles ignore a reused slot.
    /// </summary>
    public int id;
    public TweenProperty property;
    public Component? target;
    public Vector3 from, to;
    public bool fromGiven;
    public bool started;
    public float duration, delay, elapsed;
    /// <summary>Passes to run; -1 runs for ever.</summary>
    public int loops = 1;
    public int passesDone;
    public LoopType loopType;
    public Ease ease;
    public bool realTime;
    public bool alive;
    public Action? onComplete;

    /// <summary>
    /// Leaves id and property alone, as Start assigns both straight afterwards.
    /// </summary>
    public void Reset()
    {
        target = null;
        onComplete = null;
        from = to = Vector3.Zero;
        fromGiven = started = alive = false;
        duration = delay = elapsed = 0f;
        loops = 1;
        passesDone = 0;
        loopType = LoopType.Restart;
        ease = Ease.Linear;
        realTime = false;
    }

    public Vector3 Read() => target switch
    {
        RectPlacement rect when property == TweenProperty.AnchoredPosition => new Vector3(rect.anchoredPosition, 0f),
        Placement p when property == TweenProperty.Scale => p.LocalScale,
        Placement p when property == TweenProperty.Rotation => p.LocalEulerAngles,
        Graphic g => new Vector3(g.color.A, 0f, 0f),
        CanvasGroup group => new Vector3(group.alpha, 0f, 0f),
        _ => Vector3.Zero,
    };

    public void Write(float eased)
    {
        // Not clamped, so an eased value beyond 1 overshoots: from 0 to 10 at 1.1 gives 11.
        var v = from + (to - from) * eased;
        switch (target)
        {
            case RectPlacement rect when property == TweenProperty.AnchoredPosition: rect.anchoredPosition = new Vector2(v.X, v.Y); break;
            case Placement p when property == TweenProperty.Scale: p.LocalScale = v; break;
            case Placement p when property == TweenProperty.Rotation: p.LocalEulerAngles = v; break;
            case Graphic g: g.Alpha = v.X; break;
            case CanvasGroup group: group.alpha = v.X; break;
        }
    }
}

using System.Numerics;
using Skyguard.Engine.Ui;

namespace Skyguard.Engine.Tweens;

/// <summary>
/// The tweens of one runtime, advanced by its frame just before the frame hooks.
/// Tweens come from a pool and are kept in an array, so running them allocates nothing. A tween
/// whose target was destroyed ends quietly.
/// </summary>
public sealed class TweenSystem
{
    readonly Stack<Tween> pool = new();
    Tween[] running = new Tween[64];
    int count;
    int nextId = 1;
    const float Tolerance = 1e-5f;

    internal TweenSystem() { }

    public static TweenSystem Of(EngineRuntime runtime) => runtime.Tweens;

    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < count; i++) if (running[i].alive) n++;
            return n;
        }
    }

    /// <summary>Moves an element's anchored position.</summary>
    public TweenHandle Move(RectPlacement rect, Vector2 to, float duration) => Start(rect, TweenProperty.AnchoredPosition, new Vector3(to, 0f), duration);

    /// <summary>Scales uniformly (x and y, and z for world objects).</summary>
    public TweenHandle Scale(Placement placement, float to, float duration) => Start(placement, TweenProperty.Scale, new Vector3(to), duration);
    public TweenHandle Scale(Placement placement, Vector3 to, float duration) => Start(placement, TweenProperty.Scale, to, duration);

    /// <summary>Turns to local angles in degrees, interpolated as given: 0 to 360 turns once round.</summary>
    public TweenHandle Rotate(Placement placement, Vector3 toDegrees, float duration) => Start(placement, TweenProperty.Rotation, toDegrees, duration);

    /// <summary>Turns an element about the view axis, other angles kept.</summary>
    public TweenHandle Rotate(Placement placement, float toDegreesZ, float duration)
    {
        var now = placement.LocalEulerAngles;
        return Start(placement, TweenProperty.Rotation, new Vector3(now.X, now.Y, toDegreesZ), duration);
    }

    /// <summary>Fades an image's or a text's alpha.</summary>
    public TweenHandle Fade(Graphic graphic, float to, float duration) => Start(graphic, TweenProperty.GraphicAlpha, new Vector3(to, 0f, 0f), duration);
    public TweenHandle Fade(CanvasGroup group, float to, float duration) => Start(group, TweenProperty.GroupAlpha, new Vector3(to, 0f, 0f), duration);

    /// <summary>Stops every tween on a target (a component, or any component of a scene object); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (!t.alive || !Targets(t, target)) continue;
            Finish(t, complete);
            killed++;
        }
        return killed;
    }

    public void KillAll()
    {
        for (int i = 0; i < count; i++) if (running[i].alive) Finish(running[i], false);
    }

    static bool Targets(Tween t, object target) => ReferenceEquals(t.target, target)
        || (target is SceneObject obj && t.target is not null && ReferenceEquals(t.target.owner, obj));

    TweenHandle Start(Component target, TweenProperty property, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (float.IsNaN(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), duration, $"a tween on '{target}' needs a duration of zero or more");
        var t = pool.Count > 0 ? pool.Pop() : new Tween();
        t.Reset();
        t.id = nextId++;
        t.property = property;
        t.target = target;
        t.to = to;
        t.duration = duration;
        t.alive = true;
        if (count == running.Length) Array.Resize(ref running, count * 2);
        running[count++] = t;
        return new TweenHandle(t);
    }

    internal void Advance(float gameDelta, float realDelta, EngineLog log)
    {
        // Tweens started by completion callbacks wait for the next frame.
        int n = count;
        for (int i = 0; i < n; i++)
        {
            var t = running[i];
            if (!t.alive) continue;
            if (t.target == null) { t.alive = false; continue; }
            Step(t, t.realTime ? realDelta : gameDelta, log);
        }
        Compact();
    }

    static void Step(Tween t, float dt, EngineLog log)
    {
        if (t.delay > 0f)
        {
            t.delay -= dt;
            if (t.delay > 0f) return;
            dt = -t.delay;
            t.delay = 0f;
        }
        if (!t.started)
        {
            t.started = true;
            if (!t.fromGiven) t.from = t.Read();
        }
        t.elapsed += dt;
        if (t.duration <= 0f)
        {
            Complete(t, log);
            return;
        }
        // Frame deltas summed in floats fall a hair short of whole seconds; a pass that close has ended.
        if (t.elapsed + Tolerance >= t.duration)
        {
            int passes = (int)((t.elapsed + Tolerance) / t.duration);
            if (t.loops > 0 && t.passesDone + passes >= t.loops)
            {
                t.passesDone = t.loops;
                Complete(t, log);
                return;
            }
            t.passesDone += passes;
            t.elapsed = MathF.Max(0f, t.elapsed - passes * t.duration);
        }
        t.Write(Easing.Evaluate(t.ease, Progress(t, t.elapsed / t.duration)));
    }

    /// <summary>Yo-yo runs every other pass backwards.</summary>
    static float Progress(Tween t, float fraction) => t.loopType == LoopType.Yoyo && (t.passesDone & 1) == 1 ? 1f - fraction : fraction;

    static void Complete(Tween t, EngineLog log)
    {
        // A yo-yo with an even number of passes ends back where it began.
        t.Write(Easing.Evaluate(t.ease, t.loopType == LoopType.Yoyo && (t.loops & 1) == 0 ? 0f : 1f));
        t.alive = false;
        var callback = t.onComplete;
        t.onComplete = null;
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { log.HookFailed(t.target, "tween completion", e); }
    }

    internal static void Finish(Tween t, bool complete)
    {
        if (!t.alive) return;
        if (complete && t.target != null)
        {
            if (!t.started && !t.fromGiven) t.from = t.Read();
            Complete(t, t.target.Runtime.Log);
            return;
        }
        t.alive = false;
        t.onComplete = null;
    }

    void Compact()
    {
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var t = running[read];
            if (t.alive) running[write++] = t;
            else
            {
                t.Reset();
                pool.Push(t);
            }
        }
        Array.Clear(running, write, count - write);
        count = write;
    }
}

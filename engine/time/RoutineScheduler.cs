/*
 * Drives iterator routines by polling: Start runs a body to its first yield, Advance turns the
 * yielded value into a wait recorded on the routine, and the two Resume passes test that wait and
 * advance the routine again once it is met. Stopping only clears IsRunning; the entry leaves the
 * shared list at the end of the outermost Resume pass. The resuming counter tracks nested passes,
 * so indexes stay valid while routine code starts or stops others.
 */
using System.Collections;

namespace Skyguard.Engine;

/// <summary>Starts, resumes and stops timed routines.</summary>
internal sealed class RoutineScheduler
{
    readonly EngineRuntime runtime;
    readonly List<Routine> running = new();
    int resuming;

    public RoutineScheduler(EngineRuntime runtime) => this.runtime = runtime;

    /// <summary>
    /// Includes stopped routines that have not been swept out yet.
    /// </summary>
    public int Count => running.Count;

    /// <summary>
    /// The body runs up to its first yield before this returns, so a body that never yields comes
    /// back already finished. For an inactive owner the body does not run at all, and the caller
    /// gets a stopped routine rather than null.
    /// </summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (!owner.SceneObject.ActiveInHierarchy)
        {
            runtime.Log.Error($"routine not started: '{owner.SceneObject.Path}' ({owner.GetType().Name}) is not active");
            routine.IsRunning = false;
            return routine;
        }
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (ReferenceEquals(running[i].owner, owner)) running[i].IsRunning = false;
    }

    /// <summary>Routines waiting for a physics step, run inside each step after the physics-step hooks.</summary>
    public void ResumePhysicsStep()
    {
        long step = runtime.Time.PhysicsStepCount;
        Resume(Routine.WaitKind.PhysicsStep, step);
    }

    /// <summary>Everything else, once a frame after the frame hooks.</summary>
    public void ResumeFrame() => Resume(Routine.WaitKind.Frame, runtime.Time.FrameCount);

    void Resume(Routine.WaitKind phase, long counter)
    {
        resuming++;
        var time = runtime.Time;
        // Routines started during the pass lie beyond n and are first looked at in the next one.
        for (int i = 0, n = running.Count; i < n; i++)
        {
            var r = running[i];
            if (!r.IsRunning) continue;
            // The strict comparison stops a routine from resuming in the frame or step in which it
            // yielded: a null yielded in frame 10 sets mark to 10, so the routine goes on in frame
            // 11.
            bool ready = phase == Routine.WaitKind.PhysicsStep
                ? r.wait == Routine.WaitKind.PhysicsStep && counter > r.mark
                : r.wait switch
                {
                    Routine.WaitKind.Frame => counter > r.mark,
                    Routine.WaitKind.GameSeconds => time.Now >= r.due,
                    Routine.WaitKind.RealSeconds => time.RealNow >= r.due,
                    Routine.WaitKind.Condition => Check(r),
                    Routine.WaitKind.Routine => !r.inner!.IsRunning,
                    Routine.WaitKind.Awaitable => r.awaited!.IsDone,
                    _ => false,
                };
            if (ready) Advance(r);
        }
        if (--resuming == 0) running.RemoveAll(static r => !r.IsRunning);
    }

    bool Check(Routine r)
    {
        try { return r.condition!(); }
        catch (Exception e)
        {
            runtime.Log.HookFailed(r.owner, "routine condition", e);
            // A condition that throws ends its routine; otherwise it would be polled and logged
            // again each frame.
            r.IsRunning = false;
            return false;
        }
    }

    void Advance(Routine r)
    {
        bool more;
        try { more = r.body.MoveNext(); }
        catch (Exception e)
        {
            runtime.Log.HookFailed(r.owner, "routine", e);
            more = false;
        }
        // The body may have stopped itself, or been stopped by its owner, while it ran; what it
        // yielded is then ignored.
        if (!more || !r.IsRunning)
        {
            r.IsRunning = false;
            return;
        }
        var time = runtime.Time;
        switch (r.body.Current)
        {
            case null:
                r.wait = Routine.WaitKind.Frame;
                r.mark = time.FrameCount;
                break;
            case WaitSeconds s:
                r.wait = Routine.WaitKind.GameSeconds;
                // Duration is read here once, so changing a reused wait later does not move this
                // deadline. At Now 12 a wait of 1.5 is due at 13.5; zero is met at the next frame
                // pass.
                r.due = time.Now + s.Duration;
                break;
            case WaitRealSeconds s:
                r.wait = Routine.WaitKind.RealSeconds;
                r.due = time.RealNow + s.Duration;
                break;
            case WaitUntil u:
                r.wait = Routine.WaitKind.Condition;
                r.condition = u.Condition;
                break;
            case Routine inner:
                r.wait = Routine.WaitKind.Routine;
                r.inner = inner;
                break;
            case IEnumerator nested:
                r.wait = Routine.WaitKind.Routine;
                // The nested body becomes a routine of its own under the same owner, so StopAll
                // ends both, while stopping only the outer one leaves it running. If it finishes
                // within Start, the outer routine still waits for a later frame check.
                r.inner = Start(r.owner, nested);
                break;
            case IAwaitable awaitable:
                r.wait = Routine.WaitKind.Awaitable;
                r.awaited = awaitable;
                break;
            default:
                // The physics-step wait has a private type, so it is recognised by its single
                // shared instance.
                if (ReferenceEquals(r.body.Current, Wait.PhysicsStep))
                {
                    r.wait = Routine.WaitKind.PhysicsStep;
                    r.mark = time.PhysicsStepCount;
                }
                else
                {
                    // Anything unknown waits a frame, so a stray value cannot hang the routine.
                    r.wait = Routine.WaitKind.Frame;
                    r.mark = time.FrameCount;
                }
                break;
        }
    }
}

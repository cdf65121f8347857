/*
 * Moves components between dormant, live and destroyed and calls their hooks at each change.
 * Refresh compares a component's flags with its live state and hands over to GoLive or GoDead,
 * which also keep the three hook lists and pendingStarts current. The Dispatch methods first flush
 * waiting first-frame hooks, then walk one list. Destruction takes two steps: RequestDestroy marks
 * and queues, QueueDueDestroys moves delayed requests over, and ProcessDestroys does the work. An
 * exception from a hook is logged and stops neither the other hooks nor the state change.
 */
namespace Skyguard.Engine;

/// <summary>Runs the creation, activation, first-frame, deactivation and destruction hooks and keeps the hook lists.</summary>
internal sealed class Lifecycle
{
    internal const int PhysicsSlot = 0, FrameSlot = 1, LateFrameSlot = 2;

    readonly EngineRuntime runtime;
    internal readonly HookList<IPhysicsStepHook> physicsSteps = new(PhysicsSlot);
    internal readonly HookList<IFrameHook> frames = new(FrameSlot);
    internal readonly HookList<ILateFrameHook> lateFrames = new(LateFrameSlot);
    readonly List<Component> pendingStarts = new();
    readonly List<Component> startBatch = new();
    readonly List<SceneObject> objectsToDestroy = new();
    readonly List<Component> componentsToDestroy = new();
    readonly List<(SceneObject target, float due)> delayedDestroys = new();

    public Lifecycle(EngineRuntime runtime) => this.runtime = runtime;

    public int LiveFrameHooks => frames.Count;

    /// <summary>
    /// A hook called here may hide the object again, so its state is checked before each component.
    /// The count is read each time round to take in components that a hook appends.
    /// </summary>
    public void ObjectShown(SceneObject obj)
    {
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (!obj.activeInHierarchy) return;
            var c = list[i];
            if (!c.created) Create(c);
            else Refresh(c);
        }
    }

    /// <summary>
    /// Hiding an object stops its components' routines, which merely disabling a component does
    /// not. Calls scheduled by name are left alone here.
    /// </summary>
    public void ObjectHidden(SceneObject obj)
    {
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            Refresh(c);
            runtime.Routines.StopAll(c);
        }
    }

    public void Create(Component c)
    {
        // Set before the hook so that ObjectShown, if entered again from it, does not create the
        // component twice. The creation hook runs even on a disabled component; only going live
        // waits for enabled.
        c.created = true;
        if (c is ICreationHook hook)
        {
            try { hook.OnCreate(); }
            catch (Exception e) { runtime.Log.HookFailed(c, "creation", e); }
        }
        Refresh(c);
    }

    /// <summary>Brings the component's live state in line with its flags, running activation or deactivation.</summary>
    public void Refresh(Component c)
    {
        var obj = c.owner!;
        bool shouldBeLive = c.created && c.enabled && !c.destroyed && obj.activeInHierarchy;
        if (shouldBeLive && !c.live)
        {
            // An object or component marked for destruction (say, in its own creation hook) starts nothing more.
            if (obj.destroyRequested || c.destroyRequested) return;
            GoLive(c);
        }
        else if (!shouldBeLive && c.live) GoDead(c);
    }

    void GoLive(Component c)
    {
        // Set before the hook so that a nested Refresh does not activate twice. If OnActivate
        // disables its own component, GoDead has already run by the return below, and joining the
        // lists after that would leave a dead component in them.
        c.live = true;
        if (c is IActivationHook hook)
        {
            try { hook.OnActivate(); }
            catch (Exception e) { runtime.Log.HookFailed(c, "activation", e); }
            if (!c.live) return;
        }
        if (c is IPhysicsStepHook p) physicsSteps.Add(p, c);
        if (c is IFrameHook f) frames.Add(f, c);
        if (c is ILateFrameHook l) lateFrames.Add(l, c);
        if (!c.started)
        {
            if (c is IFirstFrameHook)
            {
                if (!c.startPending) { c.startPending = true; pendingStarts.Add(c); }
            }
            else c.started = true;
        }
    }

    void GoDead(Component c)
    {
        c.live = false;
        physicsSteps.Remove(c);
        frames.Remove(c);
        lateFrames.Remove(c);
        // started is still false here, so a component that goes dead before its first-frame hook
        // is queued again when it next goes live.
        if (c.startPending) { c.startPending = false; pendingStarts.Remove(c); }
        if (c is IDeactivationHook hook)
        {
            try { hook.OnDeactivate(); }
            catch (Exception e) { runtime.Log.HookFailed(c, "deactivation", e); }
        }
    }

    /// <summary>First-frame hooks of components that went live since the last flush.</summary>
    public void FlushStarts()
    {
        while (pendingStarts.Count > 0)
        {
            // Works on a copy because a first-frame hook can bring other components live; those
            // land in pendingStarts and get their turn in the next pass of the outer loop. GoDead
            // clears startPending, so a component switched off by an earlier hook in the batch is
            // skipped.
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            for (int i = 0; i < startBatch.Count; i++)
            {
                var c = startBatch[i];
                if (!c.startPending) continue;
                c.startPending = false;
                c.started = true;
                try { ((IFirstFrameHook)c).OnFirstFrame(); }
                catch (Exception e) { runtime.Log.HookFailed(c, "first-frame", e); }
            }
            startBatch.Clear();
        }
    }

    public void DispatchPhysicsStep()
    {
        FlushStarts();
        var list = physicsSteps;
        list.BeginDispatch();
        // n is fixed before the loop, so with 3 hooks listed, a fourth added by one of them first
        // runs in the next dispatch. One removed meanwhile reads as null.
        for (int i = 0, n = list.Count; i < n; i++)
        {
            var hook = list[i];
            if (hook == null) continue;
            try { hook.OnPhysicsStep(); }
            catch (Exception e) { runtime.Log.HookFailed(list.OwnerAt(i), "physics-step", e); }
        }
        list.EndDispatch();
    }

    public void DispatchFrame()
    {
        FlushStarts();
        var list = frames;
        list.BeginDispatch();
        for (int i = 0, n = list.Count; i < n; i++)
        {
            var hook = list[i];
            if (hook == null) continue;
            try { hook.OnFrame(); }
            catch (Exception e) { runtime.Log.HookFailed(list.OwnerAt(i), "frame", e); }
        }
        list.EndDispatch();
    }

    public void DispatchLateFrame()
    {
        FlushStarts();
        var list = lateFrames;
        list.BeginDispatch();
        for (int i = 0, n = list.Count; i < n; i++)
        {
            var hook = list[i];
            if (hook == null) continue;
            try { hook.OnLateFrame(); }
            catch (Exception e) { runtime.Log.HookFailed(list.OwnerAt(i), "late-frame", e); }
        }
        list.EndDispatch();
    }

    // ---- destruction ----------------------------------------------------------------

    public void RequestDestroy(SceneObject target, float delay)
    {
        if (target.destroyed) return;
        if (delay > 0f)
        {
            // The object isn't marked yet, so a delay of 2 at time 10 leaves it in normal use
            // until QueueDueDestroys sees Now reach 12.
            delayedDestroys.Add((target, runtime.Time.Now + delay));
            return;
        }
        if (target.destroyRequested) return;
        target.destroyRequested = true;
        objectsToDestroy.Add(target);
    }

    public void RequestDestroy(Component target)
    {
        if (target.destroyed || target.destroyRequested) return;
        if (target is Placement)
        {
            runtime.Log.Error($"a placement cannot be destroyed on its own ('{target.SceneObject.Path}'); destroy the object");
            return;
        }
        target.destroyRequested = true;
        componentsToDestroy.Add(target);
    }

    /// <summary>Delayed destructions whose game time has come join this frame's list.</summary>
    public void QueueDueDestroys()
    {
        float now = runtime.Time.Now;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroys[i];
            if (now < due) continue;
            delayedDestroys.RemoveAt(i);
            RequestDestroy(target, 0f);
        }
    }

    /// <summary>End of frame: what was marked for destruction goes now.</summary>
    public void ProcessDestroys()
    {
        // Counts are re-read, so a request made by a hook can join the running loop. Components go
        // first: an object queued by their hooks still goes in this call, while a component queued
        // during the object loop waits for the next call.
        for (int i = 0; i < componentsToDestroy.Count; i++) DestroyNow(componentsToDestroy[i]);
        componentsToDestroy.Clear();
        for (int i = 0; i < objectsToDestroy.Count; i++) DestroyNow(objectsToDestroy[i]);
        objectsToDestroy.Clear();
    }

    void DestroyNow(Component c)
    {
        if (c.destroyed) return;
        if (c.live) GoDead(c);
        Finish(c);
        // Set after the hooks have run, since a component with this flag compares equal to null.
        c.destroyed = true;
        c.owner?.DetachComponent(c);
    }

    public void DestroyNow(SceneObject obj)
    {
        if (obj.destroyed) return;
        // Hide first so deactivation hooks see a whole hierarchy, then destruction hooks, then cut loose.
        obj.destroyRequested = true;
        bool wasActive = obj.activeInHierarchy;
        obj.activeSelf = false;
        if (wasActive) obj.RefreshActivation();
        obj.activeSelf = true;
        MarkDestroyed(obj);
        if (obj.Placement.Parent != null) obj.Placement.DetachFromParent();
        else obj.scene?.roots.Remove(obj);
    }

    /// <summary>
    /// Goes from parent to child: an object's components finish while its children are still whole,
    /// and the object itself counts as destroyed only after its subtree.
    /// </summary>
    void MarkDestroyed(SceneObject obj)
    {
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            if (c.live) GoDead(c);
            Finish(c);
            c.destroyed = true;
        }
        var children = obj.Placement.children;
        for (int i = 0; i < children.Count; i++) MarkDestroyed(children[i].SceneObject);
        obj.destroyed = true;
        obj.activeInHierarchy = false;
    }

    void Finish(Component c)
    {
        runtime.Routines.StopAll(c);
        runtime.Calls.Cancel(c, null);
        // A component that was never created, such as one on an object that was never shown, gets
        // no destruction hook.
        if (c.created && c is IDestructionHook hook)
        {
            try { hook.OnDestruction(); }
            catch (Exception e) { runtime.Log.HookFailed(c, "destruction", e); }
        }
    }
}

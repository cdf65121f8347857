/*
 * Holds pending calls in a list and fires the due ones when RunDue compares them with game time.
 * Schedule resolves the method name up front and appends an entry, Cancel only flags entries, and
 * RunDue invokes them and moves their due time on. Flagged entries are swept out only while the
 * running counter is zero, so a called method may schedule or cancel without shifting the list
 * under the loop.
 */
namespace Skyguard.Engine;

/// <summary>Delayed and repeating calls of a component's operation by name, on game time.</summary>
internal sealed class CallScheduler
{
    /// <summary>A repeating call never fires more often than this in one long frame.</summary>
    const int MaxCatchUpPerFrame = 8;

    sealed class Call
    {
        public required Component Owner;
        public required NamedMethod Method;
        public float Due;
        /// <summary>
        /// Game seconds between calls; a negative value makes the call fire once.
        /// </summary>
        public float Period;
        public bool Cancelled;
    }

    readonly EngineRuntime runtime;
    readonly List<Call> calls = new();
    int running;

    public CallScheduler(EngineRuntime runtime) => this.runtime = runtime;

    public void Schedule(Component owner, string method, float delay, float period)
    {
        var named = NamedMethod.Find(owner.GetType(), method);
        if (named == null)
        {
            runtime.Log.Error($"'{owner.SceneObject.Path}': {owner.GetType().Name} has no operation '{method}' to call");
            return;
        }
        calls.Add(new Call { Owner = owner, Method = named, Due = runtime.Time.Now + MathF.Max(0f, delay), Period = period });
    }

    public void Cancel(Component owner, string? method)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (ReferenceEquals(c.Owner, owner) && (method == null || c.Method.Name == method)) c.Cancelled = true;
        }
        if (running == 0) calls.RemoveAll(static c => c.Cancelled);
    }

    public bool IsScheduled(Component owner, string method)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (!c.Cancelled && ReferenceEquals(c.Owner, owner) && c.Method.Name == method) return true;
        }
        return false;
    }

    public void RunDue()
    {
        running++;
        float now = runtime.Time.Now;
        // The count is taken once, so calls scheduled by a called method wait for the next pass.
        for (int i = 0, n = calls.Count; i < n; i++)
        {
            var c = calls[i];
            // With Due 1, Period 0.25 and now 1.5 this fires three times and leaves Due at 1.75.
            // When the cap ends the loop, Due stays in the past and the backlog goes on in the
            // next pass.
            for (int fired = 0; !c.Cancelled && now >= c.Due && fired < MaxCatchUpPerFrame; fired++)
            {
                if (c.Period < 0f) c.Cancelled = true;
                // Keep the period: the next call is due one period after this one was due.
                else c.Due += MathF.Max(c.Period, 1e-4f);
                try { c.Method.Invoke(c.Owner); }
                catch (Exception e) { runtime.Log.HookFailed(c.Owner, "call " + c.Method.Name, e); }
            }
        }
        if (--running == 0) calls.RemoveAll(static c => c.Cancelled);
    }
}

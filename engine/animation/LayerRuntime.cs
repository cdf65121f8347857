/*
 * Plays a layer's states for one character, keeping the mutable playback data apart from the
 * shared ControllerLayer. Current is the state being played, or the source of a blend; Next holds
 * a state only while a blend runs towards it. Request merely records a wish, and Update carries it
 * out before advancing time and testing transitions. Chosen transitions go through Take,
 * StartTransition and Complete, with hooks sent by Fire. The owner supplies motion lengths,
 * condition results and trigger consumption.
 */
namespace Skyguard.Engine.Animation;

/// <summary>
/// One layer's state machine as a character plays it. Each update: a pending play or cross-fade,
/// time, a finished transition (exit hook of its source), at most one new transition (entry hook
/// of its destination, conditions' triggers consumed), then update hooks of the playing states.
/// </summary>
internal sealed class LayerRuntime
{
    readonly AnimationController owner;
    readonly StateBehaviour[][] behaviours;

    public LayerRuntime(AnimationController owner, ControllerLayer layer)
    {
        this.owner = owner;
        Layer = layer;
        Weight = layer.DefaultWeight;
        // Sized once and indexed by state index, so the layer's states must all be added before
        // this runs; hooks are called on the copies, not on the layer's own behaviours.
        behaviours = new StateBehaviour[layer.States.Count][];
        for (int i = 0; i < behaviours.Length; i++)
        {
            var source = layer.States[i].Behaviours;
            var copies = new StateBehaviour[source.Count];
            for (int b = 0; b < copies.Length; b++) copies[b] = source[b].Copy();
            behaviours[i] = copies;
        }
    }

    public ControllerLayer Layer { get; }
    public float Weight;
    public PlayingState Current = PlayingState.None;
    public PlayingState Next = PlayingState.None;
    public bool InTransition;
    public float TransitionElapsed;
    public float TransitionDuration;
    StateTransition? activeTransition;

    /// <summary>
    /// Minus one means nothing is pending; a later Request before the next Update replaces the
    /// earlier one.
    /// </summary>
    int pendingState = -1;
    float pendingDuration, pendingOffset;

    /// <summary>
    /// A zero duration counts as finished, which also avoids dividing by zero.
    /// </summary>
    public float TransitionProgress => TransitionDuration > 0f ? Math.Clamp(TransitionElapsed / TransitionDuration, 0f, 1f) : 1f;

    public StateBehaviour[] BehavioursOf(int state) => behaviours[state];

    public void Request(int state, float duration, float offset)
    {
        pendingState = state;
        pendingDuration = duration;
        pendingOffset = offset;
    }

    public StateSnapshot Snapshot(in PlayingState p) =>
        p.State < 0 ? default : new StateSnapshot(Layer.States[p.State], p.Time, p.Length, StateSpeed(p.State));

    public void Update(float delta)
    {
        if (Layer.States.Count == 0) return;
        if (pendingState >= 0)
        {
            int target = pendingState;
            // Cleared before any hook runs, so a Request made inside a hook is kept for the next
            // Update.
            pendingState = -1;
            // With nothing playing there is no source to blend from, so the requested duration is
            // ignored.
            if (Current.State < 0) EnterAsCurrent(target, pendingOffset);
            else if (pendingDuration <= 0f) SwitchAt(target, pendingOffset);
            else StartTransition(target, pendingDuration, pendingOffset, null);
        }
        else if (Current.State < 0)
        {
            var start = Layer.DefaultState ?? Layer.States[0];
            EnterAsCurrent(start.Index, 0f);
        }

        Advance(ref Current, delta);
        if (InTransition)
        {
            Advance(ref Next, delta);
            TransitionElapsed += delta;
            if (TransitionElapsed >= TransitionDuration) Complete();
        }

        // Runs after time has moved, so exit times see this update's step; a state entered here
        // gets its first time step in the next Update.
        CheckTransitions();

        Fire(BehaviourHook.Update, Current);
        if (InTransition) Fire(BehaviourHook.Update, Next);
    }

    /// <summary>
    /// Time counts passes and is not wrapped: 0.5 seconds at speed 1 in a 2 second motion adds
    /// 0.25. Length is read again on each call and kept for snapshots and relative transition
    /// durations.
    /// </summary>
    void Advance(ref PlayingState p, float delta)
    {
        float length = owner.LengthOf(Layer.States[p.State]);
        p.Length = length;
        p.Previous = p.Time;
        p.Time += delta * StateSpeed(p.State) / length;
    }

    float StateSpeed(int state)
    {
        var s = Layer.States[state];
        float speed = s.Speed;
        // The parameter multiplies the state's own speed; an unknown parameter reads as 0 and
        // holds the state still, while absent parameters count as 1.
        if (s.SpeedParameter != null) speed *= owner.Parameters?.ValueOf(AnimationHash.Of(s.SpeedParameter)) ?? 1f;
        return speed;
    }

    void EnterAsCurrent(int state, float offset)
    {
        Current = PlayingState.Entered(state, offset, owner.LengthOf(Layer.States[state]));
        Fire(BehaviourHook.Enter, Current);
    }

    /// <summary>An immediate switch: the new state enters, then the old one (and any blend target) exits.</summary>
    void SwitchAt(int state, float offset)
    {
        // Copied first because the exit hooks need the old times after Current and Next are
        // overwritten.
        var old = Current;
        var dropped = Next;
        bool hadNext = InTransition;
        InTransition = false;
        Next = PlayingState.None;
        Current = PlayingState.Entered(state, offset, owner.LengthOf(Layer.States[state]));
        Fire(BehaviourHook.Enter, Current);
        if (hadNext) Fire(BehaviourHook.Exit, dropped);
        Fire(BehaviourHook.Exit, old);
    }

    /// <summary>
    /// A null transition marks a requested cross-fade, which state transitions then cannot
    /// interrupt. If a 0.3 second blend is cut at 0.18, progress is 0.6, so Current exits and Next
    /// becomes the new source.
    /// </summary>
    void StartTransition(int state, float duration, float offset, StateTransition? transition)
    {
        if (InTransition)
        {
            // Interrupted: the state that dominates the blend so far stays as the source.
            if (TransitionProgress >= 0.5f)
            {
                Fire(BehaviourHook.Exit, Current);
                Current = Next;
            }
            else Fire(BehaviourHook.Exit, Next);
            InTransition = false;
            Next = PlayingState.None;
        }
        Next = PlayingState.Entered(state, offset, owner.LengthOf(Layer.States[state]));
        TransitionElapsed = 0f;
        TransitionDuration = duration;
        activeTransition = transition;
        Fire(BehaviourHook.Enter, Next);
        // Without a duration the switch finishes at once, so the source's exit hook follows the
        // entry hook in the same call.
        if (duration <= 0f) Complete();
        else InTransition = true;
    }

    void Complete()
    {
        var old = Current;
        Current = Next;
        Next = PlayingState.None;
        InTransition = false;
        activeTransition = null;
        Fire(BehaviourHook.Exit, old);
    }

    /// <summary>
    /// The first passing transition wins, in list order, with any-state ones tried before the rest.
    /// Their exit times are measured on Current, even during a blend.
    /// </summary>
    void CheckTransitions()
    {
        var any = Layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            int dest = t.Destination.Index;
            // A blend already heading there would otherwise restart on each update while the
            // conditions hold.
            if (InTransition && dest == Next.State) continue;
            if (dest == Current.State && !t.CanTransitionToSelf) continue;
            if (Passes(t, Current)) { Take(t); return; }
        }
        if (!InTransition)
        {
            TryFrom(Current);
            return;
        }
        switch (activeTransition?.Interruption ?? InterruptionSource.None)
        {
            case InterruptionSource.Source: TryFrom(Current); break;
            case InterruptionSource.Destination: TryFrom(Next); break;
            case InterruptionSource.SourceThenDestination: if (!TryFrom(Current)) TryFrom(Next); break;
            case InterruptionSource.DestinationThenSource: if (!TryFrom(Next)) TryFrom(Current); break;
        }
    }

    bool TryFrom(in PlayingState from)
    {
        var list = Layer.States[from.State].Transitions;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (InTransition && t.Destination.Index == Next.State) continue;
            // The length is passed by value because from refers to Current or Next itself, which
            // StartTransition overwrites.
            if (Passes(t, from)) { Take(t, from.Length); return true; }
        }
        return false;
    }

    void Take(StateTransition t) => Take(t, Current.Length);

    void Take(StateTransition t, float sourceLength)
    {
        owner.ConsumeTriggers(t);
        // A relative duration is a fraction of the source's pass: 0.25 of a 2 second pass gives
        // 0.5 seconds.
        float duration = t.FixedDuration ? t.Duration : t.Duration * sourceLength;
        StartTransition(t.Destination.Index, duration, t.Offset, t);
    }

    bool Passes(StateTransition t, in PlayingState from)
    {
        if (t.HasExitTime && !ExitReached(t.ExitTime, from)) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!owner.ConditionHolds(conditions[i])) return false;
        return true;
    }

    /// <summary>
    /// A looping motion with an exit time below 1 passes only in the update that crosses that
    /// point, once per pass: for 0.9, going from 1.85 to 1.95 lifts the floor from 0 to 1, but 1.95
    /// to 2.05 does not. Otherwise the test stays true once the time is reached.
    /// </summary>
    bool ExitReached(float exitTime, in PlayingState p)
    {
        var motion = Layer.States[p.State].Motion;
        if (motion != null && motion.IsLooping && exitTime < 1f)
            return MathF.Floor(p.Time - exitTime) > MathF.Floor(p.Previous - exitTime);
        return p.Time >= exitTime;
    }

    enum BehaviourHook { Enter, Update, Exit }

    void Fire(BehaviourHook hook, in PlayingState p)
    {
        if (p.State < 0) return;
        var list = behaviours[p.State];
        if (list.Length == 0) return;
        // Taken once, so each behaviour in the list sees the same values even if a hook changes
        // the layer.
        var snapshot = Snapshot(p);
        for (int i = 0; i < list.Length; i++)
        {
            try
            {
                switch (hook)
                {
                    case BehaviourHook.Enter: list[i].OnStateEnter(owner, snapshot, Layer.Index); break;
                    case BehaviourHook.Update: list[i].OnStateUpdate(owner, snapshot, Layer.Index); break;
                    default: list[i].OnStateExit(owner, snapshot, Layer.Index); break;
                }
            }
            catch (Exception e)
            {
                // A throwing hook is logged and the loop goes on, so the remaining behaviours and
                // the state change still complete.
                owner.Runtime.Log.HookFailed(owner, hook == BehaviourHook.Enter ? "state-entry" : hook == BehaviourHook.Update ? "state-update" : "state-exit", e);
            }
        }
    }
}

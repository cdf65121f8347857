namespace Skyguard.Engine.Animation;

/// <summary>
/// One layer of a controller asset: a state machine whose pose is laid over the layers below
/// with the layer's weight, on the bones of its mask.
/// </summary>
public sealed class ControllerLayer
{
    readonly List<AnimationState> states = new();
    readonly List<StateTransition> anyState = new();

    internal ControllerLayer(ControllerAsset asset, int index, string name, float weight, BodyMask? mask, bool ikPass)
    {
        Asset = asset;
        Index = index;
        Name = name;
        DefaultWeight = weight;
        Mask = mask;
        IKPass = ikPass;
    }

    public ControllerAsset Asset { get; }
    public int Index { get; }
    public string Name { get; }
    public float DefaultWeight { get; }
    public BodyMask? Mask { get; }
    /// <summary>The IK hooks are called for this layer.</summary>
    public bool IKPass { get; }
    public IReadOnlyList<AnimationState> States => states;
    public IReadOnlyList<StateTransition> AnyStateTransitions => anyState;
    /// <summary>The state entered first; the first state added unless set.</summary>
    public AnimationState? DefaultState { get; set; }

    /// <summary>Adds a state; a null motion makes an empty state that leaves the layers below untouched.</summary>
    public AnimationState AddState(string fullName, Motion? motion, string tag = "", float speed = 1f)
    {
        if (string.IsNullOrEmpty(fullName)) throw new ArgumentException($"layer '{Name}': a state needs a name", nameof(fullName));
        if (Find(fullName) != null) throw new ArgumentException($"layer '{Name}' already has a state '{fullName}'", nameof(fullName));
        var s = new AnimationState(this, states.Count, fullName, motion, tag, speed);
        states.Add(s);
        DefaultState ??= s;
        return s;
    }

    public StateTransition AddAnyStateTransition(AnimationState destination, float duration = 0.1f)
    {
        if (destination.Layer != this) throw new ArgumentException($"any-state transition of layer '{Name}' cannot go to '{destination.FullName}' of layer '{destination.Layer.Name}'", nameof(destination));
        var t = new StateTransition(destination, duration);
        anyState.Add(t);
        return t;
    }

    public AnimationState? Find(string fullName)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].FullName == fullName) return states[i];
        return null;
    }

    /// <summary>By full name, layer-qualified name or (when unique enough) short name hash.</summary>
    internal AnimationState? FindByHash(int hash)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].FullNameHash == hash || states[i].LayerPathHash == hash) return states[i];
        for (int i = 0; i < states.Count; i++)
            if (states[i].ShortNameHash == hash) return states[i];
        return null;
    }

    public override string ToString() => Name;
}

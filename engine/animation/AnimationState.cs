namespace Skyguard.Engine.Animation;

/// <summary>
/// A state of a layer: what it plays, how fast, its tag and its way out. Sub-state machines
/// show in the full name: "PunchCombo.Punch1" is state "Punch1" of machine "PunchCombo".
/// </summary>
public sealed class AnimationState
{
    readonly List<StateTransition> transitions = new();
    readonly List<StateBehaviour> behaviours = new();

    internal AnimationState(ControllerLayer layer, int index, string fullName, Motion? motion, string tag, float speed)
    {
        Layer = layer;
        Index = index;
        FullName = fullName;
        int dot = fullName.LastIndexOf('.');
        ShortName = dot < 0 ? fullName : fullName[(dot + 1)..];
        Motion = motion;
        Tag = tag;
        Speed = speed;
        FullNameHash = AnimationHash.Of(fullName);
        ShortNameHash = AnimationHash.Of(ShortName);
        LayerPathHash = AnimationHash.Of(layer.Name + "." + fullName);
        TagHash = AnimationHash.Of(tag);
    }

    public ControllerLayer Layer { get; }
    internal int Index { get; }
    public string FullName { get; }
    public string ShortName { get; }
    public string Tag { get; }
    public Motion? Motion { get; }
    public float Speed { get; set; }
    /// <summary>A float parameter that multiplies the speed, or null.</summary>
    public string? SpeedParameter { get; set; }
    public int FullNameHash { get; }
    public int ShortNameHash { get; }
    internal int LayerPathHash { get; }
    public int TagHash { get; }
    public IReadOnlyList<StateTransition> Transitions => transitions;
    public IReadOnlyList<StateBehaviour> Behaviours => behaviours;

    public StateTransition AddTransition(AnimationState destination, float duration = 0.1f)
    {
        if (destination.Layer != Layer) throw new ArgumentException($"state '{FullName}' of layer '{Layer.Name}' cannot go to '{destination.FullName}' of layer '{destination.Layer.Name}'", nameof(destination));
        var t = new StateTransition(destination, duration);
        transitions.Add(t);
        return t;
    }

    /// <summary>Attaches a behaviour; each controller playing the asset gets its own copy.</summary>
    public T AddBehaviour<T>(T behaviour) where T : StateBehaviour
    {
        behaviours.Add(behaviour);
        return behaviour;
    }

    public override string ToString() => FullName;
}

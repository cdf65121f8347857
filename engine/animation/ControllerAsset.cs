/*
 * Collects the parameters, layers and states that controllers play, and checks that they fit
 * together. Parameters are found by the hash of their name, through an index into the list; layers
 * are numbered in the order they are added. The Add methods refuse only what would break the
 * lookup, while Problems checks the finished whole, since transitions and trees name their
 * parameters as text or id. A controller logs those problems and plays on, whereas ThrowIfInvalid
 * stops a builder.
 */
namespace Skyguard.Engine.Animation;

/// <summary>
/// The shared description of how a character animates: parameters, layers, states,
/// transitions and behaviours. Controllers copy its parameter values and behaviours per character.
/// </summary>
public sealed class ControllerAsset
{
    readonly List<ParameterDefinition> parameters = new();
    /// <summary>
    /// Maps a parameter's id to its place in the list. Parameters are only ever appended, so a
    /// stored place stays valid.
    /// </summary>
    readonly Dictionary<int, int> parameterIndex = new();
    readonly List<ControllerLayer> layers = new();

    public ControllerAsset(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<ParameterDefinition> Parameters => parameters;
    public IReadOnlyList<ControllerLayer> Layers => layers;

    public ParameterDefinition AddFloat(string name, float defaultValue = 0f) => AddParameter(name, ParameterKind.Float, defaultValue);
    public ParameterDefinition AddInt(string name, int defaultValue = 0) => AddParameter(name, ParameterKind.Int, defaultValue);
    public ParameterDefinition AddBool(string name, bool defaultValue = false) => AddParameter(name, ParameterKind.Bool, defaultValue ? 1f : 0f);
    public ParameterDefinition AddTrigger(string name) => AddParameter(name, ParameterKind.Trigger, 0f);

    /// <summary>
    /// Defaults of all kinds travel as a float, with a true bool as 1. Both checks come before any
    /// change, so a refused parameter leaves the asset as it was.
    /// </summary>
    ParameterDefinition AddParameter(string name, ParameterKind kind, float defaultValue)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException($"controller '{Name}': a parameter needs a name", nameof(name));
        var p = new ParameterDefinition(name, kind, defaultValue);
        // Compares ids, not names, so two different names with the same hash are refused too; a
        // lookup by id could not tell them apart.
        if (parameterIndex.TryGetValue(p.Id, out int existing))
            throw new ArgumentException($"controller '{Name}' already has a parameter '{parameters[existing].Name}' with the id of '{name}'", nameof(name));
        parameterIndex[p.Id] = parameters.Count;
        parameters.Add(p);
        return p;
    }

    public ControllerLayer AddLayer(string name, float weight = 1f, BodyMask? mask = null, bool ikPass = false)
    {
        // The first layer gets weight 1 whatever was asked for, as it is the base the others are
        // laid over.
        var layer = new ControllerLayer(this, layers.Count, name, layers.Count == 0 ? 1f : weight, mask, ikPass);
        layers.Add(layer);
        return layer;
    }

    /// <summary>Index of a parameter by id, or -1.</summary>
    public int IndexOfParameter(int id) => parameterIndex.TryGetValue(id, out int i) ? i : -1;
    public ParameterDefinition? FindParameter(string name) { int i = IndexOfParameter(AnimationHash.Of(name)); return i < 0 ? null : parameters[i]; }

    /// <summary>A state by full name in any layer, first layer first.</summary>
    public AnimationState? FindState(string fullName)
    {
        // Two layers may hold a state of the same name; the one in the earlier layer is returned.
        foreach (var layer in layers)
        {
            var s = layer.Find(fullName);
            if (s != null) return s;
        }
        return null;
    }

    /// <summary>Everything wrong with the asset, one line each; empty when it is sound.</summary>
    public List<string> Problems()
    {
        var problems = new List<string>();
        if (layers.Count == 0) problems.Add($"controller '{Name}' has no layers");
        foreach (var layer in layers)
        {
            if (layer.States.Count == 0) problems.Add($"controller '{Name}', layer '{layer.Name}' has no states");
            foreach (var t in layer.AnyStateTransitions) CheckTransition(problems, layer, "any state", t);
            foreach (var s in layer.States)
            {
                foreach (var t in s.Transitions) CheckTransition(problems, layer, s.FullName, t);
                if (s.Motion is BlendTree tree)
                {
                    // Tree and speed parameters must be floats, not just exist; an int parameter
                    // is reported in the same words as a missing one.
                    CheckFloat(problems, layer, s.FullName, tree.ParameterX);
                    if (tree.ParameterY != null) CheckFloat(problems, layer, s.FullName, tree.ParameterY);
                    if (tree.Children.Count == 0) problems.Add($"controller '{Name}', state '{s.FullName}': blend tree '{tree.Name}' has no clips");
                }
                if (s.SpeedParameter != null) CheckFloat(problems, layer, s.FullName, s.SpeedParameter);
            }
        }
        return problems;
    }

    /// <summary>For builders: fails with every problem named.</summary>
    public ControllerAsset ThrowIfInvalid()
    {
        var problems = Problems();
        if (problems.Count > 0) throw new InvalidOperationException(string.Join("\n", problems));
        return this;
    }

    /// <summary>
    /// Adds a line for a transition that has nothing to set it off, and one for each condition
    /// whose parameter is missing or of the wrong kind.
    /// </summary>
    void CheckTransition(List<string> problems, ControllerLayer layer, string from, StateTransition t)
    {
        if (!t.HasExitTime && t.Conditions.Count == 0)
            problems.Add($"controller '{Name}', layer '{layer.Name}': transition {from} -> {t.Destination.FullName} has neither conditions nor an exit time");
        foreach (var c in t.Conditions)
        {
            int i = IndexOfParameter(c.ParameterId);
            // Without the parameter there is no kind to test, so go on to the next condition.
            if (i < 0) { problems.Add($"controller '{Name}', layer '{layer.Name}': transition {from} -> {t.Destination.FullName} tests unknown parameter '{c.Parameter}'"); continue; }
            var kind = parameters[i].Kind;
            bool boolish = kind is ParameterKind.Bool or ParameterKind.Trigger;
            // If and IfNot take bools and triggers, Greater and Less take floats and ints, and the
            // equality modes take ints only. Greater on a bool is reported, and so is Equals on a
            // float.
            bool fits = c.Mode switch
            {
                ConditionMode.If or ConditionMode.IfNot => boolish,
                ConditionMode.Greater or ConditionMode.Less => kind is ParameterKind.Float or ParameterKind.Int,
                _ => kind == ParameterKind.Int,
            };
            if (!fits) problems.Add($"controller '{Name}', layer '{layer.Name}': transition {from} -> {t.Destination.FullName} tests {kind} parameter '{c.Parameter}' with {c.Mode}");
        }
    }

    void CheckFloat(List<string> problems, ControllerLayer layer, string state, string parameter)
    {
        int i = IndexOfParameter(AnimationHash.Of(parameter));
        if (i < 0 || parameters[i].Kind != ParameterKind.Float)
            problems.Add($"controller '{Name}', layer '{layer.Name}', state '{state}' needs float parameter '{parameter}'");
    }

    public override string ToString() => $"controller asset {Name}";
}

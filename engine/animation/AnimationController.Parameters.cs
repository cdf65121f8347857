/*
 * Gives access to the controller's parameters, which are all held as floats in one array: bools
 * and triggers as 0 or 1, integers converted. Overloads taking a name hash it and pass the name
 * along only for warnings. Setters go through Find, which checks the parameter's kind, while
 * getters go through Read, which does not. ConditionHolds and ConsumeTriggers use the same values
 * but do not call EnsureRuntime, so the parameters must already exist.
 */
using System.Numerics;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Animation;

// Parameters by name or id, damped floats, triggers and the conditions transitions read.
public sealed partial class AnimationController
{
    public void SetFloat(string name, float value) => SetFloat(AnimationHash.Of(name), value, name);
    public void SetFloat(int id, float value) => SetFloat(id, value, null);

    /// <summary>Approaches the value smoothly: a critically damped move over <paramref name="delta"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float delta) => DampFloat(AnimationHash.Of(name), value, dampTime, delta, name);
    public void SetFloat(int id, float value, float dampTime, float delta) => DampFloat(id, value, dampTime, delta, null);

    public float GetFloat(string name) => Read(AnimationHash.Of(name), name);
    public float GetFloat(int id) => Read(id, null);
    /// <summary>
    /// The value passes through a float, so integers beyond 16,777,216 may be rounded.
    /// </summary>
    public void SetInteger(string name, int value) => Write(AnimationHash.Of(name), value, ParameterKind.Int, name);
    public void SetInteger(int id, int value) => Write(id, value, ParameterKind.Int, null);
    /// <summary>
    /// The cast drops the fraction, so a float parameter at 2.9 reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)Read(AnimationHash.Of(name), name);
    public int GetInteger(int id) => (int)Read(id, null);
    public void SetBool(string name, bool value) => Write(AnimationHash.Of(name), value ? 1f : 0f, ParameterKind.Bool, name);
    public void SetBool(int id, bool value) => Write(id, value ? 1f : 0f, ParameterKind.Bool, null);
    public bool GetBool(string name) => Read(AnimationHash.Of(name), name) != 0f;
    public bool GetBool(int id) => Read(id, null) != 0f;
    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => Write(AnimationHash.Of(name), 1f, ParameterKind.Trigger, name);
    public void SetTrigger(int id) => Write(id, 1f, ParameterKind.Trigger, null);
    public void ResetTrigger(string name) => Write(AnimationHash.Of(name), 0f, ParameterKind.Trigger, name);
    public void ResetTrigger(int id) => Write(id, 0f, ParameterKind.Trigger, null);
    /// <summary>
    /// Asks the asset directly, so it gives false without an asset and logs no warning for an
    /// unknown id.
    /// </summary>
    public bool HasParameter(int id) => asset != null && asset.IndexOfParameter(id) >= 0;
    public bool HasParameter(string name) => HasParameter(AnimationHash.Of(name));

    void SetFloat(int id, float value, string? name)
    {
        int i = Find(id, ParameterKind.Float, name);
        if (i < 0) return;
        parameters!.Values[i] = value;
        // Clears the speed left by earlier damped calls, so a later damped move does not start
        // with it.
        parameters.Velocities[i] = 0f;
    }

    void DampFloat(int id, float value, float dampTime, float delta, string? name)
    {
        int i = Find(id, ParameterKind.Float, name);
        if (i >= 0) parameters!.Damp(i, value, dampTime, delta);
    }

    void Write(int id, float value, ParameterKind kind, string? name)
    {
        int i = Find(id, kind, name);
        if (i >= 0) parameters!.Values[i] = value;
    }

    float Read(int id, string? name)
    {
        EnsureRuntime();
        // With no parameters the result is a silent 0; an id that is missing from existing ones
        // also gives 0 but is reported.
        if (parameters == null) return 0f;
        int i = parameters.IndexOf(id);
        if (i >= 0) return parameters.Values[i];
        ReportMissing(id, name, "parameter");
        return 0f;
    }

    /// <summary>
    /// Returns the parameter's index, or -1 when the setter should do nothing: no parameters,
    /// unknown id or wrong kind.
    /// </summary>
    int Find(int id, ParameterKind kind, string? name)
    {
        EnsureRuntime();
        if (parameters == null) return -1;
        int i = parameters.IndexOf(id);
        if (i < 0) { ReportMissing(id, name, "parameter"); return -1; }
        var actual = parameters.Kinds[i];
        // Bool and trigger setters may be used on each other's parameters. A bool set through
        // SetTrigger stays set, since ConsumeTriggers clears only the trigger kind.
        bool fits = actual == kind || (kind == ParameterKind.Bool && actual == ParameterKind.Trigger) || (kind == ParameterKind.Trigger && actual == ParameterKind.Bool);
        if (!fits)
        {
            // The altered key keeps this warning apart from the missing-parameter one, which uses
            // the plain id in the same set. Each is logged once, not every frame.
            if (reportedNames.Add(id ^ 0x5bd1e995))
                Runtime.Log.Warning($"'{SceneObject.Path}': parameter '{asset!.Parameters[i].Name}' is a {actual}, not a {kind}");
            return -1;
        }
        return i;
    }

    void ReportMissing(int id, string? name, string what)
    {
        if (!reportedNames.Add(id) || SceneObject.Scene == null) return;
        Runtime.Log.Warning($"'{SceneObject.Path}': controller '{asset?.Name}' has no {what} '{name ?? id.ToString()}'");
    }

    /// <summary>
    /// A missing parameter makes the condition false, whatever its mode. Greater and Less are
    /// strict, while the equality modes compare whole parts, so 2.7 equals a threshold of 2.
    /// </summary>
    internal bool ConditionHolds(TransitionCondition c)
    {
        int i = parameters!.IndexOf(c.ParameterId);
        if (i < 0) return false;
        float v = parameters.Values[i];
        return c.Mode switch
        {
            ConditionMode.If => v != 0f,
            ConditionMode.IfNot => v == 0f,
            ConditionMode.Greater => v > c.Threshold,
            ConditionMode.Less => v < c.Threshold,
            ConditionMode.Equals => (int)v == (int)c.Threshold,
            _ => (int)v != (int)c.Threshold,
        };
    }

    /// <summary>
    /// Resets the triggers among a transition's conditions so that they cannot fire a second one;
    /// bools and numbers keep their values.
    /// </summary>
    internal void ConsumeTriggers(StateTransition t)
    {
        var conditions = t.Conditions;
        for (int c = 0; c < conditions.Count; c++)
        {
            int i = parameters!.IndexOf(conditions[c].ParameterId);
            if (i >= 0 && parameters.Kinds[i] == ParameterKind.Trigger) parameters.Values[i] = 0f;
        }
    }
}

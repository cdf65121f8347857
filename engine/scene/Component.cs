using System.Collections;
using Skyguard.Engine.Input;

namespace Skyguard.Engine;

/// <summary>
/// Behaviour carried by a scene object. Public fields are designer data; the constructor gives
/// their defaults. Hooks are opted into by implementing the hook interfaces.
/// </summary>
public abstract class Component
{
    internal SceneObject? owner;
    internal bool enabled = true;
    internal bool created;
    internal bool started;
    internal bool live;
    internal bool destroyRequested;
    internal bool destroyed;
    internal bool startPending;
    internal readonly int[] hookSlots = [-1, -1, -1];

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");
    public Placement Placement => SceneObject.Placement;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    /// <summary>The runtime of the scene this component lives in.</summary>
    public EngineRuntime Runtime => SceneObject.Scene?.runtime
        ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Path}' is on a template, not in a scene");

    public GameTime Time => Runtime.Time;
    public VirtualInput Input => Runtime.Input;
    public Scene Scene => SceneObject.Scene!;

    /// <summary>Disabling stops frame, physics-step and late-frame hooks, not running routines.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner?.scene != null && !destroyed) owner.scene.runtime.Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy: its hooks are being called.</summary>
    public bool IsLive => live;
    public bool IsDestroyed => destroyed;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    // ---- routines and calls by name ---------------------------------------------

    /// <summary>Runs the routine at once up to its first wait; it then resumes after the frame hooks.</summary>
    public Routine StartRoutine(IEnumerator body) => Runtime.Routines.Start(this, body);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() { if (owner?.scene != null) Runtime.Routines.StopAll(this); }

    public void Invoke(string method, float delay) => Runtime.Calls.Schedule(this, method, delay, -1f);
    public void InvokeRepeating(string method, float delay, float period) => Runtime.Calls.Schedule(this, method, delay, period);
    public void CancelInvoke(string method) => Runtime.Calls.Cancel(this, method);
    public void CancelInvoke() => Runtime.Calls.Cancel(this, null);
    public bool IsInvoking(string method) => Runtime.Calls.IsScheduled(this, method);

    // ---- objects ------------------------------------------------------------------

    public void Destroy(SceneObject? target, float delay = 0f) { if (target != null) Runtime.Lifecycle.RequestDestroy(target, delay); }
    public void Destroy(Component? target) { if (target != null) Runtime.Lifecycle.RequestDestroy(target); }
    public SceneObject Instantiate(ObjectTemplate template) => Scene.Instantiate(template);
    public SceneObject Instantiate(ObjectTemplate template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) => Scene.Instantiate(template, position, rotation);
    public SceneObject Instantiate(ObjectTemplate template, Placement parent) => Scene.Instantiate(template, parent);

    public override string ToString() => owner == null ? GetType().Name : $"{owner.Name} ({GetType().Name})";

    // A destroyed component compares equal to null, as does one whose object was destroyed.
    internal bool IsMissing => destroyed || owner is null || owner.destroyed;

    public static bool operator ==(Component? a, Component? b)
    {
        bool aMissing = a is null || a.IsMissing;
        bool bMissing = b is null || b.IsMissing;
        if (aMissing || bMissing) return aMissing && bMissing;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Component? a, Component? b) => !(a == b);
    public override bool Equals(object? obj) => obj is Component other ? this == other : obj is null && IsMissing;
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}

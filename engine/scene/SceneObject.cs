namespace Skyguard.Engine;

/// <summary>A node of the scene graph: a name, tag and layer, an active flag and the components it carries.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    internal readonly List<Component> components = new(4);
    internal Scene? scene;
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool destroyRequested;
    internal bool destroyed;
    internal bool persistent;
    int layer;

    /// <summary>A detached object: a template part until it is placed in a scene.</summary>
    public SceneObject(string name)
    {
        Name = name;
        Placement = new Placement();
        Attach(Placement);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Placement Placement { get; }

    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, $"layer of '{Path}' must be 0 to 31");
            layer = value;
        }
    }

    /// <summary>The scene holding this object; null for a template that was never placed.</summary>
    public Scene? Scene => scene;
    public bool ActiveSelf => activeSelf;
    /// <summary>False under a hidden ancestor, for templates, and until the object's scene is live.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsDestroyed => destroyed;
    public bool IsPendingDestruction => destroyRequested || destroyed;
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Names from the root down, for log lines.</summary>
    public string Path
    {
        get
        {
            var parent = Placement.Parent;
            return parent == null ? Name : parent.SceneObject.Path + "/" + Name;
        }
    }

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (destroyed || activeSelf == value) return;
        activeSelf = value;
        RefreshActivation();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.Name}' is not a concrete component type (adding to '{Path}')", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds a component built by the caller; on a live object its creation hook runs at once.</summary>
    public Component AddComponent(Component component)
    {
        ObjectDisposedException.ThrowIf(destroyed, this);
        Attach(component);
        if (activeInHierarchy) scene!.runtime.Lifecycle.Create(component);
        return component;
    }

    void Attach(Component component)
    {
        if (component.owner != null) throw new InvalidOperationException($"component {component.GetType().Name} already belongs to '{component.owner.Path}'");
        component.owner = this;
        components.Add(component);
    }

    internal void DetachComponent(Component component) => components.Remove(component);

    // ---- lookup -----------------------------------------------------------------

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T found && !list[i].destroyed) return found;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T found && !list[i].destroyed) results.Add(found);
    }

    /// <summary>Own components first, then children depth-first in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && scene != null) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Placement.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && scene != null) return;
        GetComponents(results);
        var children = Placement.children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object first, then its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var p = Placement; p != null; p = p.Parent)
        {
            var found = p.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    // ---- activation -------------------------------------------------------------

    internal bool ComputeActiveInHierarchy()
    {
        if (!activeSelf || destroyed || scene == null || !scene.IsLive) return false;
        var parent = Placement.Parent;
        return parent == null || parent.SceneObject.activeInHierarchy;
    }

    /// <summary>Re-evaluates this subtree after a change of activity, running the hooks that follow.</summary>
    internal void RefreshActivation()
    {
        bool now = ComputeActiveInHierarchy();
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        var lifecycle = scene?.runtime.Lifecycle;
        // Parents before children when shown; children first when hidden, as their parents still stand.
        if (now) lifecycle?.ObjectShown(this);
        var children = Placement.children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.RefreshActivation();
        if (!now) lifecycle?.ObjectHidden(this);
    }

    public override string ToString() => destroyed ? $"{Name} (destroyed)" : Name;

    // Destroyed objects compare equal to null, so a reference to one reads as "missing".
    public static bool operator ==(SceneObject? a, SceneObject? b)
    {
        bool aMissing = a is null || a.destroyed;
        bool bMissing = b is null || b.destroyed;
        if (aMissing || bMissing) return aMissing && bMissing;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(SceneObject? a, SceneObject? b) => !(a == b);
    public override bool Equals(object? obj) => obj is SceneObject other ? this == other : obj is null && destroyed;
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}

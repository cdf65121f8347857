/*
 * Holds the root objects of one scene and takes them through its life. A scene starts out not
 * live: a builder fills it through CreateObject and Instantiate, then Activate marks it live and
 * shows the roots, and Unload destroys them. Activity is decided in SceneObject.RefreshActivation,
 * which reads IsLive, so the same creation methods stay quiet during building and run hooks at
 * once later. Lookups walk the roots in list order and each subtree depth-first.
 */
using System.Numerics;

namespace Skyguard.Engine;

/// <summary>A loaded scene: its root objects and the lookups components use on it.</summary>
public sealed class Scene
{
    internal readonly EngineRuntime runtime;
    internal readonly List<SceneObject> roots = new();
    /// <summary>
    /// Working copy of the roots for Activate and Unload, emptied after use so that it keeps no
    /// objects alive.
    /// </summary>
    readonly List<SceneObject> scratchRoots = new();

    internal Scene(EngineRuntime runtime, string name, int buildIndex)
    {
        this.runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    /// <summary>Index in the build list; -1 for the scene holding objects that survive loads.</summary>
    public int BuildIndex { get; }
    /// <summary>Hooks run only once the scene is live; builders fill it before that.</summary>
    public bool IsLive { get; private set; }
    public bool IsUnloaded { get; private set; }
    public EngineRuntime Runtime => runtime;
    /// <summary>
    /// This is the live list and not a copy, so creating or re-parenting root objects inside a
    /// foreach over it makes the enumeration throw.
    /// </summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    public SceneObject CreateObject(string name, Placement? parent = null)
    {
        var obj = new SceneObject(name) { scene = this };
        if (parent != null)
        {
            // Checked before any linking, so a refused object is left in neither the parent's
            // children nor the roots.
            if (!ReferenceEquals(parent.SceneObject.scene, this))
                throw new ArgumentException($"parent '{parent.SceneObject.Path}' of new object '{name}' is not in scene '{Name}'", nameof(parent));
            obj.Placement.AttachInitial(parent);
        }
        else roots.Add(obj);
        // Must follow the linking, because activity depends on the parent. In a scene that is not
        // yet live it changes nothing.
        obj.RefreshActivation();
        return obj;
    }

    public SceneObject Instantiate(SceneObject original) => Instantiate(original, null, null, null);
    public SceneObject Instantiate(ObjectTemplate template) => Instantiate(template.Root, null, null, null);
    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation) => Instantiate(template.Root, position, rotation, null);
    public SceneObject Instantiate(ObjectTemplate template, Placement parent) => Instantiate(template.Root, null, null, parent);
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation) => Instantiate(original, position, rotation, null);

    /// <summary>Clones with designer values; references inside the original point into the clone. Hooks run before this returns.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3? position, Quaternion? rotation, Placement? parent)
    {
        var clone = ObjectCloner.Clone(original, this);
        if (parent != null)
        {
            clone.Placement.AttachInitial(parent);
            // The clone is attached first, so MoveObject sees a parent, leaves both root lists
            // alone and only rewrites the scene of the subtree.
            if (!ReferenceEquals(parent.SceneObject.scene, this)) MoveObject(clone, parent.SceneObject.scene!);
        }
        else roots.Add(clone);
        // Set after attaching, so that world values are converted through the parent, and before
        // RefreshActivation, so that hooks already see the final placement.
        if (position.HasValue) clone.Placement.Position = position.Value;
        if (rotation.HasValue) clone.Placement.Rotation = rotation.Value;
        clone.RefreshActivation();
        return clone;
    }

    /// <summary>
    /// Changes which scene owns the object without running hooks or re-evaluating activity. Only a
    /// parentless object switches root lists; a child stays linked where it is.
    /// </summary>
    internal void MoveObject(SceneObject obj, Scene target)
    {
        if (ReferenceEquals(obj.scene, target)) return;
        if (obj.Placement.Parent == null) { roots.Remove(obj); target.roots.Add(obj); }
        SetSceneRecursive(obj, target);
    }

    /// <summary>
    /// Every object stores its own scene reference, so the whole subtree has to be rewritten along
    /// with its top.
    /// </summary>
    static void SetSceneRecursive(SceneObject obj, Scene target)
    {
        obj.scene = target;
        var children = obj.Placement.children;
        for (int i = 0; i < children.Count; i++) SetSceneRecursive(children[i].SceneObject, target);
    }

    internal void Activate()
    {
        // Set first, since RefreshActivation finds every object inactive while the scene is not
        // live.
        IsLive = true;
        scratchRoots.Clear();
        // Hooks run by the loop may add or remove roots, and a changing list could make the index
        // skip one. A root created by such a hook is missing from the copy but is activated by
        // CreateObject itself.
        scratchRoots.AddRange(roots);
        for (int i = 0; i < scratchRoots.Count; i++) scratchRoots[i].RefreshActivation();
        scratchRoots.Clear();
    }

    internal void Unload()
    {
        scratchRoots.Clear();
        scratchRoots.AddRange(roots);
        // Runs over the copy, so roots may change during destruction. IsLive is still true at this
        // point and drops only after the last root is gone.
        for (int i = 0; i < scratchRoots.Count; i++) runtime.Lifecycle.DestroyNow(scratchRoots[i]);
        scratchRoots.Clear();
        roots.Clear();
        IsLive = false;
        IsUnloaded = true;
    }

    // ---- lookups (active objects only unless asked) --------------------------------

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, so results from several scenes can be gathered in
    /// one.
    /// </summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Finds nothing before the scene is live, since no object is active until then. If root A has
    /// a child B and a later root is also named B, the child is returned.
    /// </summary>
    public SceneObject? FindObject(string name)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindByName(roots[i], name);
            if (found != null) return found;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindByTag(roots[i], tag);
            if (found != null) return found;
        }
        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        for (int i = 0; i < roots.Count; i++) CollectByTag(roots[i], tag, results);
    }

    static SceneObject? FindByName(SceneObject obj, string name)
    {
        // An inactive object has only inactive descendants, so the whole branch can be skipped.
        if (!obj.activeInHierarchy) return null;
        if (string.Equals(obj.Name, name, StringComparison.Ordinal)) return obj;
        var children = obj.Placement.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindByName(children[i].SceneObject, name);
            if (found != null) return found;
        }
        return null;
    }

    static SceneObject? FindByTag(SceneObject obj, string tag)
    {
        if (!obj.activeInHierarchy) return null;
        if (obj.CompareTag(tag)) return obj;
        var children = obj.Placement.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindByTag(children[i].SceneObject, tag);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Goes on below a match, so tagged objects nested in one another are all collected, parents
    /// first.
    /// </summary>
    static void CollectByTag(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.activeInHierarchy) return;
        if (obj.CompareTag(tag)) results.Add(obj);
        var children = obj.Placement.children;
        for (int i = 0; i < children.Count; i++) CollectByTag(children[i].SceneObject, tag, results);
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}

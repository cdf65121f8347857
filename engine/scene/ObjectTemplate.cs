namespace Skyguard.Engine;

/// <summary>A stored object hierarchy, never placed itself, cloned into scenes.</summary>
public sealed class ObjectTemplate
{
    public ObjectTemplate(string name) => Root = new SceneObject(name);
    public ObjectTemplate(SceneObject root)
    {
        if (root.Scene != null) throw new ArgumentException($"'{root.Path}' is in a scene; a template's root must be detached", nameof(root));
        Root = root;
    }

    public SceneObject Root { get; }
    public string Name => Root.Name;

    /// <summary>Adds a detached child under a part of this template.</summary>
    public SceneObject CreateChild(string name, SceneObject? parent = null)
    {
        var child = new SceneObject(name);
        child.Placement.AttachInitial((parent ?? Root).Placement);
        return child;
    }

    public override string ToString() => $"template {Name}";
}

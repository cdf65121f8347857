using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.Characters;

/// <summary>Hangs rigid body-part meshes on the bone objects of a template, each on its own child so the bone stays free for the animation.</summary>
internal sealed class PartBuilder
{
    readonly ObjectTemplate template;
    readonly Dictionary<string, SceneObject> bones;

    public PartBuilder(ObjectTemplate template, IEnumerable<SceneObject> boneObjects)
    {
        this.template = template;
        bones = boneObjects.ToDictionary(b => b.Name, StringComparer.Ordinal);
    }

    public SceneObject Bone(string name) => bones.TryGetValue(name, out var b) ? b : throw new ArgumentException($"template '{template.Name}' has no bone '{name}'", nameof(name));

    /// <summary>A mesh on a bone at an offset, turned by degrees and scaled.</summary>
    public SceneObject Add(string bone, string part, Mesh mesh, Material material, Vector3 offset, Vector3? degrees = null, Vector3? scale = null) =>
        Add(Bone(bone), part, mesh, material, offset, degrees, scale);

    public SceneObject Add(SceneObject parent, string part, Mesh mesh, Material material, Vector3 offset, Vector3? degrees = null, Vector3? scale = null)
    {
        var obj = template.CreateChild(part, parent);
        obj.Placement.LocalPosition = offset;
        if (degrees is { } d) obj.Placement.LocalRotation = MathX.Euler(d);
        if (scale is { } s) obj.Placement.LocalScale = s;
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return obj;
    }

    /// <summary>A capsule limb hanging down from its bone.</summary>
    public SceneObject Limb(string bone, string part, float radius, float length, Material material, float inset = 0f) =>
        Add(bone, part, Meshes.Capsule(radius, length + radius * 0.6f), material, new Vector3(0, -length * 0.5f + inset, 0));
}

using System.Numerics;

namespace Skyguard.Engine.Animation;

/// <summary>
/// A skeleton description shared by every character built on it: bones by name with their rest
/// placements, and for humanoids which bone plays which part. Bone objects are found by name
/// below the controller's object, so a controller can be handed another model's rig.
/// </summary>
public sealed class Rig
{
    readonly List<RigBone> bones = new();
    readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);
    readonly int[] human = Enumerable.Repeat(-1, Enum.GetValues<HumanBone>().Length).ToArray();

    public Rig(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<RigBone> Bones => bones;
    public int BoneCount => bones.Count;
    /// <summary>True once every bone the humanoid look-ups need is mapped.</summary>
    public bool IsHumanoid => human[(int)HumanBone.Hips] >= 0 && human[(int)HumanBone.Head] >= 0 && human[(int)HumanBone.LeftFoot] >= 0 && human[(int)HumanBone.RightHand] >= 0;

    /// <summary>Adds a bone below <paramref name="parent"/> (null for the root bone) and returns its index.</summary>
    public int AddBone(string name, string? parent, Vector3 restPosition, Quaternion? restRotation = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException($"rig '{Name}': a bone needs a name", nameof(name));
        if (byName.ContainsKey(name)) throw new ArgumentException($"rig '{Name}' already has a bone '{name}'", nameof(name));
        int parentIndex = -1;
        if (parent != null && !byName.TryGetValue(parent, out parentIndex))
            throw new ArgumentException($"rig '{Name}': parent bone '{parent}' of '{name}' is not in the rig yet", nameof(parent));
        if (parent == null && bones.Count > 0) throw new ArgumentException($"rig '{Name}' has a root bone already; give '{name}' a parent", nameof(parent));
        bones.Add(new RigBone(name, parentIndex, restPosition, restRotation ?? Quaternion.Identity));
        byName[name] = bones.Count - 1;
        return bones.Count - 1;
    }

    /// <summary>Marks an existing bone as a humanoid part.</summary>
    public void MapHuman(HumanBone part, string boneName)
    {
        if (!byName.TryGetValue(boneName, out int index)) throw new ArgumentException($"rig '{Name}' has no bone '{boneName}' to map as {part}", nameof(boneName));
        human[(int)part] = index;
    }

    public int IndexOf(string boneName) => byName.TryGetValue(boneName, out int index) ? index : -1;
    public int IndexOf(HumanBone part) => human[(int)part];

    public bool IsDescendantOf(int bone, int ancestor)
    {
        for (int b = bone; b >= 0; b = bones[b].Parent)
            if (b == ancestor) return true;
        return false;
    }

    /// <summary>Makes the bone objects below <paramref name="parent"/> in a template, in rig order, at rest.</summary>
    public SceneObject[] BuildSkeleton(ObjectTemplate template, SceneObject parent)
    {
        var made = new SceneObject[bones.Count];
        for (int i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            var obj = template.CreateChild(b.Name, b.Parent < 0 ? parent : made[b.Parent]);
            obj.Placement.LocalPosition = b.RestPosition;
            obj.Placement.LocalRotation = b.RestRotation;
            made[i] = obj;
        }
        return made;
    }

    /// <summary>Makes the bone objects below a placed object, in rig order, at rest.</summary>
    public SceneObject[] BuildSkeleton(Scene scene, SceneObject parent)
    {
        var made = new SceneObject[bones.Count];
        for (int i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            var obj = scene.CreateObject(b.Name, (b.Parent < 0 ? parent : made[b.Parent]).Placement);
            obj.Placement.LocalPosition = b.RestPosition;
            obj.Placement.LocalRotation = b.RestRotation;
            made[i] = obj;
        }
        return made;
    }

    public override string ToString() => $"rig {Name} ({bones.Count} bones)";
}

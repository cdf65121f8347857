/*
 * Turns lists of bone names and body parts into one flag per rig bone, telling whether a layer may
 * move it. The Include and Exclude calls can be chained, and each one empties the cache. For
 * builds the flags on the first request for a rig and hands out the same array afterwards, so
 * callers must not write to it.
 */
namespace Skyguard.Engine.Animation;

/// <summary>
/// The bones a layer may move: named bones and humanoid parts, each with everything below it,
/// minus excluded subtrees. Resolved once per rig.
/// </summary>
public sealed class BodyMask
{
    readonly List<string> included = new();
    readonly List<HumanBone> includedParts = new();
    readonly List<string> excluded = new();
    readonly Dictionary<Rig, bool[]> resolved = new(ReferenceEqualityComparer.Instance);

    public BodyMask(string name) => Name = name;

    public string Name { get; }

    /// <summary>The spine and everything above it: arms, neck and head.</summary>
    public static BodyMask UpperBody() => new BodyMask("UpperBody").Include(HumanBone.Spine);

    public static BodyMask Arms() => new BodyMask("Arms").Include(HumanBone.LeftShoulder).Include(HumanBone.RightShoulder);

    public BodyMask Include(string boneName) { included.Add(boneName); resolved.Clear(); return this; }
    public BodyMask Include(HumanBone part) { includedParts.Add(part); resolved.Clear(); return this; }
    public BodyMask Exclude(string boneName) { excluded.Add(boneName); resolved.Clear(); return this; }

    internal bool[] For(Rig rig)
    {
        if (resolved.TryGetValue(rig, out var mask)) return mask;
        mask = new bool[rig.BoneCount];
        var roots = new List<int>();
        // Names and parts the rig does not have are passed over; if no root is found, the mask
        // lets no bone move.
        foreach (var name in included) { int i = rig.IndexOf(name); if (i >= 0) roots.Add(i); }
        foreach (var part in includedParts) { int i = rig.IndexOf(part); if (i >= 0) roots.Add(i); }
        var cut = new List<int>();
        foreach (var name in excluded) { int i = rig.IndexOf(name); if (i >= 0) cut.Add(i); }
        for (int b = 0; b < mask.Length; b++)
        {
            bool inside = false;
            foreach (int r in roots) if (rig.IsDescendantOf(b, r)) { inside = true; break; }
            // Runs after the include test and overrides it, so an exclusion wins whatever the
            // order of the calls.
            foreach (int c in cut) if (rig.IsDescendantOf(b, c)) { inside = false; break; }
            mask[b] = inside;
        }
        resolved[rig] = mask;
        return mask;
    }
}

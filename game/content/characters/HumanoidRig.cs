/*
 * Builds the humanoid bone tree from a body shape's proportions and keeps one finished rig per
 * shape. For looks the shape up under a lock and calls Build only on a miss, so two threads can't
 * build the same shape twice. Build adds parents before children, each offset being relative to
 * its parent, then maps bones to HumanBone entries by name.
 */
using System.Numerics;
using Skyguard.Engine.Animation;

namespace Skyguard.Game.Content.Characters;

/// <summary>
/// The game's humanoid skeleton at rest: standing, arms hanging, every bone facing +Z, feet on
/// the ground at the object's origin. One rig per body shape, built once.
/// </summary>
internal static class HumanoidRig
{
    static readonly Dictionary<BodyShape, Rig> made = new();
    static readonly Lock gate = new();

    public const float Thigh = 0.46f, Shin = 0.45f, Ankle = 0.08f, UpperArm = 0.3f, Forearm = 0.27f;

    /// <summary>
    /// Sums the leg so the feet meet the ground: at scale 1 the hips sit at 1.04, the upper leg at
    /// 0.99, the knee at 0.53 and the foot bone at 0.08, which is Ankle.
    /// </summary>
    public static float HipHeight(BodyShape s) => (0.05f + Thigh + Shin + Ankle) * s.Scale;

    public static Rig For(BodyShape shape)
    {
        lock (gate)
        {
            if (made.TryGetValue(shape, out var rig)) return rig;
            rig = Build(shape);
            made[shape] = rig;
            return rig;
        }
    }

    static Rig Build(BodyShape s)
    {
        float k = s.Scale;
        var rig = new Rig($"humanoid {k:0.00}");
        rig.AddBone(Bones.Hips, null, new Vector3(0, HipHeight(s), 0));
        rig.AddBone(Bones.Spine, Bones.Hips, new Vector3(0, 0.1f * k, 0));
        rig.AddBone(Bones.Chest, Bones.Spine, new Vector3(0, 0.2f * k, 0));
        rig.AddBone(Bones.Neck, Bones.Chest, new Vector3(0, 0.3f * k, 0));
        rig.AddBone(Bones.Head, Bones.Neck, new Vector3(0, 0.09f * k, 0));
        foreach (var (side, x) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            rig.AddBone(side + "Shoulder", Bones.Chest, new Vector3(0.07f * x * k, 0.25f * k, 0));
            // Shoulders widens only this offset: at scale 1 and Shoulders 1 the arm hangs 0.20
            // from the centre line, at 1.5 it hangs 0.265.
            rig.AddBone(side + "UpperArm", side + "Shoulder", new Vector3(0.13f * x * k * s.Shoulders, 0, 0));
            rig.AddBone(side + "LowerArm", side + "UpperArm", new Vector3(0, -UpperArm * k, 0));
            rig.AddBone(side + "Hand", side + "LowerArm", new Vector3(0, -Forearm * k, 0));
            rig.AddBone(side + "UpperLeg", Bones.Hips, new Vector3(0.1f * x * k, -0.05f * k, 0));
            rig.AddBone(side + "LowerLeg", side + "UpperLeg", new Vector3(0, -Thigh * k, 0));
            rig.AddBone(side + "Foot", side + "LowerLeg", new Vector3(0, -Shin * k, 0));
        }
        if (s.Cape)
        {
            rig.AddBone(Bones.Cape1, Bones.Chest, new Vector3(0, 0.27f * k, -0.15f * k));
            rig.AddBone(Bones.Cape2, Bones.Cape1, new Vector3(0, -0.3f * k, 0));
            rig.AddBone(Bones.Cape3, Bones.Cape2, new Vector3(0, -0.3f * k, 0));
        }
        // An enum entry with no bone of the same name in this rig is skipped.
        foreach (var part in Enum.GetValues<HumanBone>())
            if (rig.IndexOf(part.ToString()) >= 0) rig.MapHuman(part, part.ToString());
        return rig;
    }
}

/*
 * Defines the two skeletons of the dog, body and wings, together with the bone names and leg
 * lengths that the model, ragdoll and weapon code share. Each rig is built once, on first use, and
 * the same instance is then handed to every caller, so a change made to it would reach all the
 * dogs. Bone offsets are relative to the parent bone.
 */
using System.Numerics;
using Skyguard.Engine.Animation;

namespace Skyguard.Game.Content.Characters;

/// <summary>
/// The winged dog's skeleton: hind legs map to the humanoid legs and front legs to the arms, so
/// foot IK and look-at reach them; the wings are their own model with their own rig.
/// </summary>
internal static class DogRig
{
    public const string Hips = "Hips", Spine = "Spine", Chest = "Chest", Neck = "Neck", Head = "Head", Jaw = "Jaw", Tail1 = "Tail1", Tail2 = "Tail2";
    /// <summary>
    /// The values are humanoid names on purpose: BuildBody maps a bone when its name equals a
    /// HumanBone name, and it spells the leg bones from parts of these strings, so a renamed value
    /// must change there too.
    /// </summary>
    public const string LHindUpper = "LeftUpperLeg", LHindLower = "LeftLowerLeg", LHindPaw = "LeftFoot";
    public const string RHindUpper = "RightUpperLeg", RHindLower = "RightLowerLeg", RHindPaw = "RightFoot";
    public const string LFrontUpper = "LeftUpperArm", LFrontLower = "LeftLowerArm", LFrontPaw = "LeftHand";
    public const string RFrontUpper = "RightUpperArm", RFrontLower = "RightLowerArm", RFrontPaw = "RightHand";
    public const string WingRoot = "WingRoot", LWing1 = "LeftWing1", LWing2 = "LeftWing2", RWing1 = "RightWing1", RWing2 = "RightWing2";

    /// <summary>
    /// Upper and Lower space the leg joints here and also size the leg meshes and ragdoll capsules,
    /// so changing them keeps the three in step.
    /// </summary>
    public const float HipHeight = 0.62f, Upper = 0.28f, Lower = 0.27f;

    static readonly Lazy<Rig> body = new(BuildBody);
    static readonly Lazy<Rig> wings = new(BuildWings);

    public static Rig Body => body.Value;
    public static Rig Wings => wings.Value;

    static Rig BuildBody()
    {
        var rig = new Rig("winged dog");
        rig.AddBone(Hips, null, new Vector3(0, HipHeight, -0.3f));
        rig.AddBone(Spine, Hips, new Vector3(0, 0.04f, 0.3f));
        rig.AddBone(Chest, Spine, new Vector3(0, 0.02f, 0.28f));
        rig.AddBone(Neck, Chest, new Vector3(0, 0.1f, 0.12f));
        rig.AddBone(Head, Neck, new Vector3(0, 0.16f, 0.08f));
        rig.AddBone(Jaw, Head, new Vector3(0, -0.07f, 0.1f));
        rig.AddBone(Tail1, Hips, new Vector3(0, 0.06f, -0.14f));
        rig.AddBone(Tail2, Tail1, new Vector3(0, 0.0f, -0.22f));
        foreach (var (side, x) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            // At rest the hind leg starts at 0.62 - 0.04 = 0.58 and its foot bone ends at 0.58 -
            // 0.28 - 0.27 = 0.03. The front leg starts from Chest at 0.68 - 0.04 = 0.64, so its
            // paw bone ends at 0.09.
            rig.AddBone(side + "UpperLeg", Hips, new Vector3(0.13f * x, -0.04f, 0));
            rig.AddBone(side + "LowerLeg", side + "UpperLeg", new Vector3(0, -Upper, 0));
            rig.AddBone(side + "Foot", side + "LowerLeg", new Vector3(0, -Lower, 0));
            rig.AddBone(side + "UpperArm", Chest, new Vector3(0.13f * x, -0.04f, 0.04f));
            rig.AddBone(side + "LowerArm", side + "UpperArm", new Vector3(0, -Upper, 0));
            rig.AddBone(side + "Hand", side + "LowerArm", new Vector3(0, -Lower, 0));
        }
        // Names that are no bone of this rig are skipped, so a misspelt bone raises no error here
        // and just stays unmapped.
        foreach (var part in Enum.GetValues<HumanBone>())
            if (rig.IndexOf(part.ToString()) >= 0) rig.MapHuman(part, part.ToString());
        return rig;
    }

    static Rig BuildWings()
    {
        var rig = new Rig("dog wings");
        // The wings are mirrored around this root: the inner hinges lie 0.1 from the middle and
        // the outer ones at 0.65.
        rig.AddBone(WingRoot, null, new Vector3(0, 0.12f, 0.02f));
        rig.AddBone(LWing1, WingRoot, new Vector3(-0.1f, 0, 0));
        rig.AddBone(LWing2, LWing1, new Vector3(-0.55f, 0, 0));
        rig.AddBone(RWing1, WingRoot, new Vector3(0.1f, 0, 0));
        rig.AddBone(RWing2, RWing1, new Vector3(0.55f, 0, 0));
        return rig;
    }
}

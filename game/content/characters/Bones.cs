/*
 * Gives each bone a single compile-time name, so a mistyped bone in a clip or mask fails to
 * compile instead of missing its bone at run time.
 */
namespace Skyguard.Game.Content.Characters;

/// <summary>Bone names of the game's humanoid rig; clips and masks name bones through these.</summary>
internal static class Bones
{
    public const string Hips = "Hips", Spine = "Spine", Chest = "Chest", Neck = "Neck", Head = "Head";
    /// <summary>
    /// L and R are short only in the identifiers; the strings spell out Left and Right.
    /// </summary>
    public const string LShoulder = "LeftShoulder", LUpperArm = "LeftUpperArm", LLowerArm = "LeftLowerArm", LHand = "LeftHand";
    public const string RShoulder = "RightShoulder", RUpperArm = "RightUpperArm", RLowerArm = "RightLowerArm", RHand = "RightHand";
    public const string LUpperLeg = "LeftUpperLeg", LLowerLeg = "LeftLowerLeg", LFoot = "LeftFoot";
    public const string RUpperLeg = "RightUpperLeg", RLowerLeg = "RightLowerLeg", RFoot = "RightFoot";
    public const string Cape1 = "Cape1", Cape2 = "Cape2", Cape3 = "Cape3";
}

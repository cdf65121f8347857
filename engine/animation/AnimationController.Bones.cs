using System.Numerics;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Animation;

// Bones by humanoid part or name, the body placement and the IK goals and look-at.
public sealed partial class AnimationController
{
    /// <summary>The bone object playing a humanoid part, or null (no rig, not humanoid, not found).</summary>
    public Placement? GetBoneTransform(HumanBone part)
    {
        EnsureBones();
        if (rig == null) return null;
        int i = rig.IndexOf(part);
        return i >= 0 && i < bones.Length ? bones[i] : null;
    }

    public Placement? GetBone(string boneName)
    {
        EnsureBones();
        if (rig == null) return null;
        int i = rig.IndexOf(boneName);
        return i >= 0 && i < bones.Length ? bones[i] : null;
    }

    /// <summary>World position of the hips in the animated pose; setting it moves the whole body before the limbs are solved.</summary>
    public Vector3 BodyPosition
    {
        get => GetBoneTransform(HumanBone.Hips)?.Position ?? Placement.Position;
        set { var hips = GetBoneTransform(HumanBone.Hips); if (hips != null) hips.Position = value; }
    }

    public Quaternion BodyRotation
    {
        get => GetBoneTransform(HumanBone.Hips)?.Rotation ?? Placement.Rotation;
        set { var hips = GetBoneTransform(HumanBone.Hips); if (hips != null) hips.Rotation = value; }
    }

    public void SetLookAtPosition(Vector3 position) => lookAtPosition = position;
    public void SetLookAtWeight(float weight, float body = 0f, float head = 1f, float eyes = 0f, float clamp = 0.5f) => lookAtWeights = new LookAtWeights(weight, body, head, eyes, clamp);
    public LookAtWeights LookAtWeights => lookAtWeights;
    public void SetIKPosition(IKGoal goal, Vector3 position) => goals[(int)goal].Position = position;
    public void SetIKRotation(IKGoal goal, Quaternion rotation) => goals[(int)goal].Rotation = rotation;
    public void SetIKPositionWeight(IKGoal goal, float weight) => goals[(int)goal].PositionWeight = Math.Clamp(weight, 0f, 1f);
    public void SetIKRotationWeight(IKGoal goal, float weight) => goals[(int)goal].RotationWeight = Math.Clamp(weight, 0f, 1f);
    public float GetIKPositionWeight(IKGoal goal) => goals[(int)goal].PositionWeight;
    public float GetIKRotationWeight(IKGoal goal) => goals[(int)goal].RotationWeight;
    public Vector3 GetIKPosition(IKGoal goal) => goals[(int)goal].Position;
    public Quaternion GetIKRotation(IKGoal goal) => goals[(int)goal].Rotation;
}

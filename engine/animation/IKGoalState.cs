using System.Numerics;

namespace Skyguard.Engine.Animation;

/// <summary>What an IK hook asked of one limb end this frame.</summary>
internal struct IKGoalState
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float PositionWeight;
    public float RotationWeight;
}

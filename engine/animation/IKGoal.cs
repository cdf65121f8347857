namespace Skyguard.Engine.Animation;

/// <summary>The limb ends an IK hook can pull toward a goal.</summary>
public enum IKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}

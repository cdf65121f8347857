namespace Skyguard.Game.Combat;

/// <summary>The limb or blade a melee soldier strikes with; only the left sword strikes today.</summary>
public enum MeleeAttackType
{
    lefthand = 0,
    rightHand = 1,
    leftFoot = 2,
    rightFoot = 3,
    leftSword = 4,
    rightSword = 5,
}

namespace Skyguard.Game.Combat;

/// <summary>The foot soldier's states; death is not one of them, it switches the soldier off.</summary>
public enum CharState
{
    Patrol = 0,
    Alert = 1,
    Chasing = 2,
    Attacking = 3,
}

namespace Skyguard.Game.Combat;

/// <summary>An enemy turret has died.</summary>
public delegate void EnemyDeath();

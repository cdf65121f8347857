namespace Skyguard.Game.Combat;

/// <summary>Only a <see cref="Range"/> patrol shoots.</summary>
public enum EnemyType { Melee = 0, Range = 1 }

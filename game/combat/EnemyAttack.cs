using Skyguard.Engine;

namespace Skyguard.Game.Combat;

/// <summary>How a soldier hurts the hero: its state machine calls <see cref="Attack"/> every frame it is attacking.</summary>
public abstract class EnemyAttack : Component
{
    /// <summary>The "Player" collider that last entered the soldier's detection volume, or none.</summary>
    public Placement? target;
    public float damageAmount;

    public abstract void Attack();
}

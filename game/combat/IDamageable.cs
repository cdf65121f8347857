using System.Numerics;

namespace Skyguard.Game.Combat;

/// <summary>Anything that takes hits: attackers find it on the collider they touched or an ancestor and push damage into it.</summary>
public interface IDamageable
{
    float StartingHealth { get; set; }
    float CurrentHealth { get; set; }
    void TakeDamage(float damageAmount);
    /// <summary>The attacker's world position comes along for victims that react to where a hit came from.</summary>
    void TakeDamage(float damageAmount, Vector3 attackPos);
}

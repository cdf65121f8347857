using System.Collections;
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Combat;

/// <summary>Health of the hero and of the enemy turrets: flashes a hit image on each hit and, at zero, asks its killable to die, once.</summary>
public sealed class Health : Component, IDamageable, IFirstFrameHook
{
    public float startingHealth = 100f;
    /// <summary>Shown for half a second after each hit.</summary>
    public SceneObject? HitImage;
    public float currentHealth;
    /// <summary>Blocks every later hit.</summary>
    public bool isDead;

    public float StartingHealth { get => startingHealth; set => startingHealth = value; }
    public float CurrentHealth { get => currentHealth; set => currentHealth = value; }

    public void OnFirstFrame() => currentHealth = startingHealth;

    public void TakeDamage(float damageAmount)
    {
        if (isDead) return;
        StartRoutine(HitImageDelay());
        currentHealth -= damageAmount;
        if (currentHealth <= 0f && !isDead) Die();
    }

    // Where the hit came from, and how it kills, does not change the outcome.
    public void TakeDamage(float damageAmount, Vector3 attackPos) => TakeDamage(damageAmount);
    public void TakeDamage(float damageAmount, Vector3 attackPos, int deathType) => TakeDamage(damageAmount);

    public void Die()
    {
        isDead = true;
        GetComponentInChildren<IKillable>()?.Die();
    }

    /// <summary>The signed angle in degrees from one direction to another around an up axis.</summary>
    public static float CalculateAngle(Vector3 fromVec, Vector3 toVec, Vector3 upVec)
    {
        float angle = MathX.Angle(fromVec, toVec);
        return Vector3.Dot(Vector3.Cross(fromVec, toVec), upVec) >= 0f ? angle : -angle;
    }

    IEnumerator HitImageDelay()
    {
        HitImage?.SetActive(true);
        SoundManager.Instance?.EnemyKillSound?.Play();
        yield return Wait.Seconds(0.5f);
        HitImage?.SetActive(false);
    }
}

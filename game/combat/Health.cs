using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Combat;

/// <summary>Health of the hero and of the enemy turrets: flashes a hit image on each hit and, at zero, asks its killable to die, once.</summary>
public sealed class Health : Component, IDamageable, IFirstFrameHook, IFrameHook
{
    public float startingHealth = 100f;
    /// <summary>Shown for half a second after each hit.</summary>
    public SceneObject? HitImage;
    public float currentHealth;
    /// <summary>Blocks every later hit.</summary>
    public bool isDead;

    const float HitImageSeconds = 0.5f;
    readonly List<float> hideAt = new(8);

    public float StartingHealth { get => startingHealth; set => startingHealth = value; }
    public float CurrentHealth { get => currentHealth; set => currentHealth = value; }

    public void OnFirstFrame() => currentHealth = startingHealth;

    public void TakeDamage(float damageAmount)
    {
        if (isDead) return;
        HitImageDelay();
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

    /// <summary>Shows the hit image for half a second of game time; each hit hides it again when its own half second is up.</summary>
    public void HitImageDelay()
    {
        HitImage?.SetActive(true);
        SoundManager.Instance?.EnemyKillSound?.Play();
        hideAt.Add(Time.Now + HitImageSeconds);
    }

    // Kept as due times rather than routines, so a stream of hits allocates nothing.
    public void OnFrame()
    {
        if (hideAt.Count == 0 || hideAt[0] > Time.Now) return;
        while (hideAt.Count > 0 && hideAt[0] <= Time.Now) hideAt.RemoveAt(0);
        HitImage?.SetActive(false);
    }
}

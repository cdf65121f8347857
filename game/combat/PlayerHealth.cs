using System.Collections;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Audio;
using Skyguard.Engine.Ui;
using Skyguard.Game.Frontend;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Combat;

/// <summary>
/// The player character's health as blasts and bullets see it: regenerates slowly, drives the
/// health bar, can apply each hit half a second late, and on a late lethal hit loses the level.
/// </summary>
public sealed class PlayerHealth : Component, ICreationHook, IFrameHook
{
    public float startingHealth = 100f;
    public float currentHealth = 100f;
    public Slider? healthBar;
    /// <summary>Health points per second of accumulated timer.</summary>
    public float healthRegen = 1.5f;
    public bool useHitSounds;
    /// <summary>Without it a lethal hit marks the character dead but never fails the level.</summary>
    public bool useHitDelay;
    public bool destroyPlayerOnDeath;
    /// <summary>Shown to the designer; the deferred hit always waits half a second.</summary>
    public float hitDelaySeconds = 0.5f;
    public float tempDamage;
    public bool isDead;
    SoundEmitter? _audioSource;
    public float timer;
    public int hitSoundSize;
    public List<SoundClip> hitSounds = new();
    public List<bool> foldOutListHit = new();
    /// <summary>Receives the trigger "Dead".</summary>
    public AnimationController? myanim;

    static readonly GameRandom random = new();

    public void OnCreate()
    {
        currentHealth = startingHealth;
        if (healthBar == null) healthBar = Runtime.FindObject("HealthBar")?.GetComponent<Slider>();
        if (healthBar != null) healthBar.Value = currentHealth * 0.01f;
        _audioSource = GetComponent<SoundEmitter>();
    }

    public void OnFrame()
    {
        timer += Time.FrameDelta * healthRegen;
        // The constant 100, not the starting health: a tougher character does not regenerate above it.
        if (timer >= 1f && currentHealth < 100f && !isDead)
        {
            currentHealth += 1f;
            timer = 0f;
        }
        if (healthBar != null) healthBar.Value = currentHealth / startingHealth;
    }

    public void DamagePlayer(float damageTaken)
    {
        if (useHitDelay)
        {
            if (!isDead)
            {
                StartRoutine(Delay());
                tempDamage = damageTaken;
            }
            return;
        }
        if (isDead) return;
        currentHealth -= damageTaken;
        PlayHitSound();
        if (currentHealth > 0f) return;
        if (!destroyPlayerOnDeath) Runtime.Log.Info("Player has died");
        isDead = true;
        if (destroyPlayerOnDeath) Destroy(SceneObject);
    }

    // A second hit inside the half second overwrites the amount; both routines take the latest one.
    IEnumerator Delay()
    {
        yield return Wait.Seconds(0.5f);
        PlayHitSound();
        currentHealth -= tempDamage;
        if (currentHealth > 0f) yield break;
        if (!destroyPlayerOnDeath)
        {
            myanim?.SetTrigger("Dead");
            SoundManager.Instance?.playerKillSound?.Play();
            GameManager.Instance.GameStatus = LevelManager.Lost;
            LevelManager.Instance?.OnLevelCheck();
            Runtime.Log.Info("Player has died");
        }
        isDead = true;
        if (destroyPlayerOnDeath) Destroy(SceneObject);
    }

    void PlayHitSound()
    {
        if (!useHitSounds || _audioSource == null || hitSounds.Count == 0) return;
        _audioSource.PlayOneShot(hitSounds[random.Range(0, hitSounds.Count)]);
    }
}

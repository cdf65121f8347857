using System.Collections;
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Navigation;
using Skyguard.Engine.Services;
using Skyguard.Game.Frontend;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Combat;

// Damage, death and what a death pays out.
public sealed partial class EnemyAI : IDamageable, IKillable
{
    const float UnarmedDamage = 10f;
    const float CorpseSeconds = 5f;
    const float PointsStepSeconds = 0.5f;

    /// <summary>Raised once for every soldier that dies, whichever it was.</summary>
    public static event Action? OnEnemyDeath;

    /// <summary>Switched on at death in the missions.</summary>
    public SceneObject?[] ObjectsOn = [];
    /// <summary>Switched off at death in the missions.</summary>
    public SceneObject?[] ObjectsOff = [];
    public float startingHealth = 100f;
    public float currentHealth;
    public bool isDead;

    public float StartingHealth { get => startingHealth; set => startingHealth = value; }
    public float CurrentHealth { get => currentHealth; set => currentHealth = value; }

    public void TakeDamage(float damageAmount)
    {
        if (isDead) return;
        currentHealth -= damageAmount;
        if (currentHealth <= 0f) Death();
    }

    public void TakeDamage() => TakeDamage(UnarmedDamage);

    /// <summary>A hit from somewhere sends the soldier to look there, whatever it was doing.</summary>
    public void TakeDamage(float damageAmount, Vector3 attackPos)
    {
        if (isDead) return;
        alertPosition = attackPos;
        curState = CharState.Alert;
        FightAlarm.Raise(this);
        currentHealth -= damageAmount;
        if (currentHealth <= 0f) Death();
    }

    public void Death()
    {
        var sounds = SoundManager.Instance;
        sounds?.EnemyKillSound?.Play();
        StartRoutine(ShowPoints());
        isDead = true;
        GetComponentInChildren<IKillable>()?.Die();
        if (GameManager.Instance.Mode == 2) return;
        var level = LevelManager.Instance;
        if (level != null)
        {
            level.Objectives -= 1;
            level.OnLevelCheck();
        }
        OnObjects();
        OffObjects();
    }

    public void Die()
    {
        Placement.SetParent(null);
        anim?.CrossFade("Death", 0f);
        Enabled = false;
        var agent = nav ?? GetComponent<NavigationAgent>();
        if (agent != null) agent.Enabled = false;
        Destroy(GetComponentInChildren<MinimapMarker>(includeInactive: true));
        AnnounceDeath();
        Destroy(SceneObject, CorpseSeconds);
    }

    internal static void AnnounceDeath() => OnEnemyDeath?.Invoke();

    /// <summary>Drops every listener, as a fresh process would.</summary>
    internal static void Forget() => OnEnemyDeath = null;

    /// <summary>Soldiers do not come back.</summary>
    public void Revive()
    {
    }

    // Real time: the pop-up runs its course through slow motion and paused panels alike.
    public IEnumerator ShowPoints()
    {
        var points = PlayerCanvas.Instance?.pointtext;
        points?.SetActive(true);
        yield return Wait.RealSeconds(PointsStepSeconds);
        SoundManager.Instance?.CoinAdd?.Play();
        yield return Wait.RealSeconds(PointsStepSeconds);
        points?.SetActive(false);
    }

    public void OnObjects()
    {
        for (int i = 0; i < ObjectsOn.Length; i++) ObjectsOn[i]?.SetActive(true);
    }

    public void OffObjects()
    {
        for (int i = 0; i < ObjectsOff.Length; i++) ObjectsOff[i]?.SetActive(false);
    }
}

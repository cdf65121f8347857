using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Audio;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Services;
using Skyguard.Engine.Ui;
using Skyguard.Game.Frontend;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Combat;

/// <summary>
/// A gangster who holds his ground: every touch and every punch costs him health, at zero he
/// drops, scores 100 points and completes one of the mission's objectives, once.
/// </summary>
public sealed class GangstersSript : Component, IFirstFrameHook, IContactHook, ITriggerEntryHook, IDamageable
{
    public const int ContactDamage = 20;
    public const int TriggerDamage = 100;
    public const int DeathPoints = 100;
    /// <summary>Every hit lowers the bar by this much, whatever the damage.</summary>
    const float BarStep = 20f;

    public SceneObject? taskSlider;
    public float maxValue;
    public int Health = 100;
    public AnimationController? MyAnimator;
    public Placement? start;
    public Placement? end;
    public SoundEmitter? myaudio;
    public bool IsRun;
    public bool IsDead;
    public LevelManager? lm;
    public Slider? health;
    public Collider? innerCollider;
    public bool once;

    public float StartingHealth { get; set; } = 100f;
    public float CurrentHealth { get => Health; set => Health = (int)value; }

    public void OnFirstFrame()
    {
        lm = LevelManager.Instance;
        myaudio = GetComponent<SoundEmitter>();
        MyAnimator = GetComponentInChildren<AnimationController>();
        start = Placement.Find("Start");
        end = Placement.Find("End");
        var task = taskSlider?.GetComponent<Slider>();
        if (task != null)
        {
            task.MaxValue = maxValue;
            task.Value = maxValue;
        }
    }

    public void OnContact(Contact contact) => Touched(contact.Other.SceneObject, ContactDamage);

    public void OnTriggerEntry(Collider other) => Touched(other.SceneObject, TriggerDamage);

    void Touched(SceneObject other, int damage)
    {
        if (!CompareTag("Enemy") || !(other.CompareTag("Player") || other.CompareTag("legs"))) return;
        if (!IsDead) health?.SceneObject.SetActive(true);
        GetDamage(damage);
    }

    /// <summary>The hero's fists land as touches do: the hit box's own damage is not his measure.</summary>
    public void TakeDamage(float damageAmount) => GetDamage(ContactDamage);

    public void TakeDamage(float damageAmount, Vector3 attackPos) => GetDamage(ContactDamage);

    public void GetDamage(int damage)
    {
        Health -= damage;
        if (health != null) health.Value -= BarStep;
        if (!IsDead)
        {
            MyAnimator?.Play("tarapna");
            FightAlarm.Raise(this);
        }
        if (Health <= 0 && !once)
        {
            once = true;
            Death();
        }
    }

    public void Death()
    {
        if (IsDead) return;
        if (innerCollider != null) innerCollider.Enabled = false;
        if (health != null)
        {
            health.SceneObject.SetActive(false);
            health.Value = health.MaxValue;
        }
        IsDead = true;
        Destroy(GetComponentInChildren<MinimapMarker>(includeInactive: true));
        IsRun = false;
        MyAnimator?.Play("Death");
        myaudio?.Play();
        Preferences.Instance.AddScore(DeathPoints);
        // The open world's one objective is its quest: a street gangster must not end it.
        if (GameManager.Instance.Mode == 2 || lm == null) return;
        lm.Objectives -= 1;
        lm.OnLevelCheck();
    }

    /// <summary>Bound by the scene to a gangster who takes to his heels.</summary>
    public void Run()
    {
        MyAnimator?.Play("Run");
        IsRun = true;
    }
}

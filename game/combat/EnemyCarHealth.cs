/*
 * Runs a car through repeated lives. Activation refills its hits, each physics step aims and fires
 * while the hero is near, and OnHit counts down to destruction, which switches the object off
 * until it is activated again. The shared isDead flag stops firing and further hits in between.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Frontend;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Combat;

/// <summary>
/// An armed traffic car: it shoots at the hero inside its range, takes ten hits after each time
/// the traffic puts it on the road, and when destroyed pays 100 coins and leaves a wreck.
/// </summary>
public sealed class EnemyCarHealth : Component, IActivationHook, IPhysicsStepHook
{
    public const int HitsPerActivation = 10;
    public const int Reward = 100;
    const float WreckSeconds = 3f;
    const float WreckPush = 5f;

    /// <summary>Declared for the designer; not used.</summary>
    public float StartChaseDistance, LoseDistance;
    public float AttackRange = 25f;
    /// <summary>
    /// Counts hits, not damage: activation replaces this starting value with 10.
    /// </summary>
    public int health = 100;
    public Color RayColor = Color.White;
    public ObjectTemplate? DestroyedCar;
    public SceneObject? DieParticleEfect;
    public Placement? Gun;
    /// <summary>A plain car that never shoots.</summary>
    public bool simpleTrafficCar;
    public bool isDead;

    GunScript? gun;
    Placement? hero;

    public void OnActivate()
    {
        health = HitsPerActivation;
        isDead = false;
        DieParticleEfect?.SetActive(false);
    }

    public void OnPhysicsStep()
    {
        if (simpleTrafficCar || isDead) return;
        hero = HeroTarget.Refresh(hero);
        // Strictly nearer than the range: at exactly 25 units the car holds fire.
        if (hero != null && Vector3.Distance(Placement.Position, hero.Position) < AttackRange) RangeAttacks();
    }

    public void RangeAttacks()
    {
        if (hero == null) return;
        if (Gun != null)
        {
            var look = hero.Position - Gun.Position;
            // A hero at the gun's own position gives no direction, so the gun keeps its turn.
            if (look.LengthSquared() > 1e-6f) Gun.Rotation = MathX.LookRotation(look);
        }
        gun ??= GetComponent<GunScript>();
        gun?.Shoot();
    }

    public void OnHit()
    {
        if (isDead) return;
        health -= 1;
        // From 10, nine hits return here and the tenth, reaching 0, goes on.
        if (health > 0) return;
        // Set before the payout, so one life pays only once.
        isDead = true;
        DieParticleEfect?.SetActive(true);
        SoundManager.Instance?.Blast?.Play();
        var at = Placement.Position;
        var turn = Placement.Rotation;
        var up = Placement.Up;
        SceneObject.SetActive(false);
        var prefs = Preferences.Instance;
        prefs.Coins += Reward;
        var total = LevelManager.Instance?.TotalMoney;
        if (total != null) total.text = prefs.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The coins are already paid, so a car without a wreck template still rewards.
        if (DestroyedCar == null) return;
        var wreck = Instantiate(DestroyedCar, at, turn);
        // Along the car's own up, so a tilted car throws its wreck sideways.
        wreck.GetComponent<PhysicsBody>()?.AddForce(up * WreckPush);
        Destroy(wreck, WreckSeconds);
    }
}

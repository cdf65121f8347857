using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Frontend;
using Skyguard.Game.Hero;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Combat;

/// <summary>
/// The companion gun drone: it keeps station beside the hero, faces where the camera faces, and
/// while the hero is off the ground fires at a soldier or enemy turret under the screen's centre. Flagged
/// <see cref="isAI"/> it is the gun part of an enemy turret and shows no enemy health bar.
/// </summary>
public sealed class Turret : Component, IFirstFrameHook, IFrameHook
{
    /// <summary>Every layer but 2, 8 and 10.</summary>
    public const int ShootingLayers = -1285;
    const float Follow = 5f;
    const float TurnRate = 5f;
    const float CheckLength = 50f;
    const float ShotLength = 100f;
    const float Spread = 1.2f;
    const float HeatPerShot = 0.08f;

    /// <summary>The muzzle; the shots come from the camera.</summary>
    public Placement? firePoint;
    public Vector3 targetOffset = new(1.2f, 2.2f, -0.6f);
    public float gunPower = 10f;
    public StatesManager? states;
    public bool isActive;
    public bool isAI;
    public float coolDownTime = 1f;
    public PhysicsBody? turrentRigid;
    public float fireRate = 0.1f;
    /// <summary>Set when the heat reaches the limit; nothing reads it.</summary>
    public bool totaled;
    public bool fireInput;
    /// <summary>Heat: it only ever grows.</summary>
    public float coolDown;
    public ParticleEffect? muzzleEffect;
    public float shootTimer;
    public int shootingLayer;
    public float enemyHealthTimer;
    public float turnSpeed = 5f, turnSmooth = 0.5f, minTilt = 10f, maxTilt = 10f;

    readonly GameRandom random = new();

    public void OnFirstFrame()
    {
        turrentRigid = GetComponent<PhysicsBody>();
        muzzleEffect = GetComponentInChildren<ParticleEffect>();
        shootingLayer = ShootingLayers;
    }

    public void OnFrame()
    {
        isActive = true;
        // The hero shown may change with the character chosen; follow whichever is in play.
        if (states == null || !states.SceneObject.ActiveInHierarchy) states = HeroTarget.Find()?.GetComponent<StatesManager>() ?? states;
        shootTimer += Time.Delta;
        enemyHealthTimer += Time.Delta;
        HandleMovement();
        HandleRotation();
        HandleSHooting();
    }

    public void HandleMovement()
    {
        if (states == null || turrentRigid == null) return;
        turrentRigid.Velocity = (states.Placement.Position + targetOffset - Placement.Position) * Follow;
    }

    public void HandleRotation()
    {
        var shaker = Shaker.Instance;
        if (shaker == null) return;
        Placement.Rotation = MathX.Slerp(Placement.Rotation, shaker.Placement.Rotation, Time.Delta * TurnRate);
    }

    public void HandleSHooting()
    {
        AutoShootCheck();
        if (fireInput && shootTimer > fireRate && states != null && !states.states.onGround) Shoot();
    }

    public void AutoShootCheck()
    {
        fireInput = false;
        var crosshair = PlayerCanvas.Instance?.Crosshair;
        var world = PhysicsWorld.Of(Runtime);
        if (world.RaycastFromScreen(ScreenCentre(), out var hit, CheckLength, shootingLayer & ~FollowedLayer(), QueryTriggers.Ignore)
            && IsTarget(hit.SceneObject))
        {
            fireInput = true;
            if (crosshair != null) crosshair.color = Color.Red;
        }
        else if (crosshair != null) crosshair.color = Color.Green;
    }

    // Soldiers, and the enemy turrets of the levels that send the drone against them.
    static bool IsTarget(SceneObject hit)
    {
        if (hit.GetComponentInParent<EnemyAI>() != null) return true;
        var turret = hit.GetComponentInParent<AITurretHandler>();
        return turret != null && !turret.isDead;
    }

    public void Shoot()
    {
        var sounds = SoundManager.Instance;
        sounds?.PlayEffect(sounds.droneFireSound);
        HandleMuzzleEffect();
        var aim = ScreenCentre() + Flat(random.InsideUnitSphere() * Spread);
        if (PhysicsWorld.Of(Runtime).RaycastFromScreen(aim, out var hit, ShotLength, Layers.DefaultRaycastLayers & ~FollowedLayer()))
        {
            EffectsManager.Instance?.PlayImpact(hit);
            var victim = hit.SceneObject.GetComponentInParent<IDamageable>();
            if (victim != null)
            {
                victim.TakeDamage(gunPower, Placement.Position);
                if (!isAI) ShowEnemyHealth(victim);
                enemyHealthTimer = 0f;
            }
        }
        coolDown += HeatPerShot;
        if (coolDownTime <= coolDown) totaled = true;
        shootTimer = 0f;
    }

    public void HandleMuzzleEffect()
    {
        if (muzzleEffect == null) return;
        if (muzzleEffect.IsPlaying) muzzleEffect.Stop();
        muzzleEffect.Play();
    }

    static void ShowEnemyHealth(IDamageable victim)
    {
        var bar = PlayerCanvas.Instance?.enemyHealthSlider;
        if (bar == null) return;
        bar.SceneObject.SetActive(true);
        bar.MaxValue = victim.StartingHealth;
        bar.Value = victim.CurrentHealth;
    }

    // The camera looks past the followed hero's back: rays through the screen's centre go through him.
    int FollowedLayer() => states == null ? 0 : 1 << states.SceneObject.Layer;

    // Integer halves, as the screen's pixels are counted.
    Vector2 ScreenCentre() => new(Runtime.Screen.Width / 2, Runtime.Screen.Height / 2);

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}

using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Audio;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Services;
using Skyguard.Engine.Ui;

namespace Skyguard.Game.Combat;

/// <summary>
/// The hero's gun with a crosshair that sticks to a target: a wide cast ahead picks a live enemy,
/// the crosshair follows it in red, and the fire button launches every bullet template from
/// every muzzle at the aimed point. Its water variant sprays a stream instead.
/// </summary>
public sealed class WeaponScript : Component, IFirstFrameHook, IFrameHook
{
    public const string FireButton = "Fire";
    const float CastRadius = 10f;
    const float CastLength = 500f;
    static readonly int fireId = AnimationHash.Of("Fire");
    /// <summary>Where the crosshair rests with no target, as shares of the screen from the bottom left.</summary>
    public static readonly Vector2 RestingPoint = new(0.5f, 0.6f);

    public SceneObject? RayCastEmmitPoint;
    public float FireRate = 15f;
    public float NextTimeToFire;
    public SoundEmitter? GunPlay;
    public SoundClip? FireSound;
    public float bulletspeed = 1500f;
    public ObjectTemplate[] NewParticles = [];
    public Placement[] Spawns = [];
    public ParticleEffect? Water;
    public CameraView? MyCamera;
    public SceneObject? Enemy;
    public SceneObject? CrossHair;
    public bool BulletFire;
    public bool isDragon;
    public RaycastHit Hit;
    public bool IsCar;
    /// <summary>Declared for the designer; not used.</summary>
    public float Damage = 1f, Range = 100f;
    /// <summary>The layers the targeting cast meets.</summary>
    public int castLayers = Layers.DefaultRaycastLayers;

    AnimationController? anim;
    bool hitSomething;

    public void OnFirstFrame()
    {
        GunPlay = GetComponent<SoundEmitter>();
        if (GunPlay != null && FireSound != null) GunPlay.clip = FireSound;
        anim = GetComponentInChildren<AnimationController>();
    }

    public void StartShooting(bool shootCondition) => BulletFire = shootCondition;

    public void OnFrame()
    {
        if (RayCastEmmitPoint != null)
        {
            var from = RayCastEmmitPoint.Placement;
            if (PhysicsWorld.Of(Runtime).SphereCast(from.Position, CastRadius, from.Forward, out var hit, CastLength, castLayers, QueryTriggers.Ignore))
            {
                Hit = hit;
                hitSomething = true;
                // A dead target under the cast is let go at once, crosshair and all.
                if (HealthOf(hit.SceneObject) is int health)
                {
                    if (health > 0) Enemy = hit.SceneObject;
                    else if (Enemy != null) Release();
                }
            }
        }
        if (Enemy != null)
        {
            if (MyCamera != null) PlaceCrossHair(MyCamera.WorldToScreen(Enemy.Placement.Position + Vector3.UnitY * 2f).AsVector2(), Color.Red);
            if (HealthOf(Enemy) is not > 0) Release();
        }
        if (Enemy != null && MyCamera != null)
        {
            float x = MyCamera.WorldToViewport(CrossHairPoint()).X;
            if (x > 1f || x < 0f) Release();
        }
        if (!IsCar) BulletFire = Input.GetButton(FireButton);
        if (isDragon) ThrowWater();
        else Shoot();
    }

    public void Shoot()
    {
        if (!BulletFire || Time.Now <= NextTimeToFire) return;
        NextTimeToFire = Time.Now + 1f / FireRate;
        var aim = hitSomething ? Hit.Point : Vector3.Zero;
        var pool = BulletPool.Of(this);
        foreach (var template in NewParticles)
            foreach (var spawn in Spawns)
            {
                var look = aim - spawn.Position;
                var bullet = pool.Take(template, spawn.Position, look.LengthSquared() > 1e-6f ? MathX.LookRotation(look) : Quaternion.Identity);
                bullet.GetComponent<PhysicsBody>()?.AddForce(bullet.Placement.Forward * bulletspeed);
            }
    }

    public void ThrowWater()
    {
        anim?.SetBool(fireId, BulletFire);
        if (Water == null) return;
        var sound = Water.GetComponent<SoundEmitter>();
        if (BulletFire)
        {
            if (!Water.IsPlaying) Water.Play();
            if (sound != null && !sound.IsPlaying) sound.Play();
        }
        else
        {
            Water.Stop();
            sound?.Stop();
        }
    }

    /// <summary>A target's health: a creature's, a patrol's, or an enemy machine's; none for anything else.</summary>
    static int? HealthOf(SceneObject target)
    {
        if (target.CompareTag("Enemy"))
        {
            var animal = target.GetComponent<AnimalHealth>();
            if (animal != null) return animal.currentHealth;
            var machine = target.GetComponentInParent<IDamageable>();
            return machine == null ? null : (int)MathF.Ceiling(machine.CurrentHealth);
        }
        if (target.CompareTag("PatrolAi")) return target.GetComponentInParent<Patrol>()?.health;
        return null;
    }

    void Release()
    {
        Enemy = null;
        PlaceCrossHair(new Vector2(Runtime.Screen.Width * RestingPoint.X, Runtime.Screen.Height * RestingPoint.Y), Color.Green);
    }

    Vector3 CrossHairPoint() => Enemy!.Placement.Position + Vector3.UnitY * 2f;

    // Screen points here count from the bottom left; the interface counts from the top.
    void PlaceCrossHair(Vector2 fromBottom, Color color)
    {
        if (CrossHair == null) return;
        RectPlacement.Of(CrossHair).SetScreenPoint(new Vector2(fromBottom.X, Runtime.Screen.Height - fromBottom.Y));
        var image = CrossHair.GetComponent<Image>();
        if (image != null) image.color = color;
    }
}

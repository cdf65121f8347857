using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Audio;
using Skyguard.Engine.Physics;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Combat;

/// <summary>
/// The enemies' gun: a physical bullet at the hero's chest, at most <see cref="FireRate"/> a
/// second, and none at all once the level's objectives are done.
/// </summary>
public sealed class GunScript : Component, IFirstFrameHook
{
    /// <summary>Above the hero's feet: his chest, where a bullet meets his body standing or flying.</summary>
    public const float AimHeight = 1.2f;

    /// <summary>The last gun to start.</summary>
    public static GunScript? instance;

    public float FireRate = 15f;
    public float NextTimeToFire;
    /// <summary>The last aim point.</summary>
    public Vector3 fwd;
    public ObjectTemplate? BulletParticlesystem;
    public Placement? spawnPosition;
    /// <summary>Force given to the bullet at launch.</summary>
    public float bulletspeed = 1500f;
    /// <summary>Declared for the designer; the gun fires silently.</summary>
    public SoundClip? fireSound;
    public SoundEmitter? fireEmitter;

    public void OnFirstFrame() => instance = this;

    public void Shoot()
    {
        var level = LevelManager.Instance;
        if (level != null && level.Objectives <= 0) return;
        if (Time.Now <= NextTimeToFire) return;
        var hero = HeroTarget.Find();
        if (hero == null || BulletParticlesystem == null) return;
        fwd = hero.Position + Vector3.UnitY * AimHeight;
        NextTimeToFire = Time.Now + 1f / FireRate;
        var from = (spawnPosition ?? Placement).Position;
        var aim = fwd - from;
        var bullet = BulletPool.Of(this).Take(BulletParticlesystem, from, aim.LengthSquared() > 1e-6f ? MathX.LookRotation(aim) : Quaternion.Identity);
        bullet.GetComponent<PhysicsBody>()?.AddForce(bullet.Placement.Forward * bulletspeed);
    }
}

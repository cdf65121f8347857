using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Audio;
using Skyguard.Engine.Particles;
using Skyguard.Engine.Physics;
using Skyguard.Game.Combat;

namespace Skyguard.Game.Hero;

/// <summary>A gun in the hero's hand: fires a ray through the middle of the screen and reloads from the reserve.</summary>
public sealed class WeaponHook : Component, ICreationHook
{
    public const float ShotRange = 70f;
    public const float HeadShotDamage = 1000f;
    /// <summary>Every layer but the weapon bits.</summary>
    public const int ShootMask = -257;

    public float power;
    public float reloadTime;
    public Placement? leftHandIk;
    public SoundEmitter? weaponAudio;
    public SoundClip? fireSound;
    public SoundClip? reloadSound;
    public SoundClip? noAmmoSound;
    readonly List<ParticleEffect> particels = new();
    int shootMask;

    public void OnCreate()
    {
        particels.Clear();
        SceneObject.GetComponentsInChildren(particels);
        shootMask = ShootMask;
    }

    public void Shoot()
    {
        for (int i = 0; i < particels.Count; i++) particels[i].Play();
        var centre = new Vector2(Runtime.Screen.Width / 2, Runtime.Screen.Height / 2);
        if (!PhysicsWorld.Of(Runtime).RaycastFromScreen(centre, out var hit, ShotRange, shootMask, QueryTriggers.Ignore)) return;
        var victim = hit.Collider.GetComponentInParent<IDamageable>();
        victim?.TakeDamage(hit.Collider.CompareTag(Statics.headBone) ? HeadShotDamage : power, Placement.Position);
        EffectsManager.Instance?.PlayImpact(hit);
    }

    public void PlaySound(SoundClip? clip)
    {
        if (weaponAudio == null) return;
        weaponAudio.Stop();
        weaponAudio.clip = clip;
        weaponAudio.Play();
    }

    /// <summary>Tops the magazine up from the reserve, as far as the reserve goes.</summary>
    public static void SetupAmmunition(int bulletsPerMag, ref int curAmmo, ref int ammoLeft)
    {
        int moved = Math.Min(ammoLeft, bulletsPerMag - curAmmo);
        ammoLeft -= moved;
        curAmmo += moved;
    }
}

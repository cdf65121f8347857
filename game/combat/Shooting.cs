/*
 * Holds two separate switches: ShootingMode flips the aiming mode with its gun, crosshair and
 * bullet, while Shoot stores the firing flag that OnFrame copies to the animator each frame.
 */
using Skyguard.Engine;
using Skyguard.Engine.Animation;

namespace Skyguard.Game.Combat;

/// <summary>The shooting-mode switch of the character that carries it: gun and crosshair shown or hidden, and the animation flags.</summary>
public sealed class Shooting : Component, IFirstFrameHook, IFrameHook
{
    static readonly int shootStartId = AnimationHash.Of("ShootStart");
    static readonly int shootingModeId = AnimationHash.Of("ShootingMode");

    /// <summary>The last bullet made.</summary>
    public SceneObject? blt;
    public bool check;
    public SceneObject? gun;
    public SceneObject? crossHair;
    public bool isShooting;
    public ObjectTemplate? bullet;
    public Placement? bulletSpawnPoint;

    AnimationController? anim;

    public void OnFirstFrame() => anim = GetComponentInChildren<AnimationController>();

    public void OnFrame() => anim?.SetBool(shootStartId, isShooting);

    /// <summary>
    /// Every call toggles, so from the default false the first call shows the gun and the second
    /// hides it; a bullet is made only when switching on.
    /// </summary>
    public void ShootingMode()
    {
        check = !check;
        gun?.SetActive(check);
        crossHair?.SetActive(check);
        anim?.SetBool(shootingModeId, check);
        if (check && bullet != null && bulletSpawnPoint != null) blt = Instantiate(bullet, bulletSpawnPoint.Position, System.Numerics.Quaternion.Identity);
    }

    /// <summary>
    /// The parameter hides the field of the same name, so the aiming mode stays untouched.
    /// </summary>
    public void Shoot(bool check) => isShooting = check;
}

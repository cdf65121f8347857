using Skyguard.Engine;

namespace Skyguard.Game.Hero;

/// <summary>A weapon in play: its model, the rounds in the magazine and in reserve.</summary>
public sealed class RunTimeWeapons
{
    public SceneObject? modelInstance;
    public int curAmmo;
    public int curCarrying;
    public WeaponHook? wHook;
    public Weapon? weaponActual;
    public bool hasWeapon;
    public bool canDrop;
}

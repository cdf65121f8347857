/*
 * Keeps the list of weapons in play: WeaponToRunTimeWeapons adds to it, RutimeWeapon takes one
 * out, and Init, called from ResourcesManager.Init, empties it.
 */
namespace Skyguard.Game.Hero;

/// <summary>The weapons made for play, so they can be dropped again.</summary>
public sealed class RunTimeReferences
{
    public List<RunTimeWeapons> runtime_weapons = new();

    /// <summary>
    /// Forgets the entries only; their models are not destroyed here.
    /// </summary>
    public void Init() => runtime_weapons.Clear();

    public RunTimeWeapons WeaponToRunTimeWeapons(Weapon w)
    {
        var rw = new RunTimeWeapons
        {
            weaponActual = w,
            curAmmo = w.magazineAmmo,
            curCarrying = w.maxAmmo,
            hasWeapon = w.hasWeapon,
            canDrop = w.canDrop,
        };
        runtime_weapons.Add(rw);
        return rw;
    }

    public void RutimeWeapon(RunTimeWeapons rw)
    {
        var model = rw.modelInstance;
        // The weapon leaves the list below even when there is no model to destroy.
        if (model != null && model.Scene != null) model.Placement.Destroy(model);
        runtime_weapons.Remove(rw);
    }
}

/*
 * Holds a character's weapons as plain public state, with a lookup by id.
 */
namespace Skyguard.Game.Hero;

/// <summary>The weapons a character carries and the one in hand.</summary>
public sealed class WeaponManager
{
    public bool autoFire;
    public List<string> weapons = new();
    public RunTimeWeapons[] runtimeWeapons = [];
    public RunTimeWeapons? curWeapon;
    public int curWeaponIndex;

    /// <summary>
    /// Ids match exactly, case included; the first match wins and an unknown id gives null.
    /// </summary>
    public RunTimeWeapons? GetRuntimeWeapon(string weapoId)
    {
        for (int i = 0; i < runtimeWeapons.Length; i++)
            if (runtimeWeapons[i].weaponActual?.id == weapoId) return runtimeWeapons[i];
        return null;
    }
}

using Skyguard.Engine;
using Skyguard.Engine.Ui;

namespace Skyguard.Game.Hero;

/// <summary>A gun as designers describe it; the inventory reads its id, icon, ammunition and flags.</summary>
public sealed class Weapon
{
    public string id = "";
    public Sprite? weaponIcon;
    public int weaponType;
    public float recoilSpeed;
    public ObjectTemplate? modelPrefab;
    public IKPositions m_h_IK = new();
    public float fireRate = 0.1f;
    public int magazineAmmo = 30;
    public int maxAmmo = 60;
    public bool hasWeapon;
    public bool canDrop;
}

namespace Skyguard.Game.Hero;

/// <summary>Every weapon of the game, found by id.</summary>
public sealed class ResourcesManager
{
    public RunTimeReferences runTime = new();
    public Weapon[] all_Weapons = [];
    public Dictionary<string, int> w_dict = new(StringComparer.Ordinal);

    /// <summary>The first weapon with an id keeps it.</summary>
    public void Init()
    {
        runTime.Init();
        for (int i = 0; i < all_Weapons.Length; i++) w_dict.TryAdd(all_Weapons[i].id, i);
    }

    public Weapon? GetWeapon(string id) => w_dict.TryGetValue(id, out int index) ? all_Weapons[index] : null;
}

using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;

namespace Skyguard.Game.Hero;

/// <summary>The on-screen weapon bar: fills free slots with the weapons picked up, and marks the one in use.</summary>
public sealed class WeaponInventory : Component
{
    const float AmmoRefresh = 0.5f;

    public List<WeaponSlot> slots = new();
    public TextLabel? AmmoCountText;
    int currentItemIndex;

    static WeaponInventory? _instance;

    public static WeaponInventory? Instance => _instance != null ? _instance : (_instance = EngineRuntime.Current?.FindFirst<WeaponInventory>());

    public int CurrentItemIndex => currentItemIndex;

    public void SetupInventory(IReadOnlyList<Weapon> weapons)
    {
        slots.Clear();
        SceneObject.GetComponentsInChildren(slots);
        InvokeRepeating(nameof(UpdateAmmo), AmmoRefresh, AmmoRefresh);
        for (int i = 0; i < weapons.Count; i++)
            if (weapons[i].hasWeapon) AddWeaponToInventory(weapons[i]);
    }

    /// <summary>Nothing to show yet: the bar carries no ammunition count of its own.</summary>
    public void UpdateAmmo()
    {
    }

    /// <summary>Into the first free slot; with every slot taken, the weapon replaces the one in use.</summary>
    public void AddWeaponToInventory(Weapon w)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.occupied) continue;
            if (slot.slotImage != null) slot.slotImage.Enabled = true;
            Fill(slot, w);
            return;
        }
        if ((uint)currentItemIndex >= (uint)slots.Count) return;
        RemoveWeaponToInventory(currentItemIndex);
        Fill(slots[currentItemIndex], w);
    }

    static void Fill(WeaponSlot slot, Weapon w)
    {
        slot.slotImage?.SetSprite(w.weaponIcon);
        slot.occupied = true;
        slot.itemID = w.id;
    }

    /// <summary>Empties the slot's picture and id; the slot stays marked taken.</summary>
    public void RemoveWeaponToInventory(int index)
    {
        var slot = slots[index];
        slot.slotImage?.SetSprite(null);
        slot.occupied = true;
        slot.itemID = "";
    }

    public void UseWeapon(int slotIndex)
    {
        if ((uint)slotIndex >= (uint)slots.Count || !slots[slotIndex].occupied) return;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].slotBG != null) slots[i].slotBG!.color = Color.White;
        currentItemIndex = slotIndex;
        if (slots[slotIndex].slotBG != null) slots[slotIndex].slotBG!.color = Color.Yellow;
    }
}

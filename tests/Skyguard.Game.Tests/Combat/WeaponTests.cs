/*
 * Checks reload arithmetic, weapon lookup with run-time copies, and the on-screen weapon bar. The
 * first two work on plain objects without a scene. The bar test needs one, because the bar and its
 * slots are components on scene objects, with the slots placed under the bar.
 */
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;
using Skyguard.Game.Hero;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Combat;

[Collection(GameStateCollection.Name)]
public sealed class WeaponTests
{
    /// <summary>
    /// A reload moves the smaller of the free space and the reserve. With 12 of 30 loaded, 18 are
    /// missing: a reserve of 10 gives 22 and 0, a reserve of 50 gives 30 and 32. A full magazine
    /// takes nothing.
    /// </summary>
    [Theory]
    [InlineData(30, 12, 10, 22, 0)]
    [InlineData(30, 12, 50, 30, 32)]
    [InlineData(30, 30, 50, 30, 50)]
    [InlineData(30, 0, 0, 0, 0)]
    public void Reloading_tops_the_magazine_up_as_far_as_the_reserve_goes(int perMagazine, int inMagazine, int reserve, int magazineAfter, int reserveAfter)
    {
        WeaponHook.SetupAmmunition(perMagazine, ref inMagazine, ref reserve);
        Assert.Equal((magazineAfter, reserveAfter), (inMagazine, reserve));
    }

    [Fact]
    public void The_first_weapon_with_an_id_keeps_it_and_a_run_time_copy_starts_full()
    {
        var first = new Weapon { id = "rifle", magazineAmmo = 20, maxAmmo = 80, hasWeapon = true };
        var resources = new ResourcesManager { all_Weapons = [first, new Weapon { id = "rifle" }, new Weapon { id = "pistol" }] };
        resources.Init();
        // Two entries share the id, and the lookup must return the earlier one; an unknown id
        // gives null.
        Assert.Same(first, resources.GetWeapon("rifle"));
        Assert.Null(resources.GetWeapon("bazooka"));
        var copy = resources.runTime.WeaponToRunTimeWeapons(first);
        Assert.Equal((20, 80, true), (copy.curAmmo, copy.curCarrying, copy.hasWeapon));
        var manager = new WeaponManager { runtimeWeapons = [copy] };
        Assert.Same(copy, manager.GetRuntimeWeapon("rifle"));
        resources.runTime.RutimeWeapon(copy);
        Assert.Empty(resources.runTime.runtime_weapons);
    }

    [Fact]
    public void A_full_weapon_bar_puts_a_new_weapon_in_the_slot_in_use()
    {
        using var process = new FreshProcess();
        WeaponInventory bar = null!;
        using var scene = new CombatScene(s =>
        {
            bar = s.CreateObject("Weapon Bar").AddComponent<WeaponInventory>();
            for (int i = 0; i < 3; i++)
            {
                var slot = s.CreateObject($"Slot {i + 1}", bar.Placement).AddComponent<WeaponSlot>();
                slot.slotImage = s.CreateObject("Icon", slot.Placement).AddComponent<Image>();
                slot.slotBG = s.CreateObject("Background", slot.Placement).AddComponent<Image>();
            }
        });
        // The texture is named after the id so that the slot's icon can be checked by name below.
        Weapon Gun(string id) => new() { id = id, hasWeapon = true, weaponIcon = new Sprite(new Texture(id, 4, 4)) };
        // The weapon without hasWeapon is skipped and takes up no slot, so three slots are enough
        // for the four entries.
        bar.SetupInventory([Gun("pistol"), Gun("rifle"), new Weapon { id = "left behind" }, Gun("shotgun")]);
        Assert.Equal(["pistol", "rifle", "shotgun"], bar.slots.ConvertAll(s => s.itemID));
        // Slots count from zero: this selects the rifle in the middle, which is why the launcher
        // replaces it and leaves its neighbours alone.
        bar.UseWeapon(1);
        Assert.Equal(Color.Yellow, bar.slots[1].slotBG!.color);
        Assert.Equal(Color.White, bar.slots[0].slotBG!.color);
        bar.AddWeaponToInventory(Gun("launcher"));
        Assert.Equal(["pistol", "launcher", "shotgun"], bar.slots.ConvertAll(s => s.itemID));
        Assert.Equal("launcher", bar.slots[1].slotImage!.sprite!.Texture.Name);
    }
}

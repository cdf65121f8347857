using Skyguard.Game.Hero;
using Skyguard.Game.Missions.Rescue;

namespace Skyguard.Game.Tutorials;

/// <summary>A box the hero picks up on the spot: it goes, and the hero no longer has it in reach.</summary>
public sealed class SupplyPickUp : PickUp
{
    public override void PickUpItem()
    {
        base.PickUpItem();
        var hero = InputHadler.Instance?.states;
        if (hero != null && ReferenceEquals(hero.currPickObject, this)) hero.states.canPick = false;
        SceneObject.SetActive(false);
    }
}

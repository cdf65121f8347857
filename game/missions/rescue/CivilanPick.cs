namespace Skyguard.Game.Missions.Rescue;

/// <summary>A civilian waiting to be carried to safety; the scene makes it a <see cref="PickType.carry"/> pick-up.</summary>
public sealed class CivilanPick : PickUp
{
    public override void PickUpItem() => base.PickUpItem();
}

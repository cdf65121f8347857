using Skyguard.Engine;
using Skyguard.Game.Missions.Rescue;

namespace Skyguard.Game.Tutorials;

/// <summary>Done once the hero has picked something up: it listens to every pick-up while it is shown.</summary>
public sealed class PickUpTutorial : Tutorial, IActivationHook, IDeactivationHook
{
    public int ammoId;
    bool picked;
    PickUp.ItemPicked? onPicked;

    public void OnActivate()
    {
        ShowIndicator();
        PickUp.OnItemPicked += onPicked ??= _ => OnAmmoPicked();
    }

    public void OnDeactivate() => PickUp.OnItemPicked -= onPicked;

    public void OnAmmoPicked() => picked = true;

    public override void CheckIfHappening()
    {
        if (picked) CompleteTutorial();
        base.CheckIfHappening();
    }
}

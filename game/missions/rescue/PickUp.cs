using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Services;
using Skyguard.Game.Hero;

namespace Skyguard.Game.Missions.Rescue;

/// <summary>
/// Something the hero can pick up with the interact control while standing in its trigger volume.
/// The volume tells the hero it is in reach; the hero calls <see cref="PickUpItem"/> and, for a
/// carried item, holds <see cref="PickObject"/> itself.
/// </summary>
public abstract class PickUp : Component, ITriggerEntryHook, ITriggerExitHook
{
    public delegate void ItemPicked(PickUp item);

    public string itemId = string.Empty;
    public PickType objectType;
    /// <summary>Raised once per pick-up, when it is picked.</summary>
    public static event ItemPicked? OnItemPicked;
    /// <summary>Drops every listener, as a fresh process would.</summary>
    internal static void Forget() => OnItemPicked = null;
    protected bool canPick;
    /// <summary>The object the hero carries away (the civilian's body).</summary>
    public SceneObject? PickObject;
    bool used;

    internal bool Used => used;

    public void OnTriggerEntry(Collider other)
    {
        if (!other.CompareTag(Statics.player)) return;
        var hero = InputHadler.Instance?.states;
        if (hero == null) return;
        hero.states.canPick = true;
        hero.currPickObject = this;
    }

    // The hero keeps pointing at this pick-up; only its reach flag drops.
    public void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Statics.player)) return;
        var hero = InputHadler.Instance?.states;
        if (hero != null) hero.states.canPick = false;
    }

    public virtual void PickUpItem()
    {
        if (used) return;
        OnItemPicked?.Invoke(this);
        used = true;
        Destroy(GetComponent<MinimapMarker>());
    }
}

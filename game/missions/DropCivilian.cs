using System.Collections;
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Services;
using Skyguard.Game.Hero;

namespace Skyguard.Game.Missions;

/// <summary>
/// A drop spot for carried civilians: the carrying hero who walks or flies in plays the drop,
/// the civilian stays here, and each completed drop is announced to the quests. Each spot takes one.
/// </summary>
public sealed class DropCivilian : Component, ITriggerEntryHook
{
    const int InteractionLayer = 2;
    static readonly int dropCivil = AnimationHash.Of("DropCivil");

    /// <summary>Raised once for every civilian set down at a drop spot.</summary>
    public static event Action? OnItemDroped;

    bool dropped;

    internal bool Dropped => dropped;

    internal static void AnnounceDrop() => OnItemDroped?.Invoke();
    /// <summary>Drops every listener, as a fresh process would.</summary>
    internal static void Forget() => OnItemDroped = null;

    public void OnTriggerEntry(Collider other)
    {
        if (!other.CompareTag(Statics.player) || dropped) return;
        var hero = InputHadler.Instance?.states;
        if (hero == null || !hero.states.onCarrying) return;
        hero.states.onCarrying = false;
        hero.states.canPick = false;
        var anim = hero.anim;
        if (anim != null)
        {
            anim.SetBool(Statics.onCarry, false);
            anim.CrossFade(dropCivil, 0f, InteractionLayer);
            anim.SetFloat(Statics.vertical, 0f);
        }
        StartRoutine(DropCivil(hero));
    }

    IEnumerator DropCivil(StatesManager hero)
    {
        yield return Wait.Seconds(0.1f);
        var flags = hero.states;
        flags.interacting = true;
        flags.onOverride = true;
        while (true)
        {
            float played = hero.anim != null ? hero.anim.GetCurrentStateInfo(InteractionLayer).NormalizedTime : 1f;
            if (played >= 0.9f)
            {
                flags.interacting = false;
                flags.onOverride = false;
                yield break;
            }
            if (played > 0.8f && !dropped) SetDown(hero);
            yield return null;
        }
    }

    void SetDown(StatesManager hero)
    {
        var anchor = hero.pickPos;
        if (anchor != null && anchor.ChildCount > 0)
        {
            var civilian = anchor.GetChild(0);
            civilian.SetParent(Placement, keepWorldPlacement: false);
            civilian.LocalPosition = Vector3.Zero;
            civilian.LocalRotation = Quaternion.Identity;
        }
        dropped = true;
        AnnounceDrop();
        Destroy(GetComponent<MinimapMarker>());
    }
}

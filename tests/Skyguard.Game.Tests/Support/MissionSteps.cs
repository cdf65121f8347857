using System.Numerics;
using Skyguard.Engine.Input;
using Skyguard.Game.Missions.Rescue;

namespace Skyguard.Game.Tests.Support;

/// <summary>
/// What a player does in a mission, as named steps over a <see cref="GameplayRun"/>: each drives
/// the hero by its stick, keys and the pointer, waits a bounded number of frames, and fails saying
/// where the hero got stuck.
/// </summary>
internal static class MissionSteps
{
    /// <summary>Walks into the civilian's reach, presses E and waits until it hangs in the hero's arms and the pick animation has let go.</summary>
    public static void PickUp(this GameplayRun run, CivilanPick civilian, float walkSeconds = 20f)
    {
        Assert.True(run.WalkInto(civilian, walkSeconds), $"stopped at {run.Position}, short of {civilian.Placement.Position}");
        run.Host.Step(5);
        Assert.True(run.Hero.states.onGround);
        PlayerInput.Tap(run.Host, KeyCode.E);
        Assert.True(run.Hero.states.onCarrying);
        Assert.True(civilian.Used);
        Assert.True(run.Seconds(() => civilian.PickObject!.Placement.Parent == run.Hero.pickPos, 3f), "the civilian was never lifted");
        Assert.True(run.Seconds(() => !run.Hero.states.onOverride && !run.Hero.states.interacting, 3f));
        // Take off only once the pick animation has let go of the hero.
        Assert.True(run.Seconds(run.InteractionDone, 3f));
    }

    /// <summary>Takes off with the civilian, lands on the hospital's drop bay and waits until it is set down and the hero is free again.</summary>
    public static void CarryToHospital(this GameplayRun run, Vector3 bay, float cruise, Action<string> say)
    {
        run.FlyTo(bay, cruise, say);
        Assert.True(run.Seconds(() => !run.Hero.states.onCarrying && run.Hero.pickPos!.ChildCount == 0, 3f), $"no drop at {run.Position}");
        Assert.True(run.Seconds(() => !run.Hero.states.onOverride, 3f));
        Assert.True(run.Seconds(run.InteractionDone, 3f));
    }

    /// <summary>Waits for the panel the backdrop shows once the level is decided.</summary>
    public static void ShowsPanel(this GameplayRun run, string panel, float seconds = 2.5f)
    {
        Assert.True(run.Seconds(() => run.Shown != null, seconds), $"no panel after {seconds} s; hero at {run.Position}");
        Assert.Equal(panel, run.Shown);
    }

    /// <summary>Esc, the key of the HUD's pause button: the pause panel comes up.</summary>
    public static void Pause(this GameplayRun run)
    {
        PlayerInput.Tap(run.Host, KeyCode.Escape);
        Assert.Equal("Pause", run.Shown);
    }

    /// <summary>The menu button of the panel up, clicked with the pointer, and the main menu loaded.</summary>
    public static void GoToMainMenu(this GameplayRun run)
    {
        PlayerInput.Click(run.Host, run.Manager.Game_Elements.Menu_Btn!);
        Assert.True(run.Seconds(() => run.Host.Runtime.Scenes.Active.BuildIndex == MainMenuIndex, 5f), "the main menu never loaded");
    }

    const int MainMenuIndex = 1;
}

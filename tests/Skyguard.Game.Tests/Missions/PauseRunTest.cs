/*
 * Flies the hero in the gameplay scene, pauses in mid-flight and demands exactly the same position
 * a second later, before leaving for the main menu without errors.
 */
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Missions;

/// <summary>Pausing the real gameplay scene in flight, by the player's keys and pointer.</summary>
[Collection(GameStateCollection.Name)]
public class PauseRunTest
{
    [Fact]
    public void Paused_in_flight_the_hero_hangs_still_and_the_pause_panels_menu_button_leaves_for_the_main_menu()
    {
        using var run = new GameplayRun(Content.Gameplay.GameplayScene.RescueLevel);
        run.TakeOff(cruise: 20f);
        // A target 50 units off gives the hero somewhere to go, so standing still shows the pause.
        run.Steer(run.Position + new System.Numerics.Vector3(50f, 0f, 0f));

        run.Host.RunSeconds(0.5f);
        run.Pause();
        var held = run.Position;
        run.Host.RunSeconds(1f);
        Assert.Equal(held, run.Position);
        Assert.Equal(0f, run.Host.Runtime.Time.TimeScale);

        run.GoToMainMenu();
        Assert.Empty(run.Errors);
    }
}

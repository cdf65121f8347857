/*
 * Plays the rescue level from start to finish through simulated input. For each civilian the hero
 * walks or flies over, lifts the figure with the interact key, flies to the hospital bay and waits
 * for the drop; then it flies to the roof finish. GuideProbe checks at each stage that the
 * waypoint and its text match what is to be done next. The order matters, because the finish
 * counts only after the quest has reported, and reward and unlocked level are read once the panel
 * is up.
 */
using Skyguard.Game.Content.Gameplay;
using Skyguard.Game.Frontend;
using Skyguard.Game.Missions;
using Skyguard.Game.Missions.Rescue;
using Skyguard.Game.Missions.Spots;
using Skyguard.Game.Tests.Quests;
using Skyguard.Game.Tests.Support;
using Xunit.Abstractions;

namespace Skyguard.Game.Tests.Spots;

/// <summary>Level 2 played from its instruction to its completion panel.</summary>
[Collection(GameStateCollection.Name)]
public class FirstRescueRunTest(ITestOutputHelper output)
{
    const float Cruise = 40f;

    [Fact]
    public void Both_civilians_to_the_hospital_then_the_roof_finish_completes_the_level_pays_and_unlocks_level_3()
    {
        using var run = new GameplayRun(GameplayScene.RescueLevel);
        var civilians = new List<CivilanPick>();
        run.Host.Runtime.FindAll(civilians);
        Assert.Equal(RescueContent.Civilians, civilians.Count);
        var finish = run.Host.Runtime.FindFirst<LevelCompleteSpot>()!;
        Assert.NotNull(finish);
        var hint = finish.HintDialog!;
        var bay = run.City.Landmark(RescueContent.DropLandmark).Position;
        var roof = run.City.Landmark(MissionSpots.RescueFinish).Position;
        // Two objectives stand for the quest, which covers both civilians, and the roof finish.
        // The count drops to 1 after the second drop and to 0 on the roof.
        Assert.Equal(2, run.Manager.Objectives);
        var runtime = run.Host.Runtime;
        // Missions is indexed from zero while levels are numbered from one.
        var carry = QuestTable.Missions[GameplayScene.RescueLevel - 1].Steps[0].Description;

        for (int n = 0; n < civilians.Count; n++)
        {
            var civilian = civilians[n];
            // The waypoint leads to the civilian still waiting nearest the hero.
            GuideProbe.Asks(runtime, carry, civilian.Placement);
            // The first civilian is reached on foot from the start; only later ones need a flight
            // back from the hospital. Y is set to 0 so that the flight aims at the ground and not
            // at the height of the volume.
            if (n > 0) run.FlyTo(civilian.Placement.Position with { Y = 0f }, Cruise, output.WriteLine);
            Assert.True(run.WalkInto(civilian, 20f), $"stopped at {run.Position}, short of {civilian.Placement.Position}");
            run.Host.Step(5);
            run.Input.TapKey(Engine.Input.KeyCode.E);
            run.Host.Step();
            Assert.True(run.Hero.states.onCarrying);
            // The flag is set as soon as the pick begins, but the figure changes parent later in
            // the animation, so this waits for it.
            Assert.True(run.Seconds(() => civilian.PickObject!.Placement.Parent == run.Hero.pickPos, 3f), "the civilian was never lifted");
            Assert.True(run.Seconds(() => !run.Hero.states.onOverride && !run.Hero.states.interacting, 3f));
            // The hero has to be free of the pick animation before it is asked to fly.
            Assert.True(run.Seconds(run.InteractionDone, 3f));
            run.Host.Step();
            // With the civilian in its arms the hero is sent to the drop spot.
            Assert.NotNull(GuideProbe.Target(runtime)!.SceneObject.GetComponent<DropCivilian>());
            GuideProbe.Asks(runtime, carry, GuideProbe.Target(runtime)!);
            run.FlyTo(bay, Cruise, output.WriteLine);
            // No key is pressed here: arriving at the bay is enough to start the drop. Both the
            // flag and the empty hand point are checked, so a figure left hanging from the hero
            // would fail.
            Assert.True(run.Seconds(() => !run.Hero.states.onCarrying && run.Hero.pickPos!.ChildCount == 0, 3f), $"no drop at {run.Position}");
            Assert.True(run.Seconds(() => !run.Hero.states.onOverride, 3f));
            Assert.True(run.Seconds(run.InteractionDone, 3f));
            output.WriteLine($"civilian {n + 1} at the hospital, objectives {run.Manager.Objectives}");
        }

        // The quest has reported; only the finish is left, and nothing is decided yet.
        Assert.True(run.Seconds(() => run.Manager.Objectives == 1, 2f), $"objectives {run.Manager.Objectives}");
        // With one objective left, no panel may be showing, and the finish's hint must stay hidden
        // because the hero has not yet been there early.
        Assert.Null(run.Shown);
        Assert.False(hint.ActiveSelf);
        run.Host.Step();
        GuideProbe.Asks(runtime, MissionSpots.RescueFinishText, finish.Placement);

        run.FlyTo(roof, Cruise, output.WriteLine);
        output.WriteLine($"landed on the roof at {run.Position}");
        Assert.True(run.Seconds(() => run.Manager.Objectives == 0, 2f), $"the finish never counted; hero at {run.Position}");
        // Finishing switches off the spot, raises the flag and fades the HUD out. The hint stays
        // hidden because this visit is not an early one.
        Assert.False(finish.SceneObject.ActiveSelf);
        Assert.False(hint.ActiveSelf);
        Assert.True(run.Host.Runtime.FindObject(FinishSpot.FlagName)!.ActiveInHierarchy);
        Assert.Equal(0f, finish.playerUI!.alpha);
        Assert.False(finish.playerUI.interactable);

        // The panel follows the last objective after a delay, hence the wait.
        Assert.True(run.Seconds(() => run.Shown != null, 2.5f));
        Assert.Equal("LevelComplete", run.Shown);
        Assert.Equal(LevelManager.CompletionReward, Preferences.Instance.Coins);
        Assert.Equal(3, Preferences.Instance.Level);
        Assert.Empty(run.Errors);
    }
}

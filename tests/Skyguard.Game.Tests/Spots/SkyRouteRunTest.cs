using System.Numerics;
using Skyguard.Engine.Physics;
using Skyguard.Game.Content.Gameplay;
using Skyguard.Game.Frontend;
using Skyguard.Game.Hero;
using Skyguard.Game.Missions;
using Skyguard.Game.Missions.Spots;
using Skyguard.Game.Tests.Quests;
using Skyguard.Game.Tests.Support;
using Xunit.Abstractions;

namespace Skyguard.Game.Tests.Spots;

/// <summary>Level 3 played from its instruction to its completion panel.</summary>
[Collection(GameStateCollection.Name)]
public class SkyRouteRunTest(ITestOutputHelper output)
{
    /// <summary>A short climb over the roofs, and Space held to the hover's ceiling, as a new player does.</summary>
    [Theory]
    [InlineData(60f)]
    [InlineData(190f)]
    public void Six_rooftop_checkpoints_the_radio_tower_and_its_finish_complete_the_level_in_time(float cruise)
    {
        using var run = new GameplayRun(MissionSpots.SkyRouteLevel);
        var route = run.Host.Runtime.FindObject(SkyRouteContent.RouteName)!.Placement;
        var arrow = LookTargetScript._transform!;
        Assert.Equal(SkyRouteContent.Checkpoints, route.ChildCount);
        var runtime = run.Host.Runtime;
        var quest = runtime.FindFirst<QuestSystem.Quest>()!;
        var steps = QuestTable.Missions[MissionSpots.SkyRouteLevel - 1].Steps;
        var previous = Vector3.Zero;
        for (int k = 0; k < SkyRouteContent.Checkpoints; k++)
        {
            var container = route.GetChild(0);
            Assert.True(container.SceneObject.ActiveSelf);
            Assert.Same(container, LookTargetScript.LookPoint);
            Assert.True(arrow.SceneObject.ActiveInHierarchy);
            // The waypoint follows the route's open checkpoint, the line the quest's first place.
            GuideProbe.Asks(runtime, steps[0].Description, container);
            var roof = container.Position - new Vector3(0f, SkyRouteContent.GuideHeight, 0f);
            // Flying straight at the waypoint goes through the column and meets no wall on the way.
            Assert.True(container.GetChild(0).SceneObject.GetComponent<BoxCollider>()!.Bounds.Contains(container.Position), $"{container.Name}'s waypoint is outside its column");
            if (k > 0) Assert.True(run.Clear(previous, [container.Position], previous.Y), $"a wall stands between the waypoints before {container.Name}");
            previous = container.Position;
            output.WriteLine($"checkpoint {k + 1}: {container.Name} over {roof}, hero at {run.Position}, {run.Manager.LevelTime} s left");
            // The first column stands over the spawn: taking off goes through it. The others are flown through.
            if (k == 0) run.TakeOff(cruise);
            else run.FlyAlong([roof], output.WriteLine);
            Assert.True(run.Seconds(() => container.IsDestroyed, 1f), $"checkpoint {k + 1} missed; hero at {run.Position}");
        }
        Assert.False(arrow.SceneObject.ActiveSelf);
        // The last roof is the quest's first place.
        run.Land();
        Assert.True(run.Seconds(() => run.Host.Runtime.FindFirst<QuestSystem.Quest>()!.objectives[0].isComplete, 2f), $"the quest missed the roof at {run.Position}");
        var top = run.City.Landmark("RadioTowerTop").Position;
        run.Host.Step();
        GuideProbe.Asks(runtime, steps[1].Description, ((QuestSystem.LocationObjectives)quest.objectives[1]).targetLocation!);
        run.TakeOff(cruise);
        run.FlyAlong([top], output.WriteLine);
        Assert.Equal(2, run.Manager.Objectives);
        run.Land();
        output.WriteLine($"on the tower at {run.Position}, {run.Manager.LevelTime} s left");
        Assert.True(run.Seconds(() => run.Manager.Objectives == 1, 2f), $"the quest never reported; hero at {run.Position}");
        run.Host.Step();
        GuideProbe.Asks(runtime, MissionSpots.SkyRouteFinishText, runtime.FindFirst<LevelCompleteSpot>()!.Placement);

        // A step off the top, and the quick way down to its foot, where the finish waits.
        var foot = run.City.Landmark("RadioTower").Position;
        Assert.True(run.Seconds(() =>
        {
            if (run.FlatDistance(top) > 4.5f) run.Let();
            else run.Steer(foot);
            return run.Manager.Objectives == 0;
        }, 15f), $"the finish never counted; hero at {run.Position}, {run.Manager.LevelTime} s left");
        output.WriteLine($"finished at {run.Position}, {run.Manager.LevelTime} s left");
        run.ShowsPanel("LevelComplete");
        Assert.Equal(LevelManager.CompletionReward, Preferences.Instance.Coins);
        Assert.Equal(4, Preferences.Instance.Level);
        Assert.Empty(run.Errors);
    }
}

/*
 * Runs the opening of the race level in the full gameplay scene and follows the fly-through camera
 * until it switches itself off. It first checks that the trigger has already fired, then records
 * the targets in the order the camera takes them, and lastly checks that the hero's camera, the
 * time scale and the panels are back to normal play.
 */
using System.Numerics;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Content.Gameplay;
using Skyguard.Game.Hero;
using Skyguard.Game.Missions.Spots;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Spots;

/// <summary>Level 6's opening in the real gameplay scene: the start roof's trigger and the fly-through over the course.</summary>
[Collection(GameStateCollection.Name)]
public class RaceIntroTest
{
    [Fact]
    public void Stepping_out_on_the_start_roof_flies_over_the_course_roofs_and_hands_back_to_the_hero_camera()
    {
        using var run = new GameplayRun(MissionSpots.RaceLevel);
        var runtime = run.Host.Runtime;
        var flyThrough = runtime.FindObject(RaceIntroContent.CameraName);
        var course = runtime.FindObject(RaceIntroContent.CourseName);
        var spot = runtime.FindFirst<activeCutscene>()!;
        var heroCamera = CameraManager.Instance!.SceneObject;
        // The hero starts inside the trigger: closing the instruction is enough.
        Assert.NotNull(flyThrough);
        Assert.True(flyThrough.ActiveSelf);
        Assert.True(course!.ActiveSelf);
        // The hidden spot point and the missing minimap marker are the traces the trigger leaves
        // once it has fired.
        Assert.False(spot.spotpoint!.ActiveSelf);
        Assert.Null(spot.GetComponent<Engine.Services.MinimapMarker>());
        Assert.Same(flyThrough.GetComponent<CameraView>(), RenderWorld.Of(runtime).MainCamera);

        var cinematic = flyThrough.GetComponent<Cinematic_Camera>()!;
        var goals = new Vector3[cinematic.targets.Length];
        for (int i = 0; i < goals.Length; i++)
        {
            Assert.Equal(RaceIntroContent.CourseRoofs[i], cinematic.targets[i].Name);
            // The camera aims for a point offset from each roof, so arrival is measured against
            // that point and not the roof itself.
            goals[i] = cinematic.targets[i].Position + Cinematic_Camera.GoalOffset;
        }
        var visited = new List<int>();
        Assert.True(run.Seconds(() =>
        {
            if (!flyThrough.ActiveSelf) return true;
            // A target is added only when it differs from the last one recorded, so many frames on
            // one target leave a single entry. Going back to an earlier roof would add it again
            // and fail the comparison below.
            if (visited.Count == 0 || visited[^1] != cinematic.CurrentTarget) visited.Add(cinematic.CurrentTarget);
            return false;
        }, 60f), $"the fly-through is still on at {flyThrough.Placement.Position}");

        Assert.Equal([0, 1, 2], visited);
        // The camera object keeps its position after it is switched off, so this shows that it
        // stopped within reach of the last goal.
        Assert.True(Vector3.Distance(flyThrough.Placement.Position, goals[^1]) < Cinematic_Camera.ArrivedDistance);
        Assert.True(heroCamera.ActiveSelf);
        Assert.Same(heroCamera.GetComponentInChildren<CameraView>(), RenderWorld.Of(runtime).MainCamera);
        // A time scale of 1 shows that play is not left paused or slowed after the cutscene.
        Assert.Equal(1f, runtime.Time.TimeScale);
        Assert.Null(run.Shown);
        Assert.Empty(run.Errors);
    }
}

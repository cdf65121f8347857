using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;
using Skyguard.Game.Content.City;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Content.Gameplay;

/// <summary>
/// The finish spots, the sky route and the race's intro in their levels' content. Built after
/// the HUD, which the finish hides and whose canvas holds the hints.
/// </summary>
public static class MissionSpots
{
    public const int SkyRouteLevel = 3, RaceLevel = 6;
    /// <summary>Level 2 ends on the hospital's roof, level 3 at the foot of the radio tower.</summary>
    public const string RescueFinish = "Hospital", SkyRouteFinish = "RadioTowerTop";
    /// <summary>The objective line of each finish, once the rest of its level is done.</summary>
    public const string RescueFinishText = "Land on the hospital roof.", SkyRouteFinishText = "Land at the foot of the radio tower.",
        RaceFinishText = "Land on the race's finish roof.";
    /// <summary>
    /// Round the tower's foot on every side: a hero stepping off the top keeps drifting as it
    /// falls some 25 units on, and should land in the finish whichever way it went.
    /// </summary>
    public static readonly Vector3 TowerFoot = new(64f, 12f, 64f);

    public static void Build(Scene scene, CityLayout city, LevelManager manager)
    {
        var hud = scene.FindFirst<PlayerCanvas>(includeInactive: true)!;
        var panel = hud.playerPanel!;
        var group = panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
        var levels = manager.Levels;
        FinishSpot.Build(scene, Root(levels, GameplayScene.RescueLevel), city.Landmark(RescueFinish).Position, FinishSpot.Pad, RescueFinishText, group, panel);
        var camera = scene.FindFirst<CameraView>(includeInactive: true)!.Placement;
        SkyRouteContent.Build(scene, city, levels[SkyRouteLevel - 1], camera);
        var tower = city.Landmark(SkyRouteFinish).Position;
        FinishSpot.Build(scene, Root(levels, SkyRouteLevel), tower with { Y = 0f }, TowerFoot, SkyRouteFinishText, group, panel);

        // The race's finish comes with its course, opened by the intro.
        var course = scene.CreateObject(RaceIntroContent.CourseName, Root(levels, RaceLevel));
        course.SetActive(false);
        var lastRoof = city.Landmark(RaceIntroContent.CourseRoofs[^1]).Position;
        FinishSpot.Build(scene, course.Placement, lastRoof, FinishSpot.Pad, RaceFinishText, group, panel);
        RaceIntroContent.Build(scene, levels[RaceLevel - 1], Landmarks(scene), course);
    }

    // Looked up by placement: nothing is live while the scene is being built.
    static Placement Landmarks(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = roots[i].Name == CityBuilder.RootName ? roots[i].Placement.Find(CityBuilder.LandmarksName) : null;
            if (found != null) return found;
        }
        throw new InvalidOperationException($"the scene has no '{CityBuilder.RootName}/{CityBuilder.LandmarksName}'");
    }

    static Placement Root(Level_Data[] levels, int level) => levels[level - 1].LevelObject!.Placement;
}

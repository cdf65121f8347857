using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Services;
using Skyguard.Game.Missions;
using Skyguard.Game.Missions.Spots;

namespace Skyguard.Game.Content.Gameplay;

/// <summary>
/// The rooftop race's opening: stepping out onto the start roof shows the course from the air,
/// roof by roof to the last one, and opens the course with its finish. The rival runner and his
/// finish line are not in the game yet.
/// </summary>
public static class RaceIntroContent
{
    public const string SpotName = "Race Intro Spot";
    public const string CameraName = "Race Fly-Through";
    public const string CourseName = "Race Course";
    /// <summary>The roofs the fly-through shows, in the order of the race; the last is where it ends.</summary>
    public static readonly string[] CourseRoofs = ["Rooftop4", "Rooftop5", "Rooftop6"];
    static readonly Vector3 startVolume = new(6f, 6f, 6f);

    static readonly Material beacon = new("Race Start Beacon", new Color(1f, 0.45f, 0.2f, 0.35f))
    {
        Shading = ShadingMode.Unlit,
        Transparent = true,
        DoubleSided = true,
    };
    static readonly Mesh beaconMesh = MeshFactory.Cylinder(2.5f, 2.5f, 20f, 20, "Race Start Beacon");

    public static void Build(Scene scene, Level_Data level, Placement landmarks, SceneObject course)
    {
        var root = level.LevelObject!.Placement;
        var spawn = level.SpawnPoint!;
        var spot = scene.CreateObject(SpotName, root);
        spot.Layer = GameLayers.TriggerOnly;
        spot.Placement.Position = spawn.Position + new Vector3(0f, startVolume.Y / 2f - 0.5f, 0f);
        var trigger = spot.AddComponent<BoxCollider>();
        trigger.size = startVolume;
        trigger.isTrigger = true;
        var marker = spot.AddComponent<MinimapMarker>();
        marker.color = Color.FromHex("#FF7A33");
        marker.clampToEdge = true;

        var beaconObject = scene.CreateObject("Start Beacon", root);
        beaconObject.Placement.Position = spawn.Position + new Vector3(0f, 10f, 0f);
        var look = beaconObject.AddComponent<MeshRenderer>();
        look.mesh = beaconMesh;
        look.material = beacon;
        look.castShadows = false;
        look.receiveShadows = false;

        var intro = spot.AddComponent<activeCutscene>();
        intro.cutscene2 = FlyThrough(scene, root, spawn, landmarks);
        intro.spotpoint = beaconObject;
        intro.NextMission = course;
    }

    // Set going by the scene: switched on, it flies at once and hands back to the hero's camera.
    static SceneObject FlyThrough(Scene scene, Placement root, Placement spawn, Placement landmarks)
    {
        var cameraObject = scene.CreateObject(CameraName, root);
        cameraObject.Tag = CameraView.MainCameraTag;
        cameraObject.Placement.Position = spawn.Position - spawn.Forward * 6f + new Vector3(0f, 4f, 0f);
        cameraObject.Placement.Rotation = spawn.Rotation;
        cameraObject.AddComponent<CameraView>();
        var camera = cameraObject.AddComponent<Cinematic_Camera>();
        var targets = new Placement[CourseRoofs.Length];
        for (int i = 0; i < targets.Length; i++)
            targets[i] = landmarks.Find(CourseRoofs[i]) ?? throw new InvalidOperationException($"'{landmarks.SceneObject.Path}' has no landmark '{CourseRoofs[i]}'");
        camera.targets = targets;
        camera.isInit = true;
        cameraObject.SetActive(false);
        return cameraObject;
    }
}

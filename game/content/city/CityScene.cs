using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.City;

/// <summary>The city alone under its sun, toured by a flying camera: for looking at it and for timing it.</summary>
public static class CityScene
{
    public static void Build(Scene scene)
    {
        GameLayers.Name();
        var city = CityGenerator.Generate();
        CityBuilder.Build(scene, city);
        AddSun(scene);

        var spawn = city.Landmark("PlayerSpawn").Position;
        var roof = city.Landmark("Rooftop1").Position;
        var tower = city.Landmark("RadioTowerTop").Position;
        var harbour = city.Landmark("HarbourPier").Position;
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = CameraView.MainCameraTag;
        var camera = cameraObject.AddComponent<CameraView>();
        camera.farClip = 700f;
        var tour = cameraObject.AddComponent<FlyThroughCamera>();
        tour.points =
        [
            spawn + new Vector3(0, 1.7f, -4f),
            spawn + new Vector3(0, 1.7f, 60f),
            roof + new Vector3(-10f, 3f, -10f),
            new Vector3(0f, 160f, -260f),
            harbour + new Vector3(-60f, 40f, -80f),
        ];
        tour.lookAt =
        [
            spawn + new Vector3(0, 2f, 40f),
            spawn + new Vector3(0, 6f, 140f),
            roof + new Vector3(40f, -10f, 40f),
            new Vector3(0f, 0f, 40f),
            tower,
        ];
        cameraObject.Placement.Position = tour.points[0];
        cameraObject.Placement.LookAt(tour.lookAt[0]);
    }

    /// <summary>A warm afternoon sun with shadows, and the sky and fog it goes with.</summary>
    public static void AddSun(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Placement.Forward = Vector3.Normalize(new Vector3(-0.45f, -0.75f, 0.5f));
        var light = sun.AddComponent<Light>();
        light.kind = LightKind.Directional;
        light.color = new Color(1f, 0.95f, 0.86f);
        light.intensity = 0.95f;
        light.castShadows = true;
        var world = RenderWorld.Of(scene.Runtime);
        world.Ambient = new Color(0.56f, 0.6f, 0.68f);
        world.FogStart = 180f;
        world.FogEnd = 650f;
    }
}

using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Showcase;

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

        // Down an avenue at eye height, up onto the highest roof, then high over the whole city.
        float avenue = city.RoadLinesX[5];
        var roof = city.Landmark("Rooftop1").Position;
        var tower = city.Landmark("RadioTowerTop").Position;
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = CameraView.MainCameraTag;
        var camera = cameraObject.AddComponent<CameraView>();
        camera.farClip = 800f;
        var tour = cameraObject.AddComponent<FlyThroughCamera>();
        tour.points =
        [
            new Vector3(avenue, 1.7f, city.RoadLinesZ[1]),
            new Vector3(avenue, 1.7f, city.RoadLinesZ[5]),
            roof + new Vector3(0f, 2.5f, 0f),
            new Vector3(0f, 190f, -340f),
            new Vector3(-200f, 90f, 150f),
        ];
        tour.lookAt =
        [
            new Vector3(avenue, 4f, city.RoadLinesZ[4]),
            new Vector3(avenue, 10f, city.RoadLinesZ[9]),
            tower,
            Vector3.Zero,
            city.Landmark("HarbourPier").Position,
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

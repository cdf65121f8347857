using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;
using Skyguard.Game.Content.City;
using Skyguard.Game.Content.Hero;

namespace Skyguard.Game.Content.Characters;

/// <summary>The dog alone in the city by the harbour slipway, with its camera, controls and a practice wall: for looking at every move it has.</summary>
public static class DogTestScene
{
    public const string Name = "DogTest";

    public static void Build(Scene scene)
    {
        GameLayers.Name();
        var city = CityGenerator.Generate();
        CityBuilder.Build(scene, city);
        CityScene.AddSun(scene);
        var top = DogSlipway.Top(city);
        DogSlipway.Build(scene, top);

        // Behind the slipway, looking out over the basin, beside a practice wall to run along.
        var start = top - new Vector3(0f, 0f, 16f);
        var wall = scene.CreateObject("Practice Wall");
        wall.Placement.Position = start + new Vector3(0.45f + 0.3f, 2.5f, 6f);
        wall.AddComponent<BoxCollider>().size = new Vector3(0.6f, 5f, 10f);
        var look = wall.AddComponent<MeshRenderer>();
        look.mesh = Meshes.Box(0.6f, 5f, 10f);
        look.material = Palette.Of("#B85C38");
        var dog = DogSetup.Build(scene, start, Quaternion.Identity);
        var canvas = UiBuilder.CreateCanvas(scene, "Dog Controls Canvas", sortOrder: 5);
        DogControls.Build(UiBuilder.CreateElement(canvas.SceneObject, "Dog Controls", Vector2.Zero).SceneObject, dog.Controllers);
        scene.CreateObject("Pointer Lock").AddComponent<PointerLockToggle>();
        dog.Camera.SetActive(true);
        dog.Dog.SetActive(true);
    }
}

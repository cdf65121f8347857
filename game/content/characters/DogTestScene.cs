using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Ui;
using Skyguard.Game.Content.City;
using Skyguard.Game.Content.Hero;

namespace Skyguard.Game.Content.Characters;

/// <summary>The dog alone in the city on the harbour slipway, with its camera and controls: for looking at every move it has.</summary>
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

        // On the quay behind the slipway, looking out over the basin.
        var dog = DogSetup.Build(scene, top - new Vector3(0f, 0f, 3f), Quaternion.Identity);
        var canvas = UiBuilder.CreateCanvas(scene, "Dog Controls Canvas", sortOrder: 5);
        DogControls.Build(UiBuilder.CreateElement(canvas.SceneObject, "Dog Controls", Vector2.Zero).SceneObject, dog.Controllers);
        scene.CreateObject("Pointer Lock").AddComponent<PointerLockToggle>();
        dog.Camera.SetActive(true);
        dog.Dog.SetActive(true);
    }
}

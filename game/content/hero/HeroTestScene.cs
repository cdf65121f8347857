/*
 * Assembles a scene around a single hero: city and sun first, then camera rig, controls, sounds
 * and pointer lock, and the hero last. The hero comes last because its setup takes the finished
 * rig and controls as arguments.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Content.City;
using Skyguard.Game.Hero;

namespace Skyguard.Game.Content.Hero;

/// <summary>The hero alone in the city at the player's spawn: walking, running, flying, with its camera and controls.</summary>
public static class HeroTestScene
{
    public const string Name = "HeroTest";

    public static void Build(Scene scene) => Build(scene, 1);

    public static StatesManager Build(Scene scene, int variant)
    {
        GameLayers.Name();
        var city = CityGenerator.Generate();
        CityBuilder.Build(scene, city);
        CityScene.AddSun(scene);

        var spawn = city.Landmark("PlayerSpawn").Position;
        // The rig starts 1.5 above the spawn point, while the hero stands at the point itself.
        var rig = HeroCamera.Build(scene, spawn + new Vector3(0f, 1.5f, 0f));
        var controls = HeroControls.Build(scene);
        HeroSetup.AddSounds(scene);
        scene.CreateObject("Pointer Lock").AddComponent<PointerLockToggle>();
        return HeroSetup.Build(scene, spawn, variant, rig, controls);
    }
}

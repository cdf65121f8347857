using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Combat;
using Skyguard.Game.Hero;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Content.Guns;

/// <summary>
/// The hero's locking gun for the levels that hand it out: every selectable hero carries one,
/// off until a level's content that asks for it comes on. The lock looks along the camera for
/// enemies only, so a wall or the street in between never steals it; the bullets meet everything.
/// </summary>
public static class HeroGun
{
    /// <summary>The layer that patrols and turrets are on: the one the lock looks for.</summary>
    public const int AimLayer = CombatLayers.Enemies;
    public const float FireRate = 6f;
    public const int Damage = 1;
    static readonly Vector3 muzzle = new(0.35f, 1.35f, 0.7f);

    /// <summary>Gives each hero under the player object its gun, and the level content the switch that hands it out.</summary>
    public static void Equip(Scene scene, LevelManager manager, SceneObject levelContent)
    {
        var camera = MainCamera(scene);
        var crosshair = scene.FindFirst<PlayerCanvas>(includeInactive: true)!.Crosshair!;
        var heroes = manager.PlayerMain!.Placement;
        var guns = new List<WeaponScript>();
        for (int i = 0; i < heroes.ChildCount; i++)
        {
            var hero = heroes.GetChild(i).SceneObject;
            var existing = hero.GetComponent<WeaponScript>();
            if (existing != null)
            {
                guns.Add(existing);
                continue;
            }
            var spawn = scene.CreateObject("Gun Muzzle", hero.Placement);
            spawn.Placement.LocalPosition = muzzle;
            var gun = hero.AddComponent<WeaponScript>();
            gun.Enabled = false;
            gun.RayCastEmmitPoint = camera.SceneObject;
            gun.MyCamera = camera;
            gun.CrossHair = crosshair.SceneObject;
            gun.FireRate = FireRate;
            gun.castLayers = 1 << AimLayer;
            gun.NewParticles = [Bullets.Hero(Damage, hero.Layer)];
            gun.Spawns = [spawn.Placement];
            gun.bulletspeed = 0f;
            guns.Add(gun);
        }
        var handOut = levelContent.AddComponent<GunHandOut>();
        handOut.guns = [.. guns];
    }

    // The hero rig's own: the fly-through cameras of other levels carry the main camera's tag too.
    static CameraView MainCamera(Scene scene) =>
        scene.FindFirst<CameraManager>(includeInactive: true)?.GetComponentInChildren<CameraView>(includeInactive: true)
        ?? throw new InvalidOperationException("the gameplay scene has no hero camera rig for the hero's gun");
}

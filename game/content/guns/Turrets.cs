/*
 * Builds a fixed enemy turret and the hero's flying companion, each switched off while its
 * components go on and then returned to its earlier state. The turret pairs a handler, which gets
 * the model, with the same GunScript and tracer the patrols use. The drone has a script of its
 * own, the Turret type, which despite its name is not what the enemy turrets run on.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Services;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Characters;
using Skyguard.Game.Content.Combat;

namespace Skyguard.Game.Content.Guns;

/// <summary>Enemy turrets on their roofs and the hero's companion drone, as a scene holds them.</summary>
public static class Turrets
{
    public const float TurretHealth = 12f;
    static readonly Color markerColor = Color.FromHex("#E53935");

    /// <summary>A turret standing at the point: its base swings to the hero, its gun fires at him, and its death may count.</summary>
    public static AITurretHandler Enemy(Scene scene, Placement parent, string name, Vector3 at, bool isObjective)
    {
        CombatLayers.Apply(scene);
        var root = scene.CreateObject(name, parent);
        bool shown = root.ActiveSelf;
        root.SetActive(false);
        root.Tag = "Enemy";
        // The hero's gun casts against this layer alone, so a turret on another one could not be
        // locked on to.
        root.Layer = HeroGun.AimLayer;
        root.Placement.Position = at;
        var body = root.AddComponent<PhysicsBody>();
        body.isKinematic = true;
        body.useGravity = false;
        var box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(1.6f, 1.7f, 1.6f);
        // Half the box's height, which sets its underside at the given point, the roof's surface.
        box.center = new Vector3(0f, 0.85f, 0f);
        box.material = SurfaceMaterials.Metal;
        root.AddComponent<Health>().startingHealth = TurretHealth;
        var model = scene.Instantiate(Machines.Turret(), root.Placement);
        var handler = root.AddComponent<AITurretHandler>();
        handler.rootObject = model;
        handler.isObjective = isObjective;
        var muzzle = scene.CreateObject("Muzzle", root.Placement);
        // Above the box, whose top is at 1.7, so a shot starts clear of the turret's own collider.
        // It hangs on the root, not on the model.
        muzzle.Placement.LocalPosition = new Vector3(0f, 2.4f, 0f);
        var gun = root.AddComponent<GunScript>();
        gun.spawnPosition = muzzle.Placement;
        gun.FireRate = 1f;
        gun.bulletspeed = Bullets.EnemyLaunch;
        // The ignored tag matches the root's own, so turrets do not hurt one another; patrols
        // carry a different tag and are not covered by it.
        gun.BulletParticlesystem = Bullets.Enemy(3, "Enemy");
        root.AddComponent<MinimapMarker>().color = markerColor;
        root.SetActive(shown);
        return handler;
    }

    /// <summary>The companion drone beside the hero's shoulder; it finds the hero in play itself.</summary>
    public static Turret Drone(Scene scene, Placement parent, Vector3 at)
    {
        var root = scene.CreateObject("Companion Drone", parent);
        bool shown = root.ActiveSelf;
        root.SetActive(false);
        // The camera's wall rays leave this layer out, so a drone hovering by the shoulder does
        // not count as a wall.
        root.Layer = Layers.IgnoreRaycast;
        root.Placement.Position = at;
        var body = root.AddComponent<PhysicsBody>();
        // Unlike the turret's body this one is not kinematic: forces can move it, and without
        // gravity it does not sink between them.
        body.useGravity = false;
        body.mass = 2f;
        scene.Instantiate(Machines.Drone(), root.Placement);
        MuzzleFlash.Build(root, new Vector3(0f, 1.05f, 0.45f), 0.16f, 6, Color.FromHex("#9BE7FF"), Color.FromHex("#4FD8FF"));
        var drone = root.AddComponent<Turret>();
        drone.gunPower = 2f;
        root.SetActive(shown);
        return drone;
    }
}

/*
 * Creates gangsters singly or as a ring around a point. The ring method works out places and
 * facings and hands each to the single spawn, which builds the object while it is inactive and
 * activates it once its parts are wired. Character templates are built on first use and shared by
 * later spawns.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Services;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Characters;
using Skyguard.Game.Content.City;
using Skyguard.Game.Content.Combat;

namespace Skyguard.Game.Content.Population;

/// <summary>A gangster as a scene holds him: dark purple, on a body the hero's fists and shoulder find, squaring up to him.</summary>
public static class Gangsters
{
    const float BodyRadius = 0.32f;
    static readonly Color markerColor = Color.FromHex("#8E44AD");
    static readonly Lazy<ObjectTemplate>[] models = [new(() => CharacterTemplates.Gangster(1)), new(() => CharacterTemplates.Gangster(2))];

    public static GangstersSript Spawn(Scene scene, Placement parent, string name, int number, Vector3 at, Quaternion facing)
    {
        CombatLayers.Apply(scene);
        var root = scene.CreateObject(name, parent);
        // Remembers the state the object was created with, so the last step restores it instead of
        // forcing the object on. Components are added while it is inactive, so activation finds
        // the collider, markers and strike in place.
        bool shown = root.ActiveSelf;
        root.SetActive(false);
        root.Tag = "Enemy";
        root.Layer = CombatLayers.Enemies;
        root.Placement.Position = at;
        root.Placement.Rotation = facing;
        // The number picks the look by remainder: in a gang, 0, 2 and 4 take the first model and
        // 1, 3 and 5 the second. It must not be negative.
        scene.Instantiate(models[number % models.Length].Value, root.Placement);
        scene.CreateObject("Start", root.Placement);
        scene.CreateObject("End", root.Placement).Placement.LocalPosition = new Vector3(0f, 0f, 1f);

        var body = root.AddComponent<PhysicsBody>();
        body.isKinematic = true;
        body.useGravity = false;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = BodyRadius;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        capsule.material = SurfaceMaterials.Body;

        var gangster = root.AddComponent<GangstersSript>();
        gangster.innerCollider = capsule;
        root.AddComponent<GangsterStrike>();
        root.AddComponent<MinimapMarker>().color = markerColor;
        root.SetActive(shown);
        return gangster;
    }

    /// <summary>A ring of gangsters on open ground round a place, each facing its middle.</summary>
    public static List<GangstersSript> Gang(Scene scene, CityLayout city, Placement parent, string name, Vector3 centre, float radius, int count)
    {
        var gang = new List<GangstersSript>(count);
        // The ring is laid out at height 0; the centre's own height is put back on each spot
        // below.
        var spots = GroundPoints.Ring(city, centre with { Y = 0f }, radius, count);
        for (int i = 0; i < count; i++)
        {
            var at = spots[i] with { Y = centre.Y };
            // The height difference is left out, so the gangster turns only about the vertical and
            // stays upright.
            var facing = MathX.LookRotation(new Vector3(centre.X - at.X, 0f, centre.Z - at.Z));
            gang.Add(Spawn(scene, parent, $"{name} {i + 1}", i, at, facing));
        }
        return gang;
    }
}

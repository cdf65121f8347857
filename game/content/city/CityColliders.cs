/*
 * Gives the built city its colliders and sets up navigation. Ground, roads, piers, blocks, outer
 * walls and tree trunks get new objects with a sized box, while buildings and water reuse the
 * objects CityBuilder made, whose scale already holds their size. It therefore has to run after
 * those objects exist under the root. The footstep tag is set on each surface object as its box is
 * made.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Navigation;
using Skyguard.Engine.Physics;

namespace Skyguard.Game.Content.City;

/// <summary>
/// The city's collision: one box per building, tree and walkable surface, each surface tagged
/// for footsteps ("Road", "Street", "Grass", "Tarren"), trigger volumes for water.
/// </summary>
public static class CityColliders
{
    public const float GroundTop = 0f;
    /// <summary>Low enough that the hero's capsule rides up from the road onto a block.</summary>
    public const float BlockTop = 0.08f;

    public static void Add(Scene scene, SceneObject root, CityLayout city)
    {
        var surfaces = scene.CreateObject("Surfaces", root.Placement);
        // The top lies 0.05 under the road's, so where both overlap the feet meet the road and its
        // tag.
        foreach (var land in CityGround.LandPieces(city)) Box(scene, surfaces, "Land", land, -10f, GroundTop - 0.05f, "Tarren");
        foreach (var w in city.Water) Box(scene, surfaces, w.Name + " Floor", w.Area, w.BottomY - 1f, w.BottomY, "Tarren");
        foreach (var road in city.Roads) Box(scene, surfaces, "Road", road.Area, GroundTop - 0.3f, GroundTop, "Road");
        foreach (var pier in city.Piers) Box(scene, surfaces, "Pier", pier, -0.6f, CityGenerator.PierTop, "Street");
        foreach (var block in city.Pavements)
        {
            var district = city.BlockDistricts.TryGetValue(block, out var d) ? d : District.Harbour;
            string tag = district is District.Park or District.Residential ? "Grass" : "Street";
            foreach (var part in CityGround.BlockPieces(city, block)) Box(scene, surfaces, "Block", part, GroundTop - 0.3f, BlockTop, tag);
        }

        AddBounds(scene, root);

        var buildings = root.Placement.Find("Buildings")!;
        // No size is set, because the object's scale already carries the footprint and height.
        // Parapets, masts and other roof fittings are drawn only and have no collider.
        for (int i = 0; i < buildings.ChildCount; i++) buildings.GetChild(i).SceneObject.AddComponent<BoxCollider>();

        var trees = scene.CreateObject("Tree Trunks", root.Placement);
        foreach (var t in city.Trees)
        {
            float trunk = t.Height * 0.45f;
            var obj = scene.CreateObject("Trunk", trees.Placement);
            obj.Placement.LocalPosition = t.Position + new Vector3(0, trunk / 2f, 0);
            // The box is as wide as the drawn trunk, 0.7 for a radius of 0.35. The crown has no
            // collider.
            obj.AddComponent<BoxCollider>().size = new Vector3(0.7f, trunk, 0.7f);
        }

        // Water volumes lie directly under the root, so one level is enough. Each match moves to
        // the water layer and becomes a trigger that bodies can enter.
        for (int i = 0; i < root.Placement.ChildCount; i++)
        {
            var child = root.Placement.GetChild(i).SceneObject;
            if (child.Name != CityBuilder.WaterName) continue;
            child.Layer = GameLayers.Water;
            child.AddComponent<BoxCollider>().isTrigger = true;
        }

        // The mask sets the bits of the four listed layers and then inverts them, so every other
        // layer stays in. The bounds end at y = 20, which leaves the tall roofs outside them.
        NavigationSystem.Of(scene.Runtime).Settings = new NavigationSettings
        {
            cellSize = 1f,
            agentRadius = 0.5f,
            boundsMin = new Vector3(-city.HalfSize, -2f, -city.HalfSize),
            boundsMax = new Vector3(city.HalfSize, 20f, city.HalfSize),
            layerMask = ~(1 << GameLayers.Controller | 1 << GameLayers.Ragdoll | 1 << GameLayers.WeaponParts | 1 << GameLayers.TriggerOnly),
        };
    }

    /// <summary>
    /// Nothing leaves the play area: tall invisible walls stand round it, well above the highest
    /// hover, and a floor under the whole of it catches whatever slips through a seam.
    /// </summary>
    static void AddBounds(Scene scene, SceneObject root)
    {
        var bounds = scene.CreateObject("World Bounds", root.Placement);
        float e = CityGenerator.EdgeWall, far = CityGenerator.EdgeWall + WallThickness;
        // The first two walls run the full width including the corners, and the other two fill the
        // gap between them, so the ring is closed without overlap.
        Box(scene, bounds, "Edge Wall", new Footprint(-far, -far, far, -e), -12f, WallTop, "Tarren");
        Box(scene, bounds, "Edge Wall", new Footprint(-far, e, far, far), -12f, WallTop, "Tarren");
        Box(scene, bounds, "Edge Wall", new Footprint(-far, -e, -e, e), -12f, WallTop, "Tarren");
        Box(scene, bounds, "Edge Wall", new Footprint(e, -e, far, e), -12f, WallTop, "Tarren");
        // Its top at -10 meets the underside of the land boxes, and it reaches out under the walls
        // so no gap is left along their foot.
        Box(scene, bounds, "Floor", new Footprint(-far, -far, far, far), -12f, -10f, "Tarren");
    }

    const float WallThickness = 10f;
    /// <summary>Above the hover over the tallest roof.</summary>
    const float WallTop = 600f;

    /// <summary>
    /// Bottom and top are heights, not a centre and size: -0.3 and 0 give a box 0.3 high centred at
    /// -0.15.
    /// </summary>
    static void Box(Scene scene, SceneObject parent, string name, Footprint f, float bottom, float top, string tag)
    {
        var obj = scene.CreateObject(name, parent.Placement);
        obj.Tag = tag;
        var c = f.Center;
        obj.Placement.LocalPosition = new Vector3(c.X, (bottom + top) / 2f, c.Y);
        obj.AddComponent<BoxCollider>().size = new Vector3(f.Width, top - bottom, f.Depth);
    }
}

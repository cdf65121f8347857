/*
 * Turns a finished CityLayout into scene objects under one root. Boxes, cylinders and spheres are
 * first collected in named CityMeshes groups, and each group then becomes one or more renderers
 * with a shared material. Buildings, water volumes and landmarks get objects of their own, which
 * carry position and size but no drawing. CityColliders.Add runs last, because it finds the
 * building and water objects by name under the root and puts colliders on them.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.City;

/// <summary>
/// Puts a planned city into a scene: merged meshes for drawing, one object per building,
/// water volume and landmark, named so that levels can look them up.
/// </summary>
public static class CityBuilder
{
    public const string RootName = "City";
    public const string LandmarksName = "Landmarks";
    public const string WaterName = "WaterTrigger";

    /// <summary>
    /// Made on first use and kept for later builds, since trees and helipads differ only in the
    /// matrix they are drawn with.
    /// </summary>
    static Mesh? unitCylinder, unitSphere;

    public static SceneObject Build(Scene scene, CityLayout city)
    {
        var root = scene.CreateObject(RootName);
        var meshes = new CityMeshes();

        GroundAndStreets(meshes, city);
        foreach (var b in city.Buildings) BuildingShape(meshes, b);
        Trees(meshes, city);
        foreach (var p in city.Piers) meshes.Box("ground", p, -0.6f, CityGenerator.PierTop, CityPalette.Pier);

        var plain = new Material("City", Color.White);
        var facades = new Material("Facades", Color.White) { Texture = CityTextures.Facade };
        AddRenderers(scene, root, "Ground", meshes.Build("ground"), plain, castShadows: false);
        AddRenderers(scene, root, "Markings", meshes.Build("markings"), plain, castShadows: false);
        AddRenderers(scene, root, "Facades", meshes.Build("facades"), facades, castShadows: true);
        AddRenderers(scene, root, "Roofs", meshes.Build("roofs"), plain, castShadows: true);
        AddRenderers(scene, root, "Trees", meshes.Build("trees"), plain, castShadows: true);

        var buildings = scene.CreateObject("Buildings", root.Placement);
        foreach (var b in city.Buildings)
        {
            // The object draws nothing: its scale holds the building's size, and the collider
            // added later gets no size of its own. A 20 by 30 footprint with height 50 gives scale
            // (20, 50, 30) centred at y = 25, so the base stands at 0.
            var obj = scene.CreateObject(b.Name, buildings.Placement);
            var c = b.Footprint.Center;
            obj.Placement.LocalPosition = new Vector3(c.X, b.Height / 2f, c.Y);
            obj.Placement.LocalScale = new Vector3(b.Footprint.Width, b.Height, b.Footprint.Depth);
        }

        var waterMaterial = new Material("Water", CityPalette.Water) { Transparent = true };
        foreach (var w in city.Water)
        {
            // Each water body gets the same object name, because CityColliders picks its trigger
            // volumes by that name. The harbour basin, from -9 to -1, becomes a volume 8 high
            // centred at y = -5.
            var obj = scene.CreateObject(WaterName, root.Placement);
            var c = w.Area.Center;
            obj.Placement.LocalPosition = new Vector3(c.X, (w.SurfaceY + w.BottomY) / 2f, c.Y);
            obj.Placement.LocalScale = new Vector3(w.Area.Width, w.SurfaceY - w.BottomY, w.Area.Depth);
            // The visible plane is a separate object, so the volume's scale does not stretch it
            // and its different name keeps it from becoming a trigger.
            var surface = scene.CreateObject(w.Name + " Surface", root.Placement);
            surface.Placement.LocalPosition = new Vector3(c.X, w.SurfaceY, c.Y);
            var r = surface.AddComponent<MeshRenderer>();
            r.mesh = MeshFactory.Plane(w.Area.Width, w.Area.Depth, w.Name);
            r.material = waterMaterial;
            r.castShadows = false;
        }

        var landmarks = scene.CreateObject(LandmarksName, root.Placement);
        foreach (var l in city.Landmarks.Values)
            scene.CreateObject(l.Name, landmarks.Placement).Placement.LocalPosition = l.Position;
        // Must follow the creation of the buildings and the water, which it looks up among the
        // root's children.
        CityColliders.Add(scene, root, city);
        return root;
    }

    /// <summary>
    /// A group that comes back as one mesh keeps its plain name, while several are numbered from 1,
    /// as in "Ground 1" and "Ground 2". An empty group creates no object.
    /// </summary>
    static void AddRenderers(Scene scene, SceneObject root, string name, IReadOnlyList<Mesh> meshes, Material material, bool castShadows)
    {
        for (int i = 0; i < meshes.Count; i++)
        {
            var obj = scene.CreateObject(meshes.Count == 1 ? name : $"{name} {i + 1}", root.Placement);
            var r = obj.AddComponent<MeshRenderer>();
            r.mesh = meshes[i];
            r.material = material;
            r.castShadows = castShadows;
        }
    }

    /// <summary>
    /// Surfaces are stacked by small height steps so that none hides or flickers against the next:
    /// soil at -0.02, asphalt at 0, markings at 0.02, block fill at BlockTop.
    /// </summary>
    static void GroundAndStreets(CityMeshes m, CityLayout city)
    {
        // The land stops at the basin's and the lake's edges, so their water shows over a floor.
        foreach (var land in CityGround.LandPieces(city)) m.Box("ground", land, -6f, -0.02f, CityPalette.Soil);
        foreach (var w in city.Water) m.Box("ground", w.Area, w.BottomY - 0.5f, w.BottomY, CityPalette.Soil);

        foreach (var road in city.Roads)
        {
            m.Box("ground", road.Area, -0.05f, 0f, CityPalette.Asphalt, sides: false);
            var a = road.Area;
            // Junction squares are 14 by 14 and get no dashes. The strips between them are as long
            // as a block, at least about 30 units, so they never pass for a square.
            bool junction = MathF.Abs(a.Width - a.Depth) < 0.01f;
            if (junction) continue;
            // Dashed centre line along the road.
            if (road.AlongX)
                for (float x = a.MinX + 1f; x + 3f <= a.MaxX; x += 6f)
                    m.Box("markings", new Footprint(x, a.Center.Y - 0.15f, x + 3f, a.Center.Y + 0.15f), 0f, 0.02f, CityPalette.Marking, sides: false);
            else
                for (float z = a.MinZ + 1f; z + 3f <= a.MaxZ; z += 6f)
                    m.Box("markings", new Footprint(a.Center.X - 0.15f, z, a.Center.X + 0.15f, z + 3f), 0f, 0.02f, CityPalette.Marking, sides: false);
        }

        foreach (var block in city.Pavements)
        {
            // The quay strips left beside the basin have no entry in BlockDistricts, so they fall
            // back to Harbour and get the kerb colour.
            var district = city.BlockDistricts.TryGetValue(block, out var d) ? d : District.Harbour;
            var fill = district switch
            {
                District.Park or District.Residential => CityPalette.Grass,
                District.Downtown => CityPalette.PlazaStone,
                _ => CityPalette.Kerb,
            };
            // Footprints are compared by value here, so this must shrink by the same width the
            // generator used when it added the plaza.
            if (city.Plazas.Contains(block.Shrink(CityGenerator.PavementWidth))) fill = CityPalette.PlazaStone;
            foreach (var part in CityGround.BlockPieces(city, block)) m.Box("ground", part, 0f, CityColliders.BlockTop, fill);
            // A kerb ring a little higher than the block.
            float w = CityGenerator.PavementWidth, kerb = CityColliders.BlockTop + 0.05f;
            // The first two strips take the full width and the other two fit between them, so the
            // corners are not drawn twice. The ring is only drawn; the block's collider stays at
            // BlockTop, 0.05 lower.
            m.Box("ground", block with { MaxZ = block.MinZ + w }, 0f, kerb, CityPalette.Kerb);
            m.Box("ground", block with { MinZ = block.MaxZ - w }, 0f, kerb, CityPalette.Kerb);
            m.Box("ground", new Footprint(block.MinX, block.MinZ + w, block.MinX + w, block.MaxZ - w), 0f, kerb, CityPalette.Kerb);
            m.Box("ground", new Footprint(block.MaxX - w, block.MinZ + w, block.MaxX, block.MaxZ - w), 0f, kerb, CityPalette.Kerb);
        }
    }

    /// <summary>
    /// Containers and the radio tower are drawn whole and return early, so they get no facade,
    /// parapet or roof fittings.
    /// </summary>
    static void BuildingShape(CityMeshes m, Building b)
    {
        var wall = CityPalette.Wall(b);
        var f = b.Footprint;
        switch (b.Kind)
        {
            case BuildingKind.Container:
                // Height is the top of this container above the ground, not its own height. The
                // second in a pile has Height 5.2 and is drawn from 2.6 to 5.2.
                m.Box("roofs", f, b.Height - 2.6f, b.Height, wall);
                return;
            case BuildingKind.RadioTower:
                m.Box("roofs", f, 0f, b.Height, wall);
                // A negative shrink widens the footprint by 1.5 on each side, which makes a
                // collar. On a 120-high tower it sits from 60 to 61.5.
                m.Box("roofs", f.Shrink(-1.5f), b.Height * 0.5f, b.Height * 0.5f + 1.5f, Color.White);
                // The mast stands in a corner: the middle of the top is where the hero lands.
                m.Box("roofs", new Footprint(f.MinX + 0.6f, f.MinZ + 0.6f, f.MinX + 2.2f, f.MinZ + 2.2f), b.Height, b.Height + 18f, Color.White);
                return;
        }
        // The facade leaves its top open and a separate face closes it, so the roof has the plain
        // material instead of the window texture.
        m.Box("facades", f, 0f, b.Height, wall, cap: false);
        m.Box("roofs", f, b.Height - 0.01f, b.Height, CityPalette.Roof, sides: false);
        // A parapet round the roof edge.
        float p = 0.5f, top = b.Height + 0.9f;
        m.Box("roofs", f with { MaxZ = f.MinZ + p }, b.Height, top, wall);
        m.Box("roofs", f with { MinZ = f.MaxZ - p }, b.Height, top, wall);
        m.Box("roofs", new Footprint(f.MinX, f.MinZ + p, f.MinX + p, f.MaxZ - p), b.Height, top, wall);
        m.Box("roofs", new Footprint(f.MaxX - p, f.MinZ + p, f.MaxX, f.MaxZ - p), b.Height, top, wall);
        var c = f.Center;
        if (b.Helipad)
        {
            float r = MathF.Min(f.Width, f.Depth) * 0.35f;
            m.Add("roofs", UnitCylinder, Matrix4x4.CreateScale(r, 0.2f, r) * Matrix4x4.CreateTranslation(c.X, b.Height + 0.1f, c.Y), CityPalette.Helipad);
            // The inner disc is 0.22 high against 0.2, so it shows 0.02 above the outer one and
            // leaves a ring a fifth of the radius wide.
            m.Add("roofs", UnitCylinder, Matrix4x4.CreateScale(r * 0.8f, 0.22f, r * 0.8f) * Matrix4x4.CreateTranslation(c.X, b.Height + 0.11f, c.Y), new Color(0.2f, 0.2f, 0.22f));
        }
        else if (b.Kind is BuildingKind.Tower or BuildingKind.Warehouse or BuildingKind.Hospital)
        {
            m.Box("roofs", new Footprint(c.X - 2f, c.Y - 1.5f, c.X + 1.5f, c.Y + 2f), b.Height, b.Height + 2.2f, new Color(0.75f, 0.76f, 0.78f));
        }
        if (b.Kind == BuildingKind.Hospital)
        {
            // A red cross on the roof reads from the air.
            m.Box("roofs", new Footprint(c.X - 6f, c.Y + 4f, c.X + 6f, c.Y + 7f), b.Height, b.Height + 0.15f, new Color(0.9f, 0.15f, 0.15f), sides: false);
            // Both bars are 12 by 3 and cross at 5.5 units north of the footprint's centre.
            m.Box("roofs", new Footprint(c.X - 1.5f, c.Y - 0.5f, c.X + 1.5f, c.Y + 11.5f), b.Height, b.Height + 0.15f, new Color(0.9f, 0.15f, 0.15f), sides: false);
        }
    }

    static void Trees(CityMeshes m, CityLayout city)
    {
        foreach (var t in city.Trees)
        {
            // A tree of height 5 gets a trunk of 2.25 and a crown of radius 1.6 centred at 3.37,
            // so the crown overlaps the trunk and ends at 4.97. CityColliders repeats the 0.45,
            // and the two must stay equal.
            float trunk = t.Height * 0.45f;
            m.Add("trees", UnitCylinder, Matrix4x4.CreateScale(0.35f, trunk, 0.35f) * Matrix4x4.CreateTranslation(t.Position + new Vector3(0, trunk / 2f, 0)), CityPalette.Trunk);
            float crown = t.Height * 0.32f;
            m.Add("trees", UnitSphere, Matrix4x4.CreateScale(crown) * Matrix4x4.CreateTranslation(t.Position + new Vector3(0, trunk + crown * 0.7f, 0)), CityPalette.Leaves);
        }
    }

    /// <summary>
    /// Radius and height are 1, so the scale in a matrix is directly the radius and height wanted.
    /// </summary>
    static Mesh UnitCylinder => unitCylinder ??= MeshFactory.Cylinder(1f, 1f, 1f, 12);
    static Mesh UnitSphere => unitSphere ??= MeshFactory.Sphere(1f, 10, 7);
}

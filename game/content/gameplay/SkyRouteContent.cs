using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Content.City;
using Skyguard.Game.Content.Hero;
using Skyguard.Game.Hero;
using Skyguard.Game.Missions;
using Skyguard.Game.Missions.Spots;

namespace Skyguard.Game.Content.Gameplay;

/// <summary>
/// The sky route: a column of light over each of the six downtown rooftops in turn, the arrow in
/// front of the camera pointing at the open one. Reaching them counts nothing; the route ends on
/// the rooftop the quest asks for first, the way on to the radio tower.
/// </summary>
public static class SkyRouteContent
{
    public const string RouteName = "Sky Route";
    public const string ArrowName = "Route Arrow";
    public const int Checkpoints = 6;
    /// <summary>Roof by roof, each hop short; the quest's rooftop comes last.</summary>
    public static readonly int[] Rooftops = [1, 3, 2, 6, 5, 4];
    /// <summary>
    /// The column starts this high over its roof, out of reach of a hero standing there (the
    /// spawn is on the first roof), and rises past the hover's ceiling over that roof, so flying
    /// over the roof counts at whatever height the player holds.
    /// </summary>
    public const float ColumnBase = 4f;
    public static readonly float ColumnHeight = HeroTuning.Stats().flyingHeight + 10f;
    /// <summary>
    /// The arrow and the waypoint point this high over the roof, inside the column: level with a
    /// hero hovering over the streets near the ceiling, and above every roof of the route, so a
    /// straight flight from one to the next meets no wall.
    /// </summary>
    public const float GuideHeight = 40f;
    /// <summary>Nearly a roof wide: steering for the arrow passes well inside it.</summary>
    public const float ColumnWidth = 18f;
    static readonly Vector3 columnVolume = new(ColumnWidth, ColumnHeight, ColumnWidth);

    static readonly Material ring = new("Route Ring", new Color(0.3f, 0.8f, 1f, 0.35f))
    {
        Shading = ShadingMode.Unlit,
        Transparent = true,
        DoubleSided = true,
    };
    static readonly Material arrowPaint = new("Route Arrow", Color.FromHex("#FFD23F")) { Emission = new Color(0.4f, 0.3f, 0.05f) };
    static readonly Mesh ringMesh = MeshFactory.Cylinder(ColumnWidth / 2f, ColumnWidth / 2f, ColumnHeight, 32, "Route Ring");
    static readonly Mesh arrowMesh = MeshFactory.Cone(0.35f, 1.2f, 12);

    public static SceneObject Build(Scene scene, CityLayout city, Level_Data level, Placement camera)
    {
        var route = scene.CreateObject(RouteName, level.LevelObject!.Placement);
        for (int i = 0; i < Checkpoints; i++)
        {
            var roof = city.Landmark($"Rooftop{Rooftops[i]}").Position;
            var container = scene.CreateObject($"Checkpoint {i + 1}", route.Placement);
            container.Placement.Position = roof + new Vector3(0f, GuideHeight, 0f);
            var point = scene.CreateObject("Point", container.Placement);
            point.Layer = GameLayers.TriggerOnly;
            point.Placement.LocalPosition = new Vector3(0f, ColumnBase - GuideHeight + ColumnHeight / 2f, 0f);
            var volume = point.AddComponent<BoxCollider>();
            volume.size = columnVolume;
            volume.isTrigger = true;
            point.AddComponent<TargetPointScript>();
            var look = point.AddComponent<MeshRenderer>();
            look.mesh = ringMesh;
            look.material = ring;
            look.castShadows = false;
            look.receiveShadows = false;
            if (i > 0) container.SetActive(false);
        }
        Arrow(scene, camera);
        return route;
    }

    // In front of the camera and a little up, where it reads at a glance while flying.
    static void Arrow(Scene scene, Placement camera)
    {
        var arrow = scene.CreateObject(ArrowName, camera);
        arrow.Layer = Layers.IgnoreRaycast;
        arrow.Placement.LocalPosition = new Vector3(0f, 1.1f, 4f);
        arrow.AddComponent<LookTargetScript>();
        var tip = scene.CreateObject("Tip", arrow.Placement);
        tip.Layer = Layers.IgnoreRaycast;
        tip.Placement.LocalRotation = MathX.Euler(new Vector3(90f, 0f, 0f));
        var look = tip.AddComponent<MeshRenderer>();
        look.mesh = arrowMesh;
        look.material = arrowPaint;
        look.castShadows = false;
    }
}

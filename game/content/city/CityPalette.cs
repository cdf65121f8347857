/*
 * Holds the fixed surface colours and picks a wall colour for each building. Wall switches on the
 * building's kind: towers, houses and containers take an entry from their own list by ColorIndex,
 * and the other kinds have one colour each.
 */
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.City;

/// <summary>The city's bright comic colours.</summary>
public static class CityPalette
{
    public static readonly Color Asphalt = new(0.24f, 0.25f, 0.28f);
    public static readonly Color Marking = new(0.96f, 0.95f, 0.88f);
    public static readonly Color Kerb = new(0.72f, 0.72f, 0.70f);
    public static readonly Color Grass = new(0.42f, 0.70f, 0.32f);
    public static readonly Color Soil = new(0.62f, 0.58f, 0.48f);
    public static readonly Color PlazaStone = new(0.86f, 0.80f, 0.68f);
    /// <summary>
    /// The fourth value is alpha, which CityMeshes copies into the vertex colours.
    /// </summary>
    public static readonly Color Water = new(0.18f, 0.52f, 0.80f, 0.78f);
    public static readonly Color Pier = new(0.55f, 0.40f, 0.26f);
    public static readonly Color Trunk = new(0.45f, 0.30f, 0.18f);
    public static readonly Color Leaves = new(0.25f, 0.58f, 0.26f);
    public static readonly Color Roof = new(0.40f, 0.42f, 0.46f);
    public static readonly Color Helipad = new(0.95f, 0.78f, 0.12f);

    /// <summary>
    /// Wall wraps by the list's length, so adding, removing or reordering entries recolours
    /// existing buildings.
    /// </summary>
    static readonly Color[] towers =
    [
        new(0.62f, 0.78f, 0.92f), new(0.90f, 0.86f, 0.78f), new(0.72f, 0.86f, 0.84f),
        new(0.95f, 0.80f, 0.70f), new(0.80f, 0.80f, 0.92f), new(0.86f, 0.90f, 0.96f),
    ];

    static readonly Color[] houses =
    [
        new(0.98f, 0.86f, 0.62f), new(0.96f, 0.70f, 0.60f), new(0.74f, 0.88f, 0.70f),
        new(0.98f, 0.96f, 0.86f), new(0.70f, 0.80f, 0.96f), new(0.96f, 0.78f, 0.86f),
    ];

    static readonly Color[] containers =
    [
        new(0.85f, 0.25f, 0.20f), new(0.20f, 0.45f, 0.80f), new(0.95f, 0.65f, 0.15f),
        new(0.25f, 0.65f, 0.40f), new(0.60f, 0.30f, 0.65f), new(0.85f, 0.85f, 0.85f),
    ];

    /// <summary>
    /// The remainder wraps a large index: with six towers colours, ColorIndex 8 gives 2, the third
    /// entry. ColorIndex must not be negative, as the remainder would be negative too and could
    /// fall outside the list. Warehouse has no case and takes the last colour, as would a newly
    /// added kind.
    /// </summary>
    public static Color Wall(Building b) => b.Kind switch
    {
        BuildingKind.Tower => towers[b.ColorIndex % towers.Length],
        BuildingKind.House => houses[b.ColorIndex % houses.Length],
        BuildingKind.Container => containers[b.ColorIndex % containers.Length],
        BuildingKind.Hospital => new Color(0.97f, 0.97f, 0.97f),
        BuildingKind.PoliceStation => new Color(0.55f, 0.66f, 0.86f),
        BuildingKind.RadioTower => new Color(0.90f, 0.30f, 0.25f),
        _ => new Color(0.76f, 0.72f, 0.66f),
    };
}

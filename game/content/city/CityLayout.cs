using System.Numerics;

namespace Skyguard.Game.Content.City;

public enum District { Downtown, Harbour, Park, Residential, Industrial }

public enum BuildingKind { Tower, House, Warehouse, Container, Hospital, PoliceStation, RadioTower }

/// <summary>An axis-aligned box on the ground: centre on the XZ plane, full size, and its top.</summary>
public readonly record struct Footprint(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public Vector2 Center => new((MinX + MaxX) * 0.5f, (MinZ + MaxZ) * 0.5f);
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;

    public bool Overlaps(Footprint other) => MinX < other.MaxX && other.MinX < MaxX && MinZ < other.MaxZ && other.MinZ < MaxZ;
    public Footprint Shrink(float margin) => new(MinX + margin, MinZ + margin, MaxX - margin, MaxZ - margin);
    public bool Contains(Vector2 p) => p.X >= MinX && p.X <= MaxX && p.Y >= MinZ && p.Y <= MaxZ;
}

public sealed record Building(string Name, BuildingKind Kind, District District, Footprint Footprint, float Height, bool Helipad, int ColorIndex);

/// <summary>A road strip between two junctions (or a junction itself); lanes run along its long side.</summary>
public sealed record RoadStrip(Footprint Area, bool AlongX);

/// <summary>A water body: the trigger's top is the surface.</summary>
public sealed record WaterBody(string Name, Footprint Area, float SurfaceY, float BottomY);

public sealed record Tree(Vector3 Position, float Height);

/// <summary>A named place missions look up, with the point to stand at (a roof top, a drop spot).</summary>
public sealed record Landmark(string Name, Vector3 Position);

/// <summary>The whole city plan: the same for every run from the same seed.</summary>
public sealed class CityLayout
{
    public required int Seed { get; init; }
    public required float HalfSize { get; init; }
    public required float RoadWidth { get; init; }
    public required float[] RoadLinesX { get; init; }
    public required float[] RoadLinesZ { get; init; }
    public List<Footprint> Blocks { get; } = new();
    public Dictionary<Footprint, District> BlockDistricts { get; } = new();
    public List<Building> Buildings { get; } = new();
    public List<RoadStrip> Roads { get; } = new();
    public List<Footprint> Pavements { get; } = new();
    public List<Footprint> Parks { get; } = new();
    public List<Footprint> Plazas { get; } = new();
    public List<Footprint> Piers { get; } = new();
    public List<WaterBody> Water { get; } = new();
    public List<Tree> Trees { get; } = new();
    public Dictionary<string, Landmark> Landmarks { get; } = new(StringComparer.Ordinal);
    public required RoadGraph Roadmap { get; init; }

    public Landmark Landmark(string name) =>
        Landmarks.TryGetValue(name, out var found) ? found : throw new KeyNotFoundException($"the city has no landmark named '{name}'");
}

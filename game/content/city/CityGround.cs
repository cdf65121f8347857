namespace Skyguard.Game.Content.City;

/// <summary>The land around the harbour basin and the park lake, out to the margin beyond the streets, shared by the meshes and the colliders.</summary>
public static class CityGround
{
    public const float Margin = 60f;

    public static IEnumerable<Footprint> LandPieces(CityLayout city)
    {
        float h = city.HalfSize + Margin;
        var basin = city.Water.First(w => w.Name == "HarbourBasin").Area;
        var lake = city.Water.First(w => w.Name == "ParkLake").Area;
        var south = new Footprint(-h, -h, h, basin.MinZ);
        foreach (var piece in Around(south, lake)) yield return piece;
        yield return new Footprint(-h, basin.MinZ, basin.MinX, h);
        yield return new Footprint(basin.MaxX, basin.MinZ, h, h);
        // The far quay closes the basin at the city's edge.
        if (basin.MaxZ < h) yield return new Footprint(basin.MinX, basin.MaxZ, basin.MaxX, h);
    }

    /// <summary>The four strips of an area around a hole inside it.</summary>
    public static IEnumerable<Footprint> Around(Footprint area, Footprint hole)
    {
        yield return area with { MaxZ = hole.MinZ };
        yield return area with { MinZ = hole.MaxZ };
        yield return new Footprint(area.MinX, hole.MinZ, hole.MinX, hole.MaxZ);
        yield return new Footprint(hole.MaxX, hole.MinZ, area.MaxX, hole.MaxZ);
    }

    /// <summary>The parts of a block that carry ground: all of it, or the ring round the lake.</summary>
    public static IEnumerable<Footprint> BlockPieces(CityLayout city, Footprint block)
    {
        var lake = city.Water.FirstOrDefault(w => w.Name == "ParkLake" && block.Overlaps(w.Area));
        return lake == null ? [block] : Around(block, lake.Area);
    }
}

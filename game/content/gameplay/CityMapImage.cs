/*
 * Draws the city layout into a square texture for the minimap and reports the world area it
 * covers. Build fills the ground, then hands each footprint to Paint, which turns world metres
 * into pixels. Later shapes overwrite earlier ones, so the order of the loops is part of the
 * result.
 */
using System.Numerics;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;
using Skyguard.Game.Content.City;

namespace Skyguard.Game.Content.Gameplay;

/// <summary>The city seen from above for the minimap: roads, parks, water and the buildings' footprints, north up.</summary>
public static class CityMapImage
{
    const int Size = 512;
    static readonly Color ground = new(0.16f, 0.19f, 0.24f, 0.9f);
    static readonly Color road = new(0.42f, 0.45f, 0.5f, 0.95f);
    static readonly Color green = new(0.2f, 0.42f, 0.24f, 0.95f);
    static readonly Color water = new(0.16f, 0.38f, 0.62f, 0.95f);
    static readonly Color building = new(0.07f, 0.09f, 0.13f, 0.95f);
    static readonly Color landmark = new(0.55f, 0.2f, 0.22f, 0.95f);

    /// <summary>The image and the world rectangle it covers (min x, min z, max x, max z).</summary>
    public static Sprite Build(CityLayout city, out Vector4 bounds)
    {
        float half = city.HalfSize;
        // A square centred on the world origin; Paint relies on the same half size, so image and
        // bounds agree.
        bounds = new Vector4(-half, -half, half, half);
        var texture = new Texture("City Map", Size, Size);
        texture.Fill(ground);
        foreach (var strip in city.Roads) Paint(texture, strip.Area, half, road);
        foreach (var area in city.Plazas) Paint(texture, area, half, road);
        foreach (var area in city.Parks) Paint(texture, area, half, green);
        foreach (var body in city.Water) Paint(texture, body.Area, half, water);
        // Must follow the water, or the piers would be painted over.
        foreach (var area in city.Piers) Paint(texture, area, half, road);
        foreach (var b in city.Buildings)
            Paint(texture, b.Footprint, half, b.Kind is BuildingKind.Hospital or BuildingKind.PoliceStation or BuildingKind.RadioTower ? landmark : building);
        texture.MarkChanged();
        return new Sprite(texture);
    }

    // Rows run from the north edge down.
    static void Paint(Texture texture, Footprint area, float half, Color color)
    {
        // With half = 256 the scale is 1 pixel per metre. An area from x = -10 to 10.5 then fills
        // columns 246 to 266, as x1 = 267 is exclusive.
        float perMetre = Size / (2f * half);
        int x0 = Math.Clamp((int)MathF.Floor((area.MinX + half) * perMetre), 0, Size);
        int x1 = Math.Clamp((int)MathF.Ceiling((area.MaxX + half) * perMetre), 0, Size);
        // Z is flipped: the northern edge, MaxZ, gives the first row. Rounding outwards keeps thin
        // shapes visible, and clamping leaves areas outside the map with nothing to paint.
        int y0 = Math.Clamp((int)MathF.Floor((half - area.MaxZ) * perMetre), 0, Size);
        int y1 = Math.Clamp((int)MathF.Ceiling((half - area.MinZ) * perMetre), 0, Size);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                texture.SetPixel(x, y, color);
    }
}

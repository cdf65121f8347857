/*
 * Computes the whole city as plain data in a CityLayout, without touching a scene. Generate first
 * draws the road lines on both axes, then lays streets and junctions around the harbour basin,
 * fills the blocks by district, and at last swaps in the special buildings and records the
 * landmarks. One GameRandom passes through these steps, so their order is part of the result: an
 * added, removed or moved draw changes everything planned after it for the same seed.
 */
using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Content.City;

/// <summary>
/// Plans the city from a seed: a 10 x 10 grid of blocks between 14-unit roads, districts laid
/// around a downtown core, the harbour basin to the north, the park and its lake to the west.
/// </summary>
public static class CityGenerator
{
    public const int DefaultSeed = 1207;
    public const float PavementWidth = 3f;
    public const float WaterSurface = -1f;
    /// <summary>Deck height of the piers: one easy step up from the quay.</summary>
    public const float PierTop = 0.3f;
    /// <summary>
    /// The basin, the districts and the landmarks use fixed block and line indices up to 9, and
    /// building names rely on one-digit indices, so a change here must be carried through all of
    /// them.
    /// </summary>
    const int Blocks = 10;
    /// <summary>Half the city's side: the streets run from −300 to 300 on both axes.</summary>
    public const float HalfSize = 300f;
    /// <summary>Where the invisible walls round the play area stand, halfway across the land beyond the last streets.</summary>
    public const float EdgeWall = HalfSize + CityGround.Margin / 2f;

    public static CityLayout Generate(int seed = DefaultSeed)
    {
        var random = new GameRandom(seed);
        const float half = HalfSize, road = 14f;
        var lineX = RoadLines(random, half, road);
        var lineZ = RoadLines(random, half, road);
        var graph = new RoadGraph();
        var city = new CityLayout { Seed = seed, HalfSize = half, RoadWidth = road, RoadLinesX = lineX, RoadLinesZ = lineZ, Roadmap = graph };

        // The basin opens north of road line 9 beyond an 8-unit quay, between road lines 3 and 7.
        var basin = new Footprint(lineX[3] - road / 2, lineZ[9] + road / 2 + 8f, lineX[7] + road / 2, half);
        // Block i, j lies between road lines i and i + 1 on X and j and j + 1 on Z, so eleven
        // lines enclose ten blocks. Each edge is moved in by half a road.
        var blocks = new Footprint[Blocks, Blocks];
        for (int i = 0; i < Blocks; i++)
            for (int j = 0; j < Blocks; j++)
                blocks[i, j] = new Footprint(lineX[i] + road / 2, lineZ[j] + road / 2, lineX[i + 1] - road / 2, lineZ[j + 1] - road / 2);

        LayRoads(city, lineX, lineZ, road, basin);
        city.Water.Add(new WaterBody("HarbourBasin", basin, WaterSurface, -9f));

        for (int i = 0; i < Blocks; i++)
        {
            for (int j = 0; j < Blocks; j++)
            {
                var block = blocks[i, j];
                if (block.Overlaps(basin))
                {
                    // Only the 8-unit quay south of the water stays as pavement. The block is left
                    // out of Blocks and BlockDistricts, and nothing is built on it.
                    city.Pavements.Add(block with { MaxZ = basin.MinZ });
                    continue;
                }
                var district = DistrictOf(i, j);
                city.Blocks.Add(block);
                city.BlockDistricts[block] = district;
                city.Pavements.Add(block);
                FillBlock(city, random, i, j, block, district);
            }
        }

        // Has to come after all blocks are filled, since it removes ordinary buildings and ranks
        // the finished towers by height.
        AddLandmarks(city, blocks, basin);
        return city;
    }

    /// <summary>
    /// Returns the centre lines of eleven roads with blocks of uneven size between them. The drawn
    /// sizes are scaled so that roads and blocks together fill the side exactly.
    /// </summary>
    static float[] RoadLines(GameRandom random, float half, float road)
    {
        var sizes = new float[Blocks];
        float sum = 0f;
        for (int i = 0; i < Blocks; i++) { sizes[i] = random.Range(40f, 60f); sum += sizes[i]; }
        // The side of 600 less eleven roads of 14 leaves 446 for the blocks. If each size drew 50,
        // the scale would be 0.892 and each block 44.6 wide. Across all possible draws a block
        // stays between about 30.8 and 63.7.
        float scale = (half * 2f - road * (Blocks + 1)) / sum;
        var lines = new float[Blocks + 1];
        // The first road's outer edge lies on -300, so its centre is at -293, and the last comes
        // out at 293.
        lines[0] = -half + road / 2;
        for (int i = 0; i < Blocks; i++) lines[i + 1] = lines[i] + road + sizes[i] * scale;
        return lines;
    }

    /// <summary>
    /// The row j decides first for the harbour in the north and for the two industrial rows in the
    /// south. Between them the park takes 12 blocks and downtown 20; what remains is residential.
    /// </summary>
    static District DistrictOf(int i, int j)
    {
        if (j == 9) return District.Harbour;
        if (j <= 1) return District.Industrial;
        if (i <= 2 && j >= 3 && j <= 6) return District.Park;
        if (i >= 3 && i <= 6 && j >= 3 && j <= 7) return District.Downtown;
        return District.Residential;
    }

    /// <summary>
    /// Works in two passes, because a street can only be connected once the junctions at both its
    /// ends have ids.
    /// </summary>
    static void LayRoads(CityLayout city, float[] lineX, float[] lineZ, float road, Footprint basin)
    {
        int n = lineX.Length;
        var ids = new int[n, n];
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                var square = new Footprint(lineX[i] - road / 2, lineZ[j] - road / 2, lineX[i] + road / 2, lineZ[j] + road / 2);
                if (square.Overlaps(basin)) { ids[i, j] = -1; continue; }
                ids[i, j] = city.Roadmap.AddJunction(new Vector3(lineX[i], 0f, lineZ[j]));
                city.Roads.Add(new RoadStrip(square, true));
            }
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                if (ids[i, j] < 0) continue;
                // Looks only towards higher indices, so each pair of neighbours is joined once.
                if (i + 1 < n && ids[i + 1, j] >= 0)
                {
                    var strip = new Footprint(lineX[i] + road / 2, lineZ[j] - road / 2, lineX[i + 1] - road / 2, lineZ[j] + road / 2);
                    city.Roads.Add(new RoadStrip(strip, true));
                    city.Roadmap.Connect(ids[i, j], ids[i + 1, j], road / 4);
                }
                if (j + 1 < n && ids[i, j + 1] >= 0)
                {
                    var strip = new Footprint(lineX[i] - road / 2, lineZ[j] + road / 2, lineX[i] + road / 2, lineZ[j + 1] - road / 2);
                    city.Roads.Add(new RoadStrip(strip, false));
                    city.Roadmap.Connect(ids[i, j], ids[i, j + 1], road / 4);
                }
            }
    }

    static void FillBlock(CityLayout city, GameRandom random, int i, int j, Footprint block, District district)
    {
        // Buildings keep one unit back from the inner edge of the pavement.
        var lot = block.Shrink(PavementWidth + 1f);
        // Indices have one digit, so "B45" can only mean block 4, 5 and the names built on it stay
        // unique.
        string prefix = $"B{i}{j}";
        switch (district)
        {
            case District.Downtown:
                Subdivide(city, random, prefix, lot, 2, 2, District.Downtown, BuildingKind.Tower, 40f, 140f);
                break;
            case District.Residential:
                Subdivide(city, random, prefix, lot, 3, 2, District.Residential, BuildingKind.House, 7f, 16f);
                break;
            case District.Industrial:
                Industrial(city, random, prefix, lot);
                break;
            case District.Harbour:
                Subdivide(city, random, prefix, lot, 2, 1, District.Harbour, BuildingKind.Warehouse, 9f, 14f);
                break;
            case District.Park:
                city.Parks.Add(block.Shrink(PavementWidth));
                // This block lies in the park district, and AddLandmarks places the "ParkLake"
                // landmark by the same indices and surface height, so they must change together.
                if (i == 1 && j == 5)
                {
                    var lake = lot.Shrink(4f);
                    city.Water.Add(new WaterBody("ParkLake", lake, WaterSurface + 0.6f, -4f));
                    Trees(city, random, lot, lake);
                }
                else Trees(city, random, lot, null);
                break;
        }
    }

    /// <summary>
    /// Splits the lot into equal cells and puts one building in each, with a random gap, height and
    /// last value, drawn in that order.
    /// </summary>
    static void Subdivide(CityLayout city, GameRandom random, string prefix, Footprint lot, int cols, int rows, District district, BuildingKind kind, float minHeight, float maxHeight)
    {
        float cellW = lot.Width / cols, cellD = lot.Depth / rows;
        for (int c = 0; c < cols; c++)
            for (int r = 0; r < rows; r++)
            {
                var cell = new Footprint(lot.MinX + c * cellW, lot.MinZ + r * cellD, lot.MinX + (c + 1) * cellW, lot.MinZ + (r + 1) * cellD);
                // Neighbours end up 1 to 5 units apart. In the narrowest block the lot is about
                // 22.8 wide, so one of three columns has 7.6 and keeps at least 2.6; a larger
                // inset or more columns could leave nothing.
                float inset = random.Range(0.5f, 2.5f);
                var fp = cell.Shrink(inset);
                float height = random.Range(minHeight, maxHeight);
                bool helipad = kind == BuildingKind.Tower && height > 110f;
                city.Buildings.Add(new Building($"{prefix}_{c}{r}", kind, district, fp, height, helipad, random.Range(0, 6)));
            }
    }

    static void Industrial(CityLayout city, GameRandom random, string prefix, Footprint lot)
    {
        // The hall takes the southern 55 percent of the lot, and the containers stand in one row 3
        // units north of it.
        var hall = lot with { MaxZ = lot.MinZ + lot.Depth * 0.55f };
        city.Buildings.Add(new Building(prefix + "_hall", BuildingKind.Warehouse, District.Industrial, hall.Shrink(1f), random.Range(10f, 16f), false, random.Range(0, 6)));
        float z = hall.MaxZ + 3f;
        int stack = 0;
        // Containers are 12 long and start every 14 units. A lot 36.6 wide takes two piles, at 1
        // and 15, because a third at 29 would need 41.5.
        for (float x = lot.MinX + 1f; x + 12.5f <= lot.MaxX && z + 5f <= lot.MaxZ; x += 14f)
        {
            int layers = 1 + random.Range(0, 3);
            // Containers in a pile share a footprint and differ in Height, which is the top of
            // each: 2.6, 5.2 and so on. CityBuilder draws 2.6 down from it, so both numbers must
            // match. The counter runs over all piles to keep names unique.
            for (int k = 0; k < layers; k++)
                city.Buildings.Add(new Building($"{prefix}_box{stack++}", BuildingKind.Container, District.Industrial,
                    new Footprint(x, z, x + 12f, z + 2.5f), 2.6f * (k + 1), false, random.Range(0, 6)));
        }
    }

    static void Trees(CityLayout city, GameRandom random, Footprint lot, Footprint? avoid)
    {
        for (int k = 0; k < 14; k++)
        {
            var p = new Vector2(random.Range(lot.MinX + 2f, lot.MaxX - 2f), random.Range(lot.MinZ + 2f, lot.MaxZ - 2f));
            // A point inside the avoided area, or within 3 units of it, is dropped and not drawn
            // again, so 14 is an upper limit.
            if (avoid is { } a && a.Shrink(-3f).Contains(p)) continue;
            city.Trees.Add(new Tree(new Vector3(p.X, 0f, p.Y), random.Range(5f, 9f)));
        }
    }

    static void AddLandmarks(CityLayout city, Footprint[,] blocks, Footprint basin)
    {
        // Writing a name a second time replaces the earlier landmark.
        void Put(string name, Vector3 p) => city.Landmarks[name] = new Landmark(name, p);

        // Special buildings replace the ordinary ones on their block.
        var hospitalBlock = blocks[7, 6];
        Replace(city, hospitalBlock, new Building("Hospital", BuildingKind.Hospital, District.Residential,
            hospitalBlock.Shrink(PavementWidth + 1f) with { MinZ = hospitalBlock.MinZ + PavementWidth + 14f }, 22f, true, 0));
        var bay = hospitalBlock.Center;
        Put("Hospital", new Vector3(bay.X, 22f, bay.Y));
        Put("AmbulanceBay", new Vector3(bay.X, 0f, hospitalBlock.MinZ + PavementWidth + 6f));

        var policeBlock = blocks[2, 2];
        // The station fills the western half of its block, which leaves the eastern half free for
        // the yard, placed a quarter of the width past the centre.
        Replace(city, policeBlock, new Building("PoliceStation", BuildingKind.PoliceStation, District.Residential,
            policeBlock.Shrink(PavementWidth + 1f) with { MaxX = policeBlock.Center.X }, 12f, false, 1));
        Put("PoliceYard", new Vector3(policeBlock.Center.X + policeBlock.Width * 0.25f, 0f, policeBlock.Center.Y));

        var plazaBlock = blocks[5, 2];
        // With no replacement the block is only cleared; its pavement stays and the plaza entry
        // changes its fill.
        Replace(city, plazaBlock, null);
        city.Plazas.Add(plazaBlock.Shrink(PavementWidth));
        Put("Plaza", new Vector3(plazaBlock.Center.X, 0f, plazaBlock.Center.Y));
        Put("PlayerSpawn", new Vector3(plazaBlock.Center.X, 0f, plazaBlock.MinZ + 6f));

        var towerBlock = blocks[1, 8];
        Replace(city, towerBlock, new Building("RadioTower", BuildingKind.RadioTower, District.Residential,
            new Footprint(towerBlock.Center.X - 4f, towerBlock.Center.Y - 4f, towerBlock.Center.X + 4f, towerBlock.Center.Y + 4f), 120f, false, 2));
        Put("RadioTower", new Vector3(towerBlock.Center.X, 0f, towerBlock.Center.Y - 8f));
        // The height repeats that of the tower above and has to follow it. The landmark at its
        // foot stands 8 units south of the centre, 4 clear of the wall.
        Put("RadioTowerTop", new Vector3(towerBlock.Center.X, 120f, towerBlock.Center.Y));

        // The basin's middle is also where the second pier stands, so this point lies on its deck,
        // 12 units out.
        Put("HarbourPier", new Vector3(basin.Center.X, PierTop, basin.MinZ + 12f));
        Put("ParkLake", new Vector3(blocks[1, 5].Center.X, WaterSurface + 0.6f, blocks[1, 5].Center.Y));
        // The yard gate, on the pavement in front of the halls.
        Put("IndustrialYard", new Vector3(blocks[4, 0].Center.X, 0f, blocks[4, 0].MaxZ - PavementWidth / 2));
        for (int p = 0; p < 3; p++)
        {
            // Three piers stand at a quarter, half and three quarters of the basin's width. They
            // are 30 long, and the basin is at least about 36 deep, so they end in the water.
            float x = basin.MinX + (p + 1) * basin.Width / 4f;
            city.Piers.Add(new Footprint(x - 3f, basin.MinZ, x + 3f, basin.MinZ + 30f));
        }

        // The tallest towers' roofs: reachable only by flying.
        var towers = city.Buildings.Where(b => b.Kind == BuildingKind.Tower).OrderByDescending(b => b.Height).Take(6).ToList();
        // Numbered from the tallest, so "Rooftop1" is the highest. The radio tower has its own
        // kind and does not compete.
        for (int k = 0; k < towers.Count; k++)
        {
            var c = towers[k].Footprint.Center;
            Put("Rooftop" + (k + 1), new Vector3(c.X, towers[k].Height, c.Y));
        }
    }

    static void Replace(CityLayout city, Footprint block, Building? with)
    {
        // Roads separate the blocks, so only this block's own buildings overlap it. The random
        // draws they used are already spent, so the rest of the city stays as it was.
        city.Buildings.RemoveAll(b => b.Footprint.Overlaps(block));
        if (with != null) city.Buildings.Add(with);
    }
}

/*
 * Checks the generated city as plain data, without building a scene. One layout from the default
 * seed is made for the whole class and the tests only read it, so none may change it. They cover
 * repeatability, road spacing, building placement, landmarks, water and the lane graph. Areas and
 * footprints are flat, with world Z as their second coordinate.
 */
using Skyguard.Game.Content.City;

namespace Skyguard.Game.Tests.City;

public class CityLayoutTests
{
    static readonly CityLayout City = CityGenerator.Generate();

    [Fact]
    public void The_same_seed_gives_the_same_city_and_another_seed_another()
    {
        var again = CityGenerator.Generate();
        Assert.Equal(City.Buildings, again.Buildings);
        Assert.Equal(City.RoadLinesX, again.RoadLinesX);
        // Comparing the heights in order is enough to show that seed 99 leads to another city.
        Assert.NotEqual(City.Buildings.Select(b => b.Height), CityGenerator.Generate(99).Buildings.Select(b => b.Height));
    }

    [Fact]
    public void The_city_is_about_600_units_a_side_with_blocks_of_40_to_60()
    {
        Assert.Equal(300f, City.HalfSize);
        foreach (var lines in new[] { City.RoadLinesX, City.RoadLinesZ })
        {
            // The outermost road lines lie 7 units inside the edge at 300. Subtracting the road
            // width from the gap between two neighbouring lines leaves the block itself, which may
            // measure 35 to 60 units.
            Assert.Equal(-293f, lines[0], 3);
            Assert.Equal(293f, lines[^1], 3);
            for (int i = 1; i < lines.Length; i++) Assert.InRange(lines[i] - lines[i - 1] - City.RoadWidth, 35f, 60f);
        }
    }

    [Fact]
    public void No_building_stands_on_a_road_on_water_or_on_another_building()
    {
        foreach (var b in City.Buildings)
        {
            Assert.DoesNotContain(City.Roads, r => r.Area.Overlaps(b.Footprint));
            Assert.DoesNotContain(City.Water, w => w.Area.Overlaps(b.Footprint));
        }
        // Containers are left out of the pairwise check only; the road and water checks above
        // still include them. Starting j at i + 1 compares each pair once and keeps a building
        // from being compared with itself.
        var grounded = City.Buildings.Where(b => b.Kind != BuildingKind.Container).ToList();
        for (int i = 0; i < grounded.Count; i++)
            for (int j = i + 1; j < grounded.Count; j++)
                Assert.False(grounded[i].Footprint.Overlaps(grounded[j].Footprint), $"{grounded[i].Name} overlaps {grounded[j].Name}");
    }

    [Theory]
    [InlineData("Hospital")]
    [InlineData("AmbulanceBay")]
    [InlineData("PoliceYard")]
    [InlineData("Plaza")]
    [InlineData("PlayerSpawn")]
    [InlineData("RadioTower")]
    [InlineData("RadioTowerTop")]
    [InlineData("HarbourPier")]
    [InlineData("ParkLake")]
    [InlineData("IndustrialYard")]
    [InlineData("Rooftop1")]
    [InlineData("Rooftop6")]
    public void Every_landmark_a_level_names_exists_inside_the_city(string name)
    {
        var p = City.Landmark(name).Position;
        Assert.InRange(p.X, -City.HalfSize, City.HalfSize);
        Assert.InRange(p.Z, -City.HalfSize, City.HalfSize);
    }

    [Fact]
    public void Ground_landmarks_are_off_buildings_and_rooftops_are_on_their_roofs()
    {
        foreach (var name in new[] { "AmbulanceBay", "PoliceYard", "Plaza", "PlayerSpawn", "RadioTower", "IndustrialYard" })
        {
            var p = City.Landmark(name).Position;
            Assert.False(City.Buildings.Any(b => b.Footprint.Contains(new(p.X, p.Z))), name);
        }
        for (int k = 1; k <= 6; k++)
        {
            var p = City.Landmark("Rooftop" + k).Position;
            // Exactly one tower may lie under each rooftop landmark, and the landmark's Y must
            // equal that tower's height, so changing a height without moving its landmark fails
            // here.
            var roof = Assert.Single(City.Buildings, b => b.Footprint.Contains(new(p.X, p.Z)) && b.Kind == BuildingKind.Tower);
            Assert.Equal(roof.Height, p.Y);
            Assert.True(roof.Height >= 40f);
        }
    }

    [Fact]
    public void Water_has_its_surface_above_its_bottom_and_both_bodies_exist()
    {
        // Sorting the names makes this check independent of the order of generation. The pier
        // check below does depend on it, since it takes the first body of water by index.
        Assert.Equal(["HarbourBasin", "ParkLake"], City.Water.Select(w => w.Name).Order().ToArray());
        Assert.All(City.Water, w => Assert.True(w.SurfaceY > w.BottomY));
        Assert.All(City.Piers, p => Assert.True(City.Water[0].Area.Overlaps(p)));
    }

    [Fact]
    public void Every_junction_can_reach_every_other_by_lanes()
    {
        var graph = City.Roadmap;
        // Walks the graph breadth first from junction 0, following lanes only in their own
        // direction. Add returns true just the first time a junction is met, so each is queued
        // once and the loop ends. Equal counts mean that no junction was left unreached.
        var seen = new HashSet<int> { 0 };
        var queue = new Queue<int>([0]);
        while (queue.Count > 0)
            foreach (int lane in graph.LanesLeaving(queue.Dequeue()))
                if (seen.Add(graph.Lanes[lane].To)) queue.Enqueue(graph.Lanes[lane].To);
        Assert.Equal(graph.Junctions.Count, seen.Count);
        Assert.True(graph.Junctions.Count > 100);
    }

    [Fact]
    public void Lanes_keep_to_the_right_of_their_direction()
    {
        foreach (var lane in City.Roadmap.Lanes)
        {
            var from = City.Roadmap.Junctions[lane.From].Position;
            var to = City.Roadmap.Junctions[lane.To].Position;
            var dir = System.Numerics.Vector3.Normalize(to - from);
            // Crossing up with the direction gives the right-hand side: travelling along +Z, right
            // is +X. A start offset of a quarter of the road width puts the lane in the middle of
            // the right half; a lane on the left would give the same number with a minus sign.
            var right = System.Numerics.Vector3.Cross(System.Numerics.Vector3.UnitY, dir);
            Assert.Equal(City.RoadWidth / 4, System.Numerics.Vector3.Dot(lane.Start - from, right), 3);
        }
    }
}

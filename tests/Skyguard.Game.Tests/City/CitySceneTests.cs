/*
 * Builds the generated city into a running scene and checks it through navigation, physics and
 * scene lookups. BuiltCity does the costly work once, and xunit hands the same instance to the
 * tests of the class and disposes it afterwards. Expected positions come from its Layout, actual
 * ones from the live colliders and paths, so the tests compare plan and result. Since the fixture
 * is shared, a test that moved or removed something would affect the others.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Navigation;
using Skyguard.Engine.Physics;
using Skyguard.Game.Content;
using Skyguard.Game.Content.City;

namespace Skyguard.Game.Tests.City;

/// <summary>The city built into a live scene, shared by the tests that only read it.</summary>
public sealed class BuiltCity : IDisposable
{
    /// <summary>
    /// The order matters: Layout must be set before LoadNow, because the scene builder uses it when
    /// it runs there. Navigation and Physics are fetched only after the scene has been built and
    /// stepped once.
    /// </summary>
    public BuiltCity()
    {
        Host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)));
        Layout = CityGenerator.Generate();
        Host.Runtime.Scenes.Register("city", scene =>
        {
            GameLayers.Name();
            CityBuilder.Build(scene, Layout);
        });
        Host.Runtime.Scenes.LoadNow(0);
        Host.Step();
        Navigation = NavigationSystem.Of(Host.Runtime);
        Physics = PhysicsWorld.Of(Host.Runtime);
    }

    public HeadlessHost Host { get; }
    public CityLayout Layout { get; }
    public NavigationSystem Navigation { get; }
    public PhysicsWorld Physics { get; }

    public void Dispose() => Host.Dispose();
}

public class CitySceneTests(BuiltCity city) : IClassFixture<BuiltCity>
{
    [Theory]
    [InlineData("AmbulanceBay")]
    [InlineData("PoliceYard")]
    [InlineData("Plaza")]
    [InlineData("RadioTower")]
    [InlineData("HarbourPier")]
    [InlineData("IndustrialYard")]
    public void Ground_landmarks_are_reachable_on_foot_from_the_spawn(string name)
    {
        var from = city.Layout.Landmark("PlayerSpawn").Position;
        var to = city.Layout.Landmark(name).Position;
        var corners = new List<Vector3>();
        // A complete path is required first; only then is its last corner compared. Height is
        // dropped from both points, so the path must end within 1.5 units of the landmark on the
        // map, whatever the difference in Y.
        Assert.Equal(PathStatus.Complete, city.Navigation.FindPath(from, to, corners));
        Assert.True(Vector3.Distance(corners[^1] with { Y = 0 }, to with { Y = 0 }) < 1.5f, $"path to {name} ends at {corners[^1]}");
    }

    [Theory]
    [InlineData("Rooftop1")]
    [InlineData("Rooftop3")]
    [InlineData("Rooftop6")]
    [InlineData("Hospital")]
    [InlineData("RadioTowerTop")]
    public void High_landmarks_are_open_to_the_sky(string name)
    {
        var p = city.Layout.Landmark(name).Position;
        // The ray starts 200 units above the landmark and falls 400, so it meets whatever covers
        // the spot first. A hit more than 2.5 units above the landmark means that something hangs
        // over it. Triggers are ignored, as they do not cover anything solid.
        Assert.True(city.Physics.Raycast(p + new Vector3(0, 200f, 0), -Vector3.UnitY, out var hit, 400f, Layers.DefaultRaycastLayers, QueryTriggers.Ignore));
        Assert.InRange(hit.Point.Y, p.Y - 0.1f, p.Y + 2.5f);
    }

    [Fact]
    public void Every_water_volume_is_a_trigger_whose_top_is_its_surface()
    {
        var volumes = new List<BoxCollider>();
        city.Host.Runtime.Scenes.Active.FindAll(volumes);
        var water = volumes.Where(v => v.SceneObject.Name == CityBuilder.WaterName).ToList();
        Assert.Equal(city.Layout.Water.Count, water.Count);
        foreach (var body in city.Layout.Water)
        {
            // Volumes share one object name, so each is matched to its body by its centre, to
            // within 0.01. Area is flat, which is why its Y is compared with the world Z. Single
            // also rejects two volumes on the same spot.
            var volume = Assert.Single(water, w => MathF.Abs(w.Bounds.Center.X - body.Area.Center.X) < 0.01f && MathF.Abs(w.Bounds.Center.Z - body.Area.Center.Y) < 0.01f);
            Assert.True(volume.isTrigger);
            Assert.Equal(body.SurfaceY, volume.Bounds.Max.Y, 3);
            Assert.Equal(body.BottomY, volume.Bounds.Min.Y, 3);
        }
    }

    [Theory]
    [InlineData("Road")]
    [InlineData("Street")]
    [InlineData("Grass")]
    [InlineData("Tarren")]
    public void Walkable_surfaces_carry_the_footstep_tags(string tag)
    {
        var all = new List<SceneObject>();
        city.Host.Runtime.Scenes.Active.FindAllWithTag(tag, all);
        Assert.NotEmpty(all);
        // The collider must be on the tagged object itself, since a ray reads the tag from the
        // object whose collider it hits; a tag on a parent would not be seen that way.
        Assert.All(all, o => Assert.NotNull(o.GetComponent<Collider>()));
    }

    [Fact]
    public void A_ray_down_on_a_road_lands_on_the_road_surface()
    {
        var road = city.Layout.Roads.First(r => !r.AlongX);
        var c = road.Area.Center;
        // Starting 5 units up with a length of 10, the ray passes height 0 halfway. Anything lying
        // on top of the road would be hit first and show up as a wrong tag or height.
        Assert.True(city.Physics.Raycast(new Vector3(c.X, 5f, c.Y), -Vector3.UnitY, out var hit, 10f, Layers.DefaultRaycastLayers, QueryTriggers.Ignore));
        Assert.Equal("Road", hit.Collider.SceneObject.Tag);
        Assert.Equal(0f, hit.Point.Y, 3);
    }
}

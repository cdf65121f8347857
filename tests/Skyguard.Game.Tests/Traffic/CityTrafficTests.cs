/*
 * Checks that the traffic road network mirrors the generated city, that cars are set up as
 * kinematic bodies, and that traffic keeps its rules over a long run. Each traffic test builds its
 * own CityWorld, a headless host with one scene holding a player marker and the traffic manager,
 * while the city layout is shared by them all. The long test moves the player by hand, steps the
 * host and checks every car on the road after each frame.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Services;
using Skyguard.Game.Content.City;
using Skyguard.Game.Content.Traffic;

namespace Skyguard.Game.Tests.Traffic;

public class CityTrafficTests
{
    static readonly CityLayout City = CityGenerator.Generate();

    sealed class CityWorld : IDisposable
    {
        /// <summary>
        /// Player and Manager are set inside the scene's build callback, so they are usable only
        /// once LoadNow has run it. The step after that gives traffic its first frame before a test
        /// looks at it.
        /// </summary>
        public CityWorld(int carCount = 40)
        {
            Host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)), 1f / 60f);
            Host.Runtime.Scenes.Register("traffic", scene =>
            {
                var player = scene.CreateObject("Player");
                player.Placement.Position = City.Landmark("PlayerSpawn").Position;
                Player = player.Placement;
                Manager = CityTraffic.Add(scene, City, Player, carCount);
            });
            Host.Runtime.Scenes.LoadNow(0);
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public Placement Player { get; private set; } = null!;
        public TrafficManager Manager { get; private set; } = null!;
        public TrafficSystem System => TrafficSystem.Of(Host.Runtime);
        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_network_is_the_city_road_graph()
    {
        var network = CityRoadNetwork.From(City);
        Assert.Equal(City.Roadmap.Junctions.Count, network.JunctionCount);
        Assert.Equal(City.Roadmap.Lanes.Count, network.LaneCount);
        // Lanes are compared index by index, so the network must keep the order of the city's
        // lanes as well as their ends.
        for (int i = 0; i < network.LaneCount; i++)
        {
            var (lane, source) = (network.Lane(i), City.Roadmap.Lanes[i]);
            Assert.Equal((source.From, source.To, source.Start, source.End), (lane.FromJunction, lane.ToJunction, lane.Start, lane.End));
        }
        Assert.Equal(City.RoadWidth / 2f, network.JunctionRadius);
    }

    [Fact]
    public void Cars_are_tagged_kinematic_bodies_with_colliders_under_the_traffic_object()
    {
        using var w = new CityWorld();
        Assert.Equal(40, w.System.Cars.Count);
        Assert.Equal(40, w.Manager.Placement.ChildCount);
        foreach (var car in w.System.Cars)
        {
            Assert.Equal(TrafficCarModel.Tag, car.Tag);
            var body = car.GetComponent<PhysicsBody>()!;
            Assert.True(body.isKinematic);
            Assert.NotNull(car.GetComponent<BoxCollider>());
            Assert.Equal("Traffic", car.Placement.Parent!.SceneObject.Name);
        }
        // Up to four of the 40 cars may be off the road at any moment, so the check asks for 36.
        Assert.True(w.System.Cars.Count(c => c.OnRoad) >= 36);
    }

    [Fact]
    public void Forty_cars_around_a_player_crossing_the_city_keep_to_lanes_and_never_overlap()
    {
        using var w = new CityWorld();
        var cars = w.System.Cars;
        var network = w.System.Network!;
        var start = w.Player.Position;
        // Lies on the other side of the origin from the start, shifted by 120 along Z, so the walk
        // drags the traffic area across the city.
        var far = new Vector3(-start.X * 0.8f, 0f, -start.Z * 0.8f + 120f);
        float closest = float.MaxValue;
        // Goes up when a car on the road has another lane than when last seen there. The final
        // check wants more than 40 * 120 / 10 = 480, or 12 per car over the 120 seconds.
        int crossings = 0;
        var lastLane = cars.Select(c => c.Lane).ToArray();
        const int frames = 60 * 120;
        for (int frame = 0; frame < frames; frame++)
        {
            // Stands for a minute, then walks briskly across the city for the rest.
            float t = Math.Clamp((frame - 3600) / (float)(frames - 3600), 0f, 1f);
            // The first 3600 frames clamp to 0 and keep the player at the start; frame 5400 gives
            // 0.5, halfway across.
            w.Player.Position = Vector3.Lerp(start, far, t);
            w.Host.Step();
            // Made anew each frame, so a junction may be used again later but holds only one car
            // at a time.
            var busy = new HashSet<int>();
            for (int i = 0; i < cars.Count; i++)
            {
                var car = cars[i];
                if (!car.OnRoad) continue;
                if (car.Lane != lastLane[i]) { crossings++; lastLane[i] = car.Lane; }
                // A negative result means the car is on no junction, and only then must it sit on
                // its lane's line; a crossing car may leave it to turn.
                int junction = w.System.JunctionCrossedBy(car);
                if (junction >= 0) Assert.True(busy.Add(junction), $"frame {frame}: two cars cross junction {junction}");
                else Assert.True(OffLane(network.Lane(car.Lane), car.Placement.Position) < 1e-3f, $"frame {frame}: {car.Name} left lane {car.Lane}");
                Assert.True(Flat(car.Placement.Position - w.Player.Position).Length() <= w.Manager.radius + 1f);
                // Starting at i + 1 tests each pair once and never a car against itself.
                for (int j = i + 1; j < cars.Count; j++)
                {
                    if (!cars[j].OnRoad) continue;
                    float d = Vector3.Distance(car.Placement.Position, cars[j].Placement.Position);
                    closest = MathF.Min(closest, d);
                    Assert.True(d > TrafficCarModel.Length, $"frame {frame}: {car.Name} and {cars[j].Name} are {d} apart");
                }
            }
        }
        // Traffic flows: on average a car passes a junction every few seconds.
        Assert.True(crossings > 40 * 120 / 10, $"only {crossings} junction passes");
        Assert.True(cars.Count(c => c.OnRoad) >= 36, $"only {cars.Count(c => c.OnRoad)} cars on the road at the end");
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Distance from the lane's endless line seen from above, so overrunning an end is not noticed.
    /// For a lane from (0, 0) to (10, 0) and a car at (4, 3), the nearest point is (4, 0) and the
    /// result 3.
    /// </summary>
    static float OffLane(RoadLane lane, Vector3 position)
    {
        var a = Flat(lane.Start);
        var d = Vector2.Normalize(Flat(lane.End) - a);
        var p = Flat(position);
        return Vector2.Distance(p, a + d * Vector2.Dot(p - a, d));
    }
}

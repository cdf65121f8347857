/*
 * Checks the pool of cars behind the traffic: how they are recycled around a moving player, parked
 * and brought back after being hidden, and placed by hand, and how bad managers or road data are
 * refused. The tests build a TrafficFixture, whose constructor already runs one step, so the cars
 * exist when a test begins. ResetProbe on each car shows when it was activated, because activation
 * sets hits to 10 and counts up. The last tests cover RoadNetwork's own checks, including that it
 * can't grow once traffic uses it.
 */
using System.Numerics;
using Skyguard.Engine.Services;

namespace Skyguard.Engine.Tests.Services.Traffic;

public class TrafficPoolTests
{
    [Fact]
    public void Cars_stay_around_a_moving_player_and_come_back_near_the_edge()
    {
        using var f = new TrafficFixture(TestRoads.Grid(8, 60f), m =>
        {
            m.carCount = 20;
            m.radius = 110f;
            // Cars may live up to 110 m from the player and come back no nearer than 80 m, so
            // recycling happens in a ring 30 m wide.
            m.spawnDistance = 80f;
        });
        var cars = f.System.Cars;
        var objects = cars.Select(c => c.SceneObject).ToArray();
        var probes = cars.Select(c => c.GetComponent<ResetProbe>()!).ToArray();
        // Taken after the fixture's first step, so the activations of the start-up aren't counted
        // against the cars.
        var activations = probes.Select(p => p.activations).ToArray();
        var last = cars.Select(c => c.Placement.Position).ToArray();
        Assert.All(f.LiveCars(), c => Assert.True(Vector3.Distance(c.Placement.Position, f.Player.Position) <= 110f));

        // Down the middle road and back at a brisk 25 m/s, well past the radius each way.
        float speed = 25f, dt = 1f / 60f, x = 0f, heading = 1f;
        int recycled = 0;
        // 40 s at 25 m/s make 1000 m: 200 m out, then two full crossings of 400 m.
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            x += heading * speed * dt;
            if (MathF.Abs(x) > 200f) heading = -heading;
            // The grid's junctions lie at -210, -150 and so on up to 210, so z = 30 is one of its
            // roads.
            f.Player.Position = new Vector3(x, 0f, 30f);
            f.World.Step();
            for (int i = 0; i < cars.Count; i++)
            {
                Assert.Same(objects[i], cars[i].SceneObject);
                var position = cars[i].Placement.Position;
                // 20 m in one frame would be 1200 m/s, so a move that long is a recycling, not
                // driving.
                bool jumped = Vector3.Distance(position, last[i]) > 20f;
                // Updated before the skip below, so a car off the road doesn't compare against a
                // stale position later.
                last[i] = position;
                if (!cars[i].OnRoad) continue;
                float d = Vector3.Distance(position, f.Player.Position);
                // The extra metre, here and in the check for returning cars, allows for movement
                // within a single step.
                Assert.True(d <= 110f + 1f, $"frame {frame}: {cars[i].Name} is {d} from the player");
                if (!jumped) continue;
                recycled++;
                Assert.True(d >= 80f - 1f, $"frame {frame}: {cars[i].Name} came back {d} from the player");
            }
        }
        // Cars on the road are moved, never switched off and on.
        Assert.Equal(activations, probes.Select(p => p.activations).ToArray());
        Assert.True(recycled >= 20, $"only {recycled} cars were recycled");
        Assert.True(f.LiveCars().Count() >= 16, $"only {f.LiveCars().Count()} of 20 cars are on the road");
        // The pool is the cars cloned at the start, under the manager's object.
        Assert.Equal(20, f.Manager.Placement.ChildCount);
    }

    [Fact]
    public void A_car_hidden_by_game_code_stays_parked_until_recycled_and_comes_back_reset()
    {
        using var f = new TrafficFixture(TestRoads.Grid(3, 60f), m =>
        {
            m.carCount = 6;
            m.radius = 300f;
            m.spawnDistance = 20f;
            // The waits below straddle this delay: after 3.5 s the car must still be parked, after
            // 4.5 s it must be back.
            m.respawnDelay = 4f;
        });
        var car = f.System.Cars[0];
        var probe = car.GetComponent<ResetProbe>()!;
        f.World.Step(30);
        Assert.True(car.OnRoad);
        int lane = car.Lane;
        int onLane = f.System.CarsOnLane(lane);
        // A value activation would overwrite: it stays 0 while the car is parked and reads 10 once
        // it has been reactivated.
        probe.hits = 0;

        // Destroyed in a fight: the game hides it.
        car.SceneObject.SetActive(false);
        var parkedAt = car.Placement.Position;
        Assert.False(car.OnRoad);
        Assert.Equal(-1, car.Lane);
        // No step has run since the car was hidden, so leaving the lane has to happen inside
        // SetActive itself.
        Assert.Equal(onLane - 1, f.System.CarsOnLane(lane));
        f.World.Host.RunSeconds(3.5f);
        Assert.False(car.SceneObject.ActiveSelf);
        Assert.Equal(parkedAt, car.Placement.Position);
        Assert.Equal(0, probe.hits);

        f.World.Host.RunSeconds(1f);
        Assert.True(car.SceneObject.ActiveSelf);
        Assert.True(car.OnRoad);
        Assert.Equal(10, probe.hits);
        f.World.Host.RunSeconds(2f);
        Assert.True(car.Speed > 0f);
    }

    [Fact]
    public void A_car_game_code_shows_again_rejoins_traffic_reset()
    {
        using var f = new TrafficFixture(TestRoads.Grid(3, 60f), m =>
        {
            m.carCount = 4;
            m.radius = 300f;
            m.spawnDistance = 20f;
            // Far longer than the test waits after hiding the car, so only the explicit
            // SetActive(true) can bring it back.
            m.respawnDelay = 100f;
        });
        var car = f.System.Cars[1];
        var probe = car.GetComponent<ResetProbe>()!;
        f.World.Step(20);
        car.SceneObject.SetActive(false);
        probe.hits = 3;
        f.World.Step(10);
        car.SceneObject.SetActive(true);
        // The reset is immediate, while the place on the road is checked only after the next step.
        Assert.Equal(10, probe.hits);
        Assert.Equal(0f, car.Speed);
        f.World.Step();
        Assert.True(car.OnRoad);
        Assert.True(f.OffLane(car) < 1e-3f);
        // Rejoining mustn't list the car twice; the drive below then shows that it fits in with
        // the others.
        Assert.Equal(1, f.LiveCars().Count(c => c == car));
        TrafficDrivingTests.DriveAndWatch(f, frames: 60 * 20, minimumLaneChanges: 1);
    }

    [Fact]
    public void Placing_a_car_refuses_taken_and_unusable_spots()
    {
        using var f = new TrafficFixture(TestRoads.Cross(80f), m =>
        {
            m.carCount = 2;
            m.radius = 500f;
            m.spawnDistance = 0f;
        });
        var (a, b) = (f.System.Cars[0], f.System.Cars[1]);
        int lane = TestRoads.LaneBetween(f.Network, 1, 0);
        Assert.True(f.System.TryPlace(a, lane, 40f));
        // Only 5 m from the car at 40 m, so the spot counts as taken.
        Assert.False(f.System.TryPlace(b, lane, 45f));
        // The next two spots are too close to the lane's start and past its usable end: an 80 m
        // arm loses a junction radius at both ends.
        Assert.False(f.System.TryPlace(b, lane, 1f));
        Assert.False(f.System.TryPlace(b, lane, 80f));
        // An unknown lane is a caller's error and throws, unlike an unusable spot, which returns
        // false. LaneCount is one past the last valid index.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.System.TryPlace(b, f.Network.LaneCount, 10f));
        // A car already on the lane can be placed again; the count of 1 shows it was moved, not
        // entered twice.
        Assert.True(f.System.TryPlace(a, lane, 30f));
        Assert.Equal(1, f.System.CarsOnLane(lane));
    }

    [Fact]
    public void A_manager_with_bad_data_logs_why_and_drives_nothing()
    {
        // configure runs after the fixture has set the network, so the null wins.
        using var f = new TrafficFixture(TestRoads.Grid(2, 60f), m => m.network = null);
        Assert.Contains(f.World.Lines, l => l.Contains("no road network") && l.Contains("Traffic"));
        Assert.False(f.System.IsRunning);
        f.World.Step(5);
        Assert.Equal(0, f.Manager.Placement.ChildCount);
    }

    [Fact]
    public void A_second_manager_is_refused()
    {
        using var f = new TrafficFixture(TestRoads.Grid(2, 60f), m => m.carCount = 2);
        var second = f.World.Scene.CreateObject("More traffic").AddComponent<TrafficManager>();
        // Given a valid network and templates, so the only reason left to refuse it is that
        // traffic is already driven.
        second.network = f.Network;
        second.carTemplates = f.Manager.carTemplates;
        f.World.Step(2);
        Assert.Contains(f.World.Lines, l => l.Contains("already drives"));
        Assert.Equal(0, second.Placement.ChildCount);
        Assert.Equal(2, f.System.Cars.Count);
    }

    /// <summary>
    /// Each row pairs a part of the expected message with the call that must cause it, run on a
    /// network with junctions 0 and 1 lying 60 m apart. The lane that is too short measures 10 m,
    /// less than the 14 m two junction radii of 7 take up.
    /// </summary>
    public static TheoryData<string, Action<RoadNetwork>> BadNetworks => new()
    {
        { "only 2 exist", n => n.AddLane(0, 5, Vector3.Zero, new Vector3(50, 0, 0)) },
        { "starts and ends", n => n.AddLane(1, 1, Vector3.Zero, new Vector3(50, 0, 0)) },
        { "too short", n => n.AddLane(0, 1, Vector3.Zero, new Vector3(10, 0, 0)) },
        { "not a number", n => n.AddLane(0, 1, Vector3.Zero, new Vector3(float.NaN, 0, 0)) },
        { "not a number", n => n.AddJunction(new Vector3(0, float.PositiveInfinity, 0)) },
    };

    [Theory]
    [MemberData(nameof(BadNetworks))]
    public void Bad_road_data_is_refused_with_a_clear_message(string expected, Action<RoadNetwork> add)
    {
        var network = new RoadNetwork(7f);
        network.AddJunction(Vector3.Zero);
        network.AddJunction(new Vector3(60, 0, 0));
        // ThrowsAny also accepts types derived from ArgumentException, so each check may throw the
        // one that suits it.
        var error = Assert.ThrowsAny<ArgumentException>(() => add(network));
        Assert.Contains(expected, error.Message);
        // A refused lane mustn't be left behind half added.
        Assert.Equal(0, network.LaneCount);
    }

    [Fact]
    public void The_network_is_fixed_once_traffic_drives_on_it()
    {
        // The fixture's first step has put the network into use, so adding a junction now must
        // fail.
        using var f = new TrafficFixture(TestRoads.Grid(2, 60f), m => m.carCount = 1);
        var error = Assert.Throws<InvalidOperationException>(() => f.Network.AddJunction(new Vector3(500, 0, 0)));
        Assert.Contains("already driven on", error.Message);
    }
}

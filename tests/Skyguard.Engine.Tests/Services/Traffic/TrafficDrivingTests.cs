/*
 * Drives simulated cars over small hand-made road networks and checks the traffic rules while they
 * move. DriveAndWatch is the shared checker: it steps the world frame by frame and asserts lane
 * keeping, junction ownership and spacing after each step, then asks for a minimum of lane changes
 * so that standing still can't pass. The grid tests rely on it, while the crossing tests place
 * cars by hand with TryPlace or follow their lane numbers. Frames last 1/60 s, so 60 * 120 frames
 * are two minutes of traffic.
 */
using System.Numerics;
using Skyguard.Engine.Services;

namespace Skyguard.Engine.Tests.Services.Traffic;

public class TrafficDrivingTests
{
    /// <summary>
    /// Checks every frame that cars keep to their lanes, cross junctions one at a time and never
    /// come within a car length of each other, and that they keep going all the same.
    /// </summary>
    internal static void DriveAndWatch(TrafficFixture f, int frames, int minimumLaneChanges)
    {
        var cars = f.System.Cars;
        // Starts as zeros rather than the cars' real lanes, so a car first seen on a lane other
        // than 0 has that counted as a change.
        var lastLane = new int[cars.Count];
        var laneChanges = new int[cars.Count];
        var crossing = new Dictionary<int, TrafficCar>();
        float radius = f.Network.JunctionRadius;
        float length = f.Manager.carLength;
        float closest = float.MaxValue;
        for (int frame = 0; frame < frames; frame++)
        {
            f.World.Step();
            // Occupancy is rebuilt every frame; without this a car that had left a junction would
            // still count as crossing it.
            crossing.Clear();
            for (int i = 0; i < cars.Count; i++)
            {
                var car = cars[i];
                if (car == null || !car.OnRoad) continue;
                if (car.Lane != lastLane[i]) { laneChanges[i]++; lastLane[i] = car.Lane; }
                int junction = f.System.JunctionCrossedBy(car);
                // A negative answer means the car is on its lane, where it must stay within a
                // millimetre of the line; lane distance says nothing useful during a turn, so the
                // junction checks below replace it.
                if (junction < 0)
                {
                    Assert.True(f.OffLane(car) < 1e-3f, $"frame {frame}: {car.Name} is {f.OffLane(car)} off lane {car.Lane}");
                    continue;
                }
                // The message is built even when the check passes, and other is then null, hence
                // the null-safe Name.
                Assert.False(crossing.TryGetValue(junction, out var other), $"frame {frame}: {car.Name} and {other?.Name} both cross junction {junction}");
                crossing[junction] = car;
                var centre = TrafficFixture.Flat(f.Network.JunctionPosition(junction));
                float fromCentre = Vector2.Distance(TrafficFixture.Flat(car.Placement.Position), centre);
                // Lanes run beside the road's middle, so a turn starts a little outside the
                // radius: with a radius of 7 and an offset of 3.5 that is about 7.8 from the
                // centre, under the limit of 10.5.
                Assert.True(fromCentre <= radius * 1.5f, $"frame {frame}: {car.Name} turns {fromCentre} from the centre of junction {junction}");
                // Being in the junction isn't enough; the system must also name this car as its
                // holder.
                Assert.Same(car, f.System.JunctionHolder(junction));
            }
            for (int i = 0; i < cars.Count; i++)
            {
                if (cars[i] == null || !cars[i].OnRoad) continue;
                // Starting at i + 1 compares each pair once and never a car with itself.
                for (int j = i + 1; j < cars.Count; j++)
                {
                    if (cars[j] == null || !cars[j].OnRoad) continue;
                    float d = Vector3.Distance(cars[i].Placement.Position, cars[j].Placement.Position);
                    closest = MathF.Min(closest, d);
                    // Distance is taken between car positions, so more than one car length keeps
                    // cars on the same lane from overlapping end to end.
                    Assert.True(d > length, $"frame {frame}: {Describe(cars[i])} and {Describe(cars[j])} are {d} apart");
                }
            }
        }
        // Catches gridlock, which the checks above would accept, since cars that don't move break
        // none of them.
        for (int i = 0; i < cars.Count; i++)
            Assert.True(laneChanges[i] >= minimumLaneChanges, $"{cars[i].Name} changed lane only {laneChanges[i]} times");
    }

    static string Describe(TrafficCar car) =>
        $"{car.Name} (lane {car.Lane} at {car.DistanceAlong:F2}{(car.InJunction ? " turning" : "")}, {car.Speed:F2} m/s)";

    [Fact]
    public void Cars_on_a_grid_keep_to_their_lanes_cross_junctions_one_at_a_time_and_never_overlap()
    {
        using var f = new TrafficFixture(TestRoads.Grid(3, 60f), m =>
        {
            // A 3 x 3 grid 60 m apart has 12 roads and so 24 lanes, room enough for all 14 cars,
            // as the count below requires.
            m.carCount = 14;
            m.radius = 500f;
            m.spawnDistance = 0f;
            m.startClearance = 0f;
        });
        Assert.Equal(14, f.LiveCars().Count());
        DriveAndWatch(f, frames: 60 * 150, minimumLaneChanges: 8);
    }

    [Fact]
    public void A_crowded_grid_queues_without_overlap_or_gridlock()
    {
        // Two cars per lane on average: long queues at every junction.
        using var f = new TrafficFixture(TestRoads.Grid(2, 60f), m =>
        {
            m.carCount = 16;
            m.radius = 500f;
            m.spawnDistance = 0f;
            m.startClearance = 0f;
        });
        // Some of the 16 cars may find no free spot at the start, so half of them is enough here.
        Assert.True(f.LiveCars().Count() >= 8, $"only {f.LiveCars().Count()} cars found room");
        DriveAndWatch(f, frames: 60 * 120, minimumLaneChanges: 4);
        // Cruise speeds vary by at most cruiseVariation, so a car slower than cruiseSpeed minus
        // that is being held up: proof that queues did form.
        Assert.Contains(f.LiveCars(), c => c.Stopped || c.Speed < f.Manager.cruiseSpeed - f.Manager.cruiseVariation);
    }

    [Fact]
    public void A_car_stops_before_a_junction_another_holds_and_the_car_behind_keeps_its_gap()
    {
        using var f = new TrafficFixture(TestRoads.Cross(70f), m =>
        {
            m.carCount = 2;
            m.radius = 500f;
            m.spawnDistance = 0f;
            // With no variation both cars cruise at the same speed, which the tie at the junction
            // depends on.
            m.cruiseVariation = 0f;
        });
        var net = f.Network;
        // Cross adds the centre as junction 0, then the arms in the order east, west, north,
        // south, so 1 is the east end and 3 the north end.
        int fromEast = TestRoads.LaneBetween(net, 1, 0), fromNorth = TestRoads.LaneBetween(net, 3, 0);
        var cars = f.System.Cars;
        var (first, second) = (cars[0], cars[1]);
        // The same distance from the centre at the same speed: both reach it together.
        Assert.True(f.System.TryPlace(first, fromEast, 30f));
        Assert.True(f.System.TryPlace(second, fromNorth, 30f));
        // Cars drive only the part of a lane between its junctions, so a radius comes off each
        // end. With 70 m arms and a radius of 7 that leaves 56 m, and the stop line lies half a
        // car length before it, where the front bumper meets the junction.
        float laneLength = Vector3.Distance(net.Lane(fromNorth).Start, net.Lane(fromNorth).End) - 2f * net.JunctionRadius;
        float stopAt = laneLength - f.Manager.carLength / 2f;

        TrafficCar? waiter = null;
        for (int frame = 0; frame < 600 && waiter == null; frame++)
        {
            f.World.Step();
            var holder = f.System.JunctionHolder(0);
            // Whichever car got the junction, the other one is the candidate; null while neither
            // holds it.
            var other = holder == first ? second : holder == second ? first : null;
            // A car that is still braking, or already turning, isn't the waiter yet, so keep
            // stepping.
            if (other == null || !other.Stopped || other.InJunction) continue;
            waiter = other;
            // The waiter may stand up to 1 m short of the stop line but not past it.
            Assert.True(waiter.DistanceAlong <= stopAt && waiter.DistanceAlong > stopAt - 1f, $"waits at {waiter.DistanceAlong}, stop line at {stopAt}");
            Assert.Equal(0f, waiter.Speed);
        }
        Assert.NotNull(waiter);
        // Once the junction is free the waiting car goes through as well.
        Assert.True(f.World.Host.RunUntil(() => f.System.JunctionCrossedBy(waiter) == 0, 600));
    }

    [Fact]
    public void A_car_behind_a_standing_car_stops_short_of_it()
    {
        using var f = new TrafficFixture(TestRoads.Cross(90f), m =>
        {
            m.carCount = 3;
            m.radius = 500f;
            m.spawnDistance = 0f;
            m.cruiseVariation = 0f;
        });
        var net = f.Network;
        int fromEast = TestRoads.LaneBetween(net, 1, 0), fromNorth = TestRoads.LaneBetween(net, 3, 0);
        var cars = f.System.Cars;
        // The blocker crosses and holds the junction while the queue forms behind the second car.
        Assert.True(f.System.TryPlace(cars[0], fromEast, 60f));
        Assert.True(f.System.TryPlace(cars[1], fromNorth, 60f));
        Assert.True(f.System.TryPlace(cars[2], fromNorth, 30f));
        float length = f.Manager.carLength;
        float tightest = float.MaxValue;
        for (int frame = 0; frame < 400; frame++)
        {
            f.World.Step();
            // DistanceAlong values can be compared only on the same lane, so frames where either
            // car has turned off are left out. Subtracting one length turns the distance between
            // centres into the gap between bumpers.
            if (cars[1].Lane == fromNorth && !cars[1].InJunction && cars[2].Lane == fromNorth && !cars[2].InJunction)
                tightest = MathF.Min(tightest, cars[1].DistanceAlong - cars[2].DistanceAlong - length);
        }
        // Braking may eat into the gap, but at least half of minimumGap has to remain.
        Assert.True(tightest >= f.Manager.minimumGap * 0.5f - 1e-3f, $"bumpers came {tightest} apart");
    }

    [Fact]
    public void Cars_turn_any_way_on_at_a_crossing_and_turn_back_only_at_dead_ends()
    {
        using var f = new TrafficFixture(TestRoads.Cross(70f), m =>
        {
            m.carCount = 4;
            m.radius = 500f;
            m.spawnDistance = 0f;
            m.startClearance = 0f;
        });
        var net = f.Network;
        var cars = f.System.Cars;
        var lastLane = cars.Select(c => c.Lane).ToArray();
        var exitsFromCentre = new HashSet<int>();
        int deadEndTurns = 0;
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            f.World.Step();
            for (int i = 0; i < cars.Count; i++)
            {
                int lane = cars[i].Lane;
                // A negative lane means off the road; coming from or going to one is no turn, so
                // it is only remembered.
                if (lane == lastLane[i] || lane < 0 || lastLane[i] < 0) { lastLane[i] = lane; continue; }
                var before = net.Lane(lastLane[i]);
                var after = net.Lane(lane);
                lastLane[i] = lane;
                Assert.Equal(before.ToJunction, after.FromJunction);
                // A U-turn leads back to the junction the previous lane came from.
                bool uTurn = after.ToJunction == before.FromJunction;
                // Junction 0 is the crossing, where turning back is forbidden; the others are dead
                // ends, where it is the only way on.
                if (before.ToJunction == 0)
                {
                    Assert.False(uTurn, $"{cars[i].Name} turned back at the crossing");
                    exitsFromCentre.Add(lane);
                }
                else
                {
                    Assert.True(uTurn, $"{cars[i].Name} left a dead end other than back");
                    deadEndTurns++;
                }
            }
        }
        // The centre has four outgoing lanes, so each of them must have been chosen at least once.
        Assert.Equal(4, exitsFromCentre.Count);
        Assert.True(deadEndTurns > 10);
    }
}

using System.Numerics;
using Skyguard.Engine.Services;
using Skyguard.Engine.Tests.Support;

namespace Skyguard.Engine.Tests.Services.Traffic;

/// <summary>Counts its activations and holds a value that activation resets, as a car's health does.</summary>
internal sealed class ResetProbe : Component, IActivationHook
{
    public int hits = 100;
    public int activations;

    public void OnActivate()
    {
        hits = 10;
        activations++;
    }
}

/// <summary>A headless scene with a player and a traffic manager driving plain cars on a given network.</summary>
internal sealed class TrafficFixture : IDisposable
{
    public TrafficFixture(RoadNetwork network, Action<TrafficManager>? configure = null)
    {
        Network = network;
        World = new TestWorld(scene =>
        {
            Player = scene.CreateObject("Player").Placement;
            var template = new ObjectTemplate("Car") { Root = { Tag = "TrafficCar" } };
            template.Root.AddComponent<ResetProbe>();
            var traffic = scene.CreateObject("Traffic");
            Manager = traffic.AddComponent<TrafficManager>();
            Manager.network = network;
            Manager.carTemplates = [template];
            Manager.player = Player;
            Manager.carCount = 12;
            configure?.Invoke(Manager);
        }, frameDelta: 1f / 60f);
        World.Step();
    }

    public TestWorld World { get; }
    public RoadNetwork Network { get; }
    public TrafficManager Manager { get; private set; } = null!;
    public Placement Player { get; private set; } = null!;
    public TrafficSystem System => TrafficSystem.Of(World.Runtime);

    public IEnumerable<TrafficCar> LiveCars()
    {
        foreach (var car in System.Cars)
            if (car != null && car.OnRoad) yield return car;
    }

    /// <summary>Flat distance from a car to the line of the lane it drives on.</summary>
    public float OffLane(TrafficCar car)
    {
        var lane = Network.Lane(car.Lane);
        var p = Flat(car.Placement.Position);
        var a = Flat(lane.Start);
        var d = Vector2.Normalize(Flat(lane.End) - a);
        var along = Vector2.Dot(p - a, d);
        return Vector2.Distance(p, a + d * along);
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public void Dispose() => World.Dispose();
}

/// <summary>Hand-made networks laid out like the city's: two-way roads, lanes a quarter road width to the right.</summary>
internal static class TestRoads
{
    public const float RoadWidth = 14f;
    public const float LaneOffset = RoadWidth / 4f;

    /// <summary>An n x n grid of junctions, spacing apart, centred on the origin.</summary>
    public static RoadNetwork Grid(int n, float spacing)
    {
        var network = new RoadNetwork(RoadWidth / 2f);
        var ids = new int[n, n];
        float origin = -(n - 1) * spacing / 2f;
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                ids[i, j] = network.AddJunction(new Vector3(origin + i * spacing, 0f, origin + j * spacing));
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                if (i + 1 < n) Connect(network, ids[i, j], ids[i + 1, j]);
                if (j + 1 < n) Connect(network, ids[i, j], ids[i, j + 1]);
            }
        return network;
    }

    /// <summary>One junction at the origin with four arms ending in dead ends: junction 0 is the centre.</summary>
    public static RoadNetwork Cross(float arm)
    {
        var network = new RoadNetwork(RoadWidth / 2f);
        int centre = network.AddJunction(Vector3.Zero);
        Vector3[] ends = [new(arm, 0, 0), new(-arm, 0, 0), new(0, 0, arm), new(0, 0, -arm)];
        foreach (var end in ends) Connect(network, centre, network.AddJunction(end));
        return network;
    }

    /// <summary>The lane from one junction to another.</summary>
    public static int LaneBetween(RoadNetwork network, int from, int to)
    {
        for (int i = 0; i < network.LaneCount; i++)
            if (network.Lane(i).FromJunction == from && network.Lane(i).ToJunction == to) return i;
        throw new ArgumentException($"no lane from {from} to {to}");
    }

    static void Connect(RoadNetwork network, int a, int b)
    {
        AddLane(network, a, b);
        AddLane(network, b, a);
    }

    static void AddLane(RoadNetwork network, int from, int to)
    {
        var start = network.JunctionPosition(from);
        var end = network.JunctionPosition(to);
        var shift = Vector3.Cross(Vector3.UnitY, Vector3.Normalize(end - start)) * LaneOffset;
        network.AddLane(from, to, start + shift, end + shift);
    }
}

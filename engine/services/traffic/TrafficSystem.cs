using System.Numerics;

namespace Skyguard.Engine.Services;

/// <summary>
/// The cars of one runtime and the roads they share: who is on which lane, in which order, and
/// who holds which junction. A <see cref="TrafficManager"/> starts it and steps it each frame.
/// Everything is sized when traffic begins, so a frame allocates nothing.
/// </summary>
public sealed partial class TrafficSystem
{
    readonly EngineRuntime runtime;
    TrafficManager? manager;
    RoadLayout? layout;
    TrafficCar[] cars = [];
    List<TrafficCar>[] laneCars = [];
    int[] junctionHolder = [];
    GameRandom random = new(1);
    TrafficCar? placing;

    TrafficSystem(EngineRuntime runtime) => this.runtime = runtime;

    public static TrafficSystem Of(EngineRuntime runtime) => runtime.GetService(static r => new TrafficSystem(r));

    public bool IsRunning => manager != null;
    public RoadNetwork? Network => layout?.Network;
    /// <summary>Every pooled car, on the road or parked; a car destroyed by game code reads as null.</summary>
    public IReadOnlyList<TrafficCar> Cars => cars;

    /// <summary>The car holding a junction: crossing it, about to, or still clearing it. Null when it is free.</summary>
    public TrafficCar? JunctionHolder(int junction)
    {
        int slot = junctionHolder[junction];
        return slot < 0 ? null : cars[slot];
    }

    /// <summary>How many cars drive on a lane now, not counting one turning into it.</summary>
    public int CarsOnLane(int lane) => laneCars[lane].Count;

    /// <summary>The junction a car is turning through, or -1.</summary>
    public int JunctionCrossedBy(TrafficCar car) =>
        layout != null && car.onRoad && car.inJunction ? layout.Lanes[car.lane].From : -1;

    internal bool Begin(TrafficManager starting)
    {
        if (manager != null)
        {
            runtime.Log.Error($"traffic on '{starting.SceneObject.Path}' does not run: '{manager.SceneObject.Path}' already drives this runtime's traffic");
            return false;
        }
        manager = starting;
        layout = starting.network!.Layout;
        random = new GameRandom(starting.seed);
        int count = starting.carCount;
        laneCars = new List<TrafficCar>[layout.Lanes.Length];
        for (int i = 0; i < laneCars.Length; i++) laneCars[i] = new List<TrafficCar>(count);
        junctionHolder = new int[layout.Network.JunctionCount];
        Array.Fill(junctionHolder, -1);
        cars = new TrafficCar[count];
        for (int i = 0; i < count; i++) cars[i] = CloneCar(starting, i);

        var center = starting.Center.Position;
        for (int i = 0; i < count; i++)
            if (!Recycle(cars[i], center, starting.startClearance, starting.radius)) cars[i].parkedTime = starting.respawnDelay;
        return true;
    }

    TrafficCar CloneCar(TrafficManager owner, int index)
    {
        var template = owner.carTemplates[index % owner.carTemplates.Length];
        var clone = owner.Instantiate(template, owner.Placement);
        clone.Name = $"{template.Name} ({index + 1})";
        var car = clone.GetComponent<TrafficCar>() ?? clone.AddComponent<TrafficCar>();
        car.system = this;
        car.slot = index;
        clone.SetActive(false);
        return car;
    }

    internal void End(TrafficManager ending)
    {
        if (manager != ending) return;
        for (int i = 0; i < cars.Length; i++)
            if (cars[i] != null) cars[i].system = null;
        manager = null;
        layout = null;
        cars = [];
        laneCars = [];
        junctionHolder = [];
    }

    /// <summary>Drives every car one frame, first recycling those too far from the player and bringing back parked ones.</summary>
    internal void Step(float delta)
    {
        var owner = manager;
        if (owner == null || delta <= 0f) return;
        var center = owner.Center.Position;
        float radiusSquared = owner.radius * owner.radius;
        for (int i = 0; i < cars.Length; i++)
        {
            var car = cars[i];
            if (car == null) continue;
            var obj = car.SceneObject;
            if (car.onRoad)
            {
                if (FlatDistanceSquared(car.Placement.Position, center) > radiusSquared) Recycle(car, center, owner.spawnDistance, owner.radius);
            }
            else if (obj.ActiveInHierarchy) Rejoin(car, center);
            else if (!obj.ActiveSelf)
            {
                car.parkedTime += delta;
                if (car.parkedTime >= owner.respawnDelay) Recycle(car, center, owner.spawnDistance, owner.radius);
            }
        }
        for (int i = 0; i < cars.Length; i++)
        {
            var car = cars[i];
            if (car != null && car.onRoad) Drive(car, delta);
        }
        for (int i = 0; i < cars.Length; i++)
        {
            var car = cars[i];
            if (car != null && car.onRoad) Pose(car);
        }
    }

    /// <summary>
    /// Puts a car at a distance along a lane, facing along it at its cruise speed, reactivating it
    /// (which resets it). False when the spot is off the lane's drivable middle or too close to another car.
    /// </summary>
    public bool TryPlace(TrafficCar car, int lane, float distance)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (manager == null || layout == null) throw new InvalidOperationException("traffic is not running");
        if (car.system != this) throw new ArgumentException($"'{car.SceneObject.Path}' is not one of this traffic's cars", nameof(car));
        if ((uint)lane >= (uint)layout.Lanes.Length) throw new ArgumentOutOfRangeException(nameof(lane), lane, $"the road network has {layout.Lanes.Length} lanes");
        if (distance < SpawnLow || distance > SpawnHigh(lane) || !IsFree(lane, distance, car)) return false;
        PlaceAt(car, lane, distance);
        return true;
    }

    internal void CarActivated(TrafficCar car)
    {
        if (car == placing) return;
        car.parkedTime = 0f;
    }

    internal void CarDeactivated(TrafficCar car)
    {
        LeaveRoad(car);
        car.parkedTime = 0f;
    }

    void LeaveRoad(TrafficCar car)
    {
        if (!car.onRoad) return;
        if (!car.inJunction) Remove(laneCars[car.lane], car);
        Release(car.junctionAhead, car);
        Release(car.junctionBehind, car);
        car.junctionAhead = -1;
        car.junctionBehind = -1;
        car.onRoad = false;
        car.stopped = false;
    }

    void Release(int junction, TrafficCar car)
    {
        if (junction >= 0 && junctionHolder[junction] == car.slot) junctionHolder[junction] = -1;
    }

    static void Remove(List<TrafficCar> list, TrafficCar car)
    {
        int index = IndexOf(list, car);
        if (index >= 0) list.RemoveAt(index);
    }

    static int IndexOf(List<TrafficCar> list, TrafficCar car)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], car)) return i;
        return -1;
    }

    static float FlatDistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }
}

using System.Numerics;

namespace Skyguard.Engine.Services;

// Finding free lane spots for cars coming (back) onto the road.
public sealed partial class TrafficSystem
{
    /// <summary>Spots keep clear of both junctions: past the room a car coming out needs, a car's length before the next.</summary>
    float SpawnLow => EntryRoom;
    float SpawnHigh(int lane) => layout!.Lanes[lane].Length - manager!.carLength;

    /// <summary>How far the fastest car runs before it stands when it brakes.</summary>
    float StoppingDistance
    {
        get
        {
            var m = manager!;
            float fastest = m.cruiseSpeed + m.cruiseVariation;
            return fastest * fastest / (2f * m.braking);
        }
    }

    /// <summary>Room a spot needs along its lane: the car behind can stop, and so can the new one.</summary>
    float Clearance => manager!.carLength * 2f + manager.minimumGap + StoppingDistance;

    bool IsFree(int lane, float distance, TrafficCar? ignoring)
    {
        var map = layout!;
        var list = laneCars[lane];
        float clearance = Clearance;
        var shape = map.Lanes[lane];
        for (int i = 0; i < list.Count; i++)
        {
            var other = list[i];
            if (ReferenceEquals(other, ignoring)) continue;
            if (MathF.Abs(other.distance - distance) < clearance) return false;
            // A car that already holds the junction ahead must stay the lane's first.
            if (other.junctionAhead == shape.To && distance > other.distance) return false;
        }
        int holder = junctionHolder[shape.From];
        if (holder >= 0 && distance < EntryRoom + StoppingDistance && TurnsInto(cars[holder], lane, ignoring)) return false;
        // Nothing else near either, whatever road it is on.
        var point = map.PointOnLane(lane, distance);
        float apart = manager!.carLength * 2f;
        for (int i = 0; i < cars.Length; i++)
        {
            var other = cars[i];
            if (other == null || !other.onRoad || ReferenceEquals(other, ignoring)) continue;
            if (FlatDistanceSquared(other.Placement.Position, point) < apart * apart) return false;
        }
        return true;
    }

    /// <summary>Whether a car holding a junction is about to come out of it into a lane.</summary>
    bool TurnsInto(TrafficCar holder, int lane, TrafficCar? ignoring)
    {
        if (ReferenceEquals(holder, ignoring) || holder.turn < 0) return false;
        return holder.inJunction ? holder.lane == lane : layout!.Turns[holder.turn].ToLane == lane;
    }

    /// <summary>Takes a car off wherever it is and puts it at a free spot between two distances from the centre.</summary>
    bool Recycle(TrafficCar car, Vector3 center, float nearest, float farthest)
    {
        if (!FindSpot(center, nearest, farthest * 0.97f, car, out int lane, out float distance)) return false;
        PlaceAt(car, lane, distance);
        return true;
    }

    /// <summary>A car game code showed again joins the lane under it when there is room there, else comes back at the edge.</summary>
    void Rejoin(TrafficCar car, Vector3 center)
    {
        var map = layout!;
        var position = car.Placement.Position;
        int best = -1;
        float bestDistance = 0f, bestGap = manager!.carLength;
        for (int i = 0; i < map.Lanes.Length; i++)
        {
            var shape = map.Lanes[i];
            float along = Math.Clamp(Vector3.Dot(position - shape.Start, shape.Direction), 0f, shape.Length);
            float gap = Vector3.Distance(position, shape.Start + shape.Direction * along);
            if (gap < bestGap) { best = i; bestGap = gap; bestDistance = along; }
        }
        if (best >= 0 && bestDistance >= SpawnLow && bestDistance <= SpawnHigh(best) && IsFree(best, bestDistance, car))
        {
            PlaceAt(car, best, bestDistance);
            return;
        }
        if (!Recycle(car, center, manager.spawnDistance, manager.radius))
        {
            // Nowhere to go yet: park it and try again once the delay has passed.
            placing = car;
            car.SceneObject.SetActive(false);
            placing = null;
        }
    }

    /// <summary>The car and its body at once at a new spot, standing still.</summary>
    static void Teleport(TrafficCar car, Vector3 position, Quaternion rotation)
    {
        if (car.Body is { } body && body.IsLive)
        {
            body.Position = position;
            body.Rotation = rotation;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        else car.Placement.SetPositionAndRotation(position, rotation);
    }

    void PlaceAt(TrafficCar car, int lane, float distance)
    {
        var map = layout!;
        var m = manager!;
        var obj = car.SceneObject;
        var position = map.PointOnLane(lane, distance);
        var rotation = map.Lanes[lane].Rotation;
        if (obj.ActiveSelf)
        {
            // Moved where it stands: switching it off and on would cost allocations every recycle.
            LeaveRoad(car);
            car.Reset();
            Teleport(car, position, rotation);
        }
        else
        {
            placing = car;
            try
            {
                car.Placement.SetPositionAndRotation(position, rotation);
                obj.SetActive(true);
            }
            finally
            {
                placing = null;
            }
        }
        if (!obj.ActiveInHierarchy) return;
        car.onRoad = true;
        car.lane = lane;
        car.distance = distance;
        car.inJunction = false;
        car.cruiseSpeed = m.cruiseSpeed + random.Range(-m.cruiseVariation, m.cruiseVariation);
        // Fast enough to look like traffic, slow enough to stop at the junction ahead.
        float toStop = map.Lanes[lane].Length - m.carLength * 0.5f - StopMargin - distance;
        car.speed = MathF.Min(car.cruiseSpeed, MathF.Sqrt(2f * m.braking * MathF.Max(toStop, 0f)));
        Insert(laneCars[lane], car);
        ChooseTurn(car);
    }

    static void Insert(List<TrafficCar> list, TrafficCar car)
    {
        int index = 0;
        while (index < list.Count && list[index].distance > car.distance) index++;
        list.Insert(index, car);
    }

    bool FindSpot(Vector3 center, float nearest, float farthest, TrafficCar car, out int lane, out float distance)
    {
        var map = layout!;
        int count = map.Lanes.Length;
        int first = random.Range(0, count);
        float low = SpawnLow;
        for (int k = 0; k < count; k++)
        {
            int i = (first + k) % count;
            float high = SpawnHigh(i);
            if (high <= low || !PickInRing(map.Lanes[i], center, nearest, farthest, low, high, out float along)) continue;
            if (!IsFree(i, along, car)) continue;
            lane = i;
            distance = along;
            return true;
        }
        lane = -1;
        distance = 0f;
        return false;
    }

    /// <summary>A random distance along a lane, within [low, high], whose point lies in the flat ring around the centre.</summary>
    bool PickInRing(LaneShape shape, Vector3 center, float inner, float outer, float low, float high, out float along)
    {
        along = 0f;
        var offset = new Vector2(shape.Start.X - center.X, shape.Start.Z - center.Z);
        var direction = new Vector2(shape.Direction.X, shape.Direction.Z);
        float a = direction.LengthSquared();
        if (a < 1e-6f) return false;
        float b = Vector2.Dot(offset, direction), c = offset.LengthSquared();
        if (!Roots(a, b, c - outer * outer, out float outFrom, out float outTo)) return false;
        float firstFrom = MathF.Max(outFrom, low), firstTo = MathF.Min(outTo, high);
        float secondFrom = 0f, secondTo = 0f;
        if (Roots(a, b, c - inner * inner, out float inFrom, out float inTo))
        {
            secondFrom = MathF.Max(inTo, firstFrom);
            secondTo = firstTo;
            firstTo = MathF.Min(firstTo, inFrom);
        }
        float firstSpan = MathF.Max(firstTo - firstFrom, 0f), secondSpan = MathF.Max(secondTo - secondFrom, 0f);
        float total = firstSpan + secondSpan;
        if (total <= 0f) return false;
        float pick = random.Range(0f, total);
        along = pick < firstSpan ? firstFrom + pick : secondFrom + pick - firstSpan;
        return true;
    }

    /// <summary>Where a·s² + 2b·s + c is at most zero.</summary>
    static bool Roots(float a, float b, float c, out float from, out float to)
    {
        float discriminant = b * b - a * c;
        if (discriminant <= 0f) { from = to = 0f; return false; }
        float root = MathF.Sqrt(discriminant);
        from = (-b - root) / a;
        to = (-b + root) / a;
        return true;
    }
}

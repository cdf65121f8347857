namespace Skyguard.Engine.Services;

// Car following: each car goes as fast as it could and still stop, braking at the manager's rate,
// behind the car ahead or at the stop line of a junction another car holds.
public sealed partial class TrafficSystem
{
    const float StopMargin = 0.3f;
    const float StandingSpeed = 0.05f;

    void Drive(TrafficCar car, float delta)
    {
        var m = manager!;
        var map = layout!;
        float length = m.carLength, braking = m.braking;
        float limit = car.cruiseSpeed;
        float room, aheadSpeed, slack;
        if (car.inJunction)
        {
            var turn = map.Turns[car.turn];
            RoomFromLaneStart(turn.ToLane, turn.Path.Length - car.distance, out room, out aheadSpeed);
            slack = m.minimumGap * 0.5f;
            if (!turn.Path.Straight) limit = MathF.Min(limit, m.turnSpeed);
        }
        else
        {
            var list = laneCars[car.lane];
            int index = IndexOf(list, car);
            var shape = map.Lanes[car.lane];
            float toEnd = shape.Length - car.distance;
            int junction = shape.To;
            if (index == 0 && car.junctionAhead != junction && toEnd - length * 0.5f <= car.speed * car.speed / (2f * braking) + length)
                TryHold(car, junction);
            if (car.junctionAhead == junction)
            {
                var turn = map.Turns[car.turn];
                RoomFromLaneStart(turn.ToLane, toEnd + turn.Path.Length, out room, out aheadSpeed);
                slack = m.minimumGap * 0.5f;
                if (!turn.Path.Straight) limit = MathF.Min(limit, MathF.Sqrt(m.turnSpeed * m.turnSpeed + 2f * braking * toEnd));
            }
            else
            {
                // Until it holds the junction a car must be able to stop at its line, even behind a car that goes through.
                room = toEnd - length * 0.5f - StopMargin;
                aheadSpeed = 0f;
                slack = StopMargin;
            }
            if (index > 0)
            {
                var ahead = list[index - 1];
                float behindAhead = ahead.distance - car.distance - length - m.minimumGap;
                if (behindAhead < room)
                {
                    room = behindAhead;
                    aheadSpeed = ahead.speed;
                    slack = m.minimumGap * 0.5f;
                }
            }
        }

        float safe = MathF.Sqrt(aheadSpeed * aheadSpeed + 2f * braking * MathF.Max(room, 0f));
        float target = MathF.Min(limit, safe);
        float speed = car.speed;
        speed = target > speed ? MathF.Min(target, speed + m.acceleration * delta) : MathF.Max(target, speed - 3f * braking * delta);
        float step = speed * delta;
        // Whatever the speed says, a car never moves into the space of the one ahead.
        float most = MathF.Max(room + slack, 0f);
        if (step > most)
        {
            step = most;
            speed = MathF.Min(speed, step / delta);
        }
        car.speed = speed;
        car.stopped = speed < StandingSpeed;
        Advance(car, step);
    }

    /// <summary>Room before the last car on a lane a car is about to enter, from that car's distance to the lane's start.</summary>
    void RoomFromLaneStart(int lane, float toLaneStart, out float room, out float aheadSpeed)
    {
        var m = manager!;
        var list = laneCars[lane];
        if (list.Count == 0)
        {
            room = toLaneStart + layout!.Lanes[lane].Length - m.carLength * 0.5f - StopMargin;
            aheadSpeed = 0f;
            return;
        }
        var last = list[^1];
        room = toLaneStart + last.distance - m.carLength - m.minimumGap;
        aheadSpeed = last.speed;
    }

    /// <summary>
    /// Takes a junction for a car when nobody holds it and the lane it turns into has room to clear
    /// it, so a car that enters never has to stand inside.
    /// </summary>
    void TryHold(TrafficCar car, int junction)
    {
        if (car.turn < 0 || junctionHolder[junction] >= 0) return;
        var next = laneCars[layout!.Turns[car.turn].ToLane];
        if (next.Count > 0 && next[^1].distance < EntryRoom) return;
        junctionHolder[junction] = car.slot;
        car.junctionAhead = junction;
    }

    /// <summary>Where the last car on a lane must be for another to come out of the junction behind it.</summary>
    float EntryRoom => manager!.carLength * 1.5f + manager.minimumGap;

    void Advance(TrafficCar car, float step)
    {
        var map = layout!;
        car.distance += step;
        if (car.inJunction)
        {
            var turn = map.Turns[car.turn];
            if (car.distance >= turn.Path.Length) EnterLane(car, turn.ToLane, car.distance - turn.Path.Length);
            return;
        }
        var shape = map.Lanes[car.lane];
        if (car.distance >= shape.Length)
        {
            if (car.junctionAhead != shape.To)
            {
                car.distance = shape.Length;
                return;
            }
            Remove(laneCars[car.lane], car);
            car.inJunction = true;
            car.distance -= shape.Length;
            car.lane = map.Turns[car.turn].ToLane;
            Advance(car, 0f);
            return;
        }
        ReleaseBehindWhenClear(car);
    }

    void EnterLane(TrafficCar car, int lane, float distance)
    {
        car.inJunction = false;
        car.lane = lane;
        car.distance = distance;
        laneCars[lane].Add(car);
        car.junctionBehind = car.junctionAhead;
        car.junctionAhead = -1;
        ChooseTurn(car);
        ReleaseBehindWhenClear(car);
    }

    void ReleaseBehindWhenClear(TrafficCar car)
    {
        if (car.junctionBehind < 0 || car.distance < manager!.carLength * 0.5f + StopMargin) return;
        Release(car.junctionBehind, car);
        car.junctionBehind = -1;
    }

    /// <summary>Picks where the car goes at the end of its lane: any way on, a U-turn only at a dead end.</summary>
    void ChooseTurn(TrafficCar car)
    {
        var map = layout!;
        int lane = car.lane;
        int choices = map.ForwardTurns[lane] > 0 ? map.ForwardTurns[lane] : map.TurnCount[lane];
        car.turn = choices > 0 ? map.FirstTurn[lane] + random.Range(0, choices) : -1;
    }

    void Pose(TrafficCar car)
    {
        var map = layout!;
        if (car.inJunction)
        {
            map.Turns[car.turn].Path.Sample(car.distance, out var position, out var direction);
            car.Placement.SetPositionAndRotation(position, MathX.LookRotation(direction));
            return;
        }
        car.Placement.SetPositionAndRotation(map.PointOnLane(car.lane, car.distance), map.Lanes[car.lane].Rotation);
    }
}

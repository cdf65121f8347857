using System.Numerics;

namespace Skyguard.Engine.Services;

/// <summary>
/// The drivable form of a road network: each lane cut back to the edges of its junctions, and for
/// each lane the turns its end leads into, U-turns listed last so they are taken only at dead ends.
/// </summary>
internal sealed class RoadLayout
{
    public RoadLayout(RoadNetwork network)
    {
        Network = network;
        int count = network.LaneCount;
        Lanes = new LaneShape[count];
        float cut = network.JunctionRadius;
        for (int i = 0; i < count; i++)
        {
            var lane = network.Lane(i);
            var direction = Vector3.Normalize(lane.End - lane.Start);
            var start = lane.Start + direction * cut;
            float length = Vector3.Distance(lane.Start, lane.End) - cut * 2f;
            Lanes[i] = new LaneShape(lane.FromJunction, lane.ToJunction, start, direction, length, MathX.LookRotation(direction));
        }

        var leaving = new List<int>[network.JunctionCount];
        for (int j = 0; j < leaving.Length; j++) leaving[j] = new List<int>();
        for (int i = 0; i < count; i++) leaving[Lanes[i].From].Add(i);

        var turns = new List<Turn>();
        FirstTurn = new int[count];
        ForwardTurns = new int[count];
        TurnCount = new int[count];
        for (int i = 0; i < count; i++)
        {
            FirstTurn[i] = turns.Count;
            var incoming = Lanes[i];
            var exits = leaving[incoming.To];
            for (int pass = 0; pass < 2; pass++)
            {
                foreach (int next in exits)
                {
                    bool uTurn = Lanes[next].To == incoming.From;
                    if (uTurn != (pass == 1)) continue;
                    var outgoing = Lanes[next];
                    turns.Add(new Turn(next, new TurnPath(incoming.End, incoming.Direction, outgoing.Start, outgoing.Direction, uTurn)));
                }
                if (pass == 0) ForwardTurns[i] = turns.Count - FirstTurn[i];
            }
            TurnCount[i] = turns.Count - FirstTurn[i];
        }
        Turns = turns.ToArray();
    }

    public RoadNetwork Network { get; }
    public LaneShape[] Lanes { get; }
    public Turn[] Turns { get; }
    /// <summary>Per lane: index of its first turn, how many turns lead on without a U-turn, and how many in all.</summary>
    public int[] FirstTurn { get; }
    public int[] ForwardTurns { get; }
    public int[] TurnCount { get; }

    /// <summary>The point and rotation at a distance along a lane.</summary>
    public Vector3 PointOnLane(int lane, float distance) => Lanes[lane].Start + Lanes[lane].Direction * distance;
}

internal readonly record struct LaneShape(int From, int To, Vector3 Start, Vector3 Direction, float Length, Quaternion Rotation)
{
    public Vector3 End => Start + Direction * Length;
}

internal readonly record struct Turn(int ToLane, TurnPath Path);

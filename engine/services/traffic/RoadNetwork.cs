using System.Numerics;

namespace Skyguard.Engine.Services;

/// <summary>
/// The roads traffic drives on, as plain data: junctions and the directed lanes between them.
/// A lane's line runs from its start to its end, already offset to its side of the road.
/// </summary>
public sealed class RoadNetwork
{
    readonly List<Vector3> junctions = new();
    readonly List<RoadLane> lanes = new();
    RoadLayout? layout;

    /// <summary>Half the size of a junction: lanes stop this far short of its centre and cars turn inside it.</summary>
    public float JunctionRadius { get; }

    public RoadNetwork(float junctionRadius)
    {
        if (!(junctionRadius >= 0f) || float.IsInfinity(junctionRadius))
            throw new ArgumentOutOfRangeException(nameof(junctionRadius), junctionRadius, "a junction radius must be zero or more");
        JunctionRadius = junctionRadius;
    }

    public int JunctionCount => junctions.Count;
    public int LaneCount => lanes.Count;
    public Vector3 JunctionPosition(int junction) => junctions[junction];
    public RoadLane Lane(int lane) => lanes[lane];

    public int AddJunction(Vector3 position)
    {
        if (!IsFinite(position)) throw new ArgumentException($"junction {junctions.Count} has a position that is not a number: {position}", nameof(position));
        EnsureOpen();
        junctions.Add(position);
        return junctions.Count - 1;
    }

    public int AddLane(int fromJunction, int toJunction, Vector3 start, Vector3 end)
    {
        EnsureOpen();
        if ((uint)fromJunction >= (uint)junctions.Count || (uint)toJunction >= (uint)junctions.Count)
            throw new ArgumentOutOfRangeException(nameof(fromJunction), $"lane {lanes.Count} joins junctions {fromJunction} and {toJunction}, but only {junctions.Count} exist");
        if (fromJunction == toJunction) throw new ArgumentException($"lane {lanes.Count} starts and ends at junction {fromJunction}", nameof(toJunction));
        if (!IsFinite(start) || !IsFinite(end)) throw new ArgumentException($"lane {lanes.Count} has an end that is not a number", nameof(start));
        float length = Vector3.Distance(start, end);
        if (length <= JunctionRadius * 2f + 0.5f)
            throw new ArgumentException($"lane {lanes.Count} is {length:F1} long, too short to leave road between junctions of radius {JunctionRadius:F1}", nameof(end));
        lanes.Add(new RoadLane(fromJunction, toJunction, start, end));
        return lanes.Count - 1;
    }

    /// <summary>The drivable geometry, worked out once when traffic first needs it; the network is fixed from then on.</summary>
    internal RoadLayout Layout => layout ??= new RoadLayout(this);

    void EnsureOpen()
    {
        if (layout != null) throw new InvalidOperationException("the road network is already driven on; build it completely before traffic starts");
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

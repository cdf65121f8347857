using System.Numerics;

namespace Skyguard.Game.Content.City;

/// <summary>Junctions and the lanes between them that traffic drives on (right-hand traffic).</summary>
public sealed class RoadGraph
{
    public sealed record Junction(int Id, Vector3 Position);

    /// <summary>One direction of one road between two neighbouring junctions, offset to its side of the road.</summary>
    public sealed record Lane(int From, int To, Vector3 Start, Vector3 End);

    readonly List<Junction> junctions = new();
    readonly List<Lane> lanes = new();
    readonly Dictionary<int, List<int>> lanesFrom = new();

    public IReadOnlyList<Junction> Junctions => junctions;
    public IReadOnlyList<Lane> Lanes => lanes;

    public int AddJunction(Vector3 position)
    {
        junctions.Add(new Junction(junctions.Count, position));
        return junctions.Count - 1;
    }

    /// <summary>Adds both directions of a road, each on the right of its travel direction.</summary>
    public void Connect(int a, int b, float laneOffset)
    {
        AddLane(a, b, laneOffset);
        AddLane(b, a, laneOffset);
    }

    void AddLane(int from, int to, float offset)
    {
        var start = junctions[from].Position;
        var end = junctions[to].Position;
        var dir = Vector3.Normalize(end - start);
        var right = Vector3.Cross(Vector3.UnitY, dir);
        var shift = right * offset;
        if (!lanesFrom.TryGetValue(from, out var list)) lanesFrom[from] = list = new List<int>();
        list.Add(lanes.Count);
        lanes.Add(new Lane(from, to, start + shift, end + shift));
    }

    /// <summary>Indices of the lanes leaving a junction.</summary>
    public IReadOnlyList<int> LanesLeaving(int junction) => lanesFrom.TryGetValue(junction, out var list) ? list : [];
}

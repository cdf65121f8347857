using Skyguard.Engine.Services;
using Skyguard.Game.Content.City;

namespace Skyguard.Game.Content.Traffic;

/// <summary>The traffic's view of the city's roads: the same junctions and lanes, junctions as big as a road is wide.</summary>
public static class CityRoadNetwork
{
    public static RoadNetwork From(CityLayout city)
    {
        var network = new RoadNetwork(city.RoadWidth / 2f);
        var graph = city.Roadmap;
        foreach (var junction in graph.Junctions) network.AddJunction(junction.Position);
        foreach (var lane in graph.Lanes) network.AddLane(lane.From, lane.To, lane.Start, lane.End);
        return network;
    }
}

using Skyguard.Engine;
using Skyguard.Engine.Services;
using Skyguard.Game.Content.City;

namespace Skyguard.Game.Content.Traffic;

/// <summary>Puts the city's traffic in a scene: a "Traffic" object whose manager keeps the cars around the player.</summary>
public static class CityTraffic
{
    public static TrafficManager Add(Scene scene, CityLayout city, Placement? player, int carCount = 40)
    {
        var traffic = scene.CreateObject("Traffic");
        var manager = traffic.AddComponent<TrafficManager>();
        manager.network = CityRoadNetwork.From(city);
        manager.carTemplates = TrafficCarModel.Templates();
        manager.carCount = carCount;
        manager.player = player;
        manager.carLength = TrafficCarModel.Length;
        return manager;
    }
}

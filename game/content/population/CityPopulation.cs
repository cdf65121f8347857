using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Content.City;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Content.Population;

/// <summary>
/// The open world's people: civilians walking the pavements of every district round the player,
/// a gang in the industrial yard and pairs of gangsters loitering at a few street corners.
/// </summary>
public static class CityPopulation
{
    public const int Walkers = 60;
    const float RecycleDistance = 100f;
    const int YardGang = 4;
    const float GangRadius = 6f;
    /// <summary>Landmarks whose corners the street gangs hang about.</summary>
    static readonly string[] corners = ["Plaza", "HarbourPier", "PoliceYard"];
    static readonly Vector3 cornerOffset = new(-14f, 0f, -14f);

    public static void Build(Scene scene, CityLayout city, Level_Data openWorld)
    {
        var root = scene.CreateObject("Population", openWorld.LevelObject!.Placement).Placement;
        var walks = scene.CreateObject("Pavements", root);
        var spots = PavementLoops.Build(scene, walks.Placement, PavementLoops.Of(city));
        PavementLoops.Spawner(scene, root, "Civilian Spawner", spots, Walkers, RecycleDistance);
        Gangsters.Gang(scene, city, root, "Yard Gangster", city.Landmark("IndustrialYard").Position, GangRadius, YardGang);
        foreach (var corner in corners)
            Gangsters.Gang(scene, city, root, $"{corner} Gangster", city.Landmark(corner).Position + cornerOffset, 2f, 2);
    }
}

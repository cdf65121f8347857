using Skyguard.Engine;
using Skyguard.Game.Content.City;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Content.Population;

/// <summary>
/// Mission 8: six gangsters hold the industrial yard, civilians walk the district's pavements
/// and run when the fists fly, and a spawner keeps the walk busy round the hero.
/// </summary>
public static class GangWarContent
{
    public const int Level = 8;
    public const int Gangsters = 6;
    public const int Walkers = 12;
    const float GangRadius = 7f;
    const float RecycleDistance = 90f;

    public static void Build(Scene scene, CityLayout city, Level_Data level)
    {
        var root = level.LevelObject!.Placement;
        var yard = city.Landmark("IndustrialYard").Position;
        Population.Gangsters.Gang(scene, city, root, "Gangster", yard, GangRadius, Gangsters);
        var walks = scene.CreateObject("Pavements", root);
        var spots = PavementLoops.Build(scene, walks.Placement, PavementLoops.Of(city, District.Industrial));
        PavementLoops.Spawner(scene, root, "Civilian Spawner", spots, Walkers, RecycleDistance);
    }
}

using Skyguard.Engine;
using Skyguard.Game.Content.City;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Content.Guns;

/// <summary>The levels fought with guns: the harbour patrols and the rooftop turrets. Built after the HUD, whose crosshair the guns move.</summary>
public static class GunContent
{
    public static void Build(Scene scene, CityLayout city, LevelManager manager)
    {
        HarbourPatrolContent.Build(scene, city, manager.Levels[HarbourPatrolContent.Level - 1], manager);
        IronRainContent.Build(scene, city, manager.Levels[IronRainContent.Level - 1], manager);
    }
}

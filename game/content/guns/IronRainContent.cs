using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Content.City;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Content.Guns;

/// <summary>
/// Mission 9: turrets on the four low roofs nearest the radio tower guard the way to it; the
/// companion drone flies with the hero and his gun locks on to them.
/// </summary>
public static class IronRainContent
{
    public const int Level = 9;
    public const int TurretCount = 4;
    /// <summary>Roofs a turret can stand on: low enough to fly over, near enough to guard the tower.</summary>
    const float MaxRoof = 20f, MinRoof = 6f;

    public static void Build(Scene scene, CityLayout city, Level_Data level, LevelManager manager)
    {
        var root = level.LevelObject!.Placement;
        var tower = city.Landmark("RadioTower").Position;
        var roofs = new List<Building>();
        foreach (var b in city.Buildings)
            if (b.Height is >= MinRoof and <= MaxRoof) roofs.Add(b);
        roofs.Sort((a, b) => Flat(a, tower).CompareTo(Flat(b, tower)));
        if (roofs.Count < TurretCount) throw new InvalidOperationException($"Iron Rain: only {roofs.Count} roofs for {TurretCount} turrets");
        for (int i = 0; i < TurretCount; i++)
        {
            var c = roofs[i].Footprint.Center;
            Turrets.Enemy(scene, root, $"Turret {i + 1}", new Vector3(c.X, roofs[i].Height, c.Y), isObjective: true);
        }
        Turrets.Drone(scene, root, level.SpawnPoint!.Position + new Vector3(1.2f, 2.2f, -0.6f));
        HeroGun.Equip(scene, manager, level.LevelObject);
    }

    static float Flat(Building b, Vector3 to) => Vector2.Distance(b.Footprint.Center, new Vector2(to.X, to.Z));
}

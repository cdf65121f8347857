using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Content.City;
using Skyguard.Game.Content.Combat;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Content.Guns;

/// <summary>
/// Mission 5: three gunmen walk the quay in front of the harbour basin and two helicopters
/// circle above it. The hero's fists take the gunmen, his gun the helicopters (or either).
/// </summary>
public static class HarbourPatrolContent
{
    public const int Level = 5;
    public const int Gunmen = 3, Helicopters = 2;
    /// <summary>How far in front of the basin the quay's loops run.</summary>
    const float QuayOffset = 14f, LoopHalf = 6f;

    public static void Build(Scene scene, CityLayout city, Level_Data level, LevelManager manager)
    {
        var root = level.LevelObject!.Placement;
        var basin = city.Water[0].Area;
        float quay = basin.MinZ - QuayOffset;
        float[] gunmen = [-30f, 0f, 30f];
        for (int i = 0; i < gunmen.Length; i++)
        {
            var middle = new Vector3(basin.Center.X + gunmen[i], 0f, quay);
            Vector3[] loop = [middle + new Vector3(-LoopHalf, 0f, 0f), middle + new Vector3(LoopHalf, 0f, 0f)];
            foreach (var point in loop)
                if (!GroundPoints.IsOpen(city, point)) throw new InvalidOperationException($"Eyes in the Sky: gunman point {point} is not open ground");
            Patrols.Gunman(scene, root, $"Gunman {i + 1}", loop[0], loop);
        }
        float[] helicopters = [-45f, 45f];
        for (int i = 0; i < helicopters.Length; i++)
        {
            var middle = new Vector3(basin.Center.X + helicopters[i], 0f, quay - 4f);
            Vector3[] loop = [middle + new Vector3(-12f, 0f, 0f), middle + new Vector3(12f, 0f, 0f)];
            Patrols.Helicopter(scene, root, $"Helicopter {i + 1}", loop[0], loop);
        }
        HeroGun.Equip(scene, manager, level.LevelObject);
    }
}

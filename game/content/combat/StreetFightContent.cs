using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Content.City;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Content.Combat;

/// <summary>
/// Mission 4: six soldiers hold the plaza in two squads, each of two batons and a rifle walking
/// its own loop on either side of the plaza's middle, so the hero can take one squad at a time.
/// </summary>
public static class StreetFightContent
{
    public const int Level = 4;
    public const int Soldiers = 6;
    /// <summary>How far each squad's loop sits from the plaza's middle, and its size.</summary>
    const float SquadOffset = 11f, LoopHalf = 5f;

    static readonly EnemyKind[] squad = [EnemyKind.MeleeSoldier, EnemyKind.RangedSoldier, EnemyKind.MeleeSoldier];

    public static void Build(Scene scene, CityLayout city, Level_Data level)
    {
        var root = level.LevelObject!.Placement;
        var plaza = city.Landmark("Plaza").Position;
        int number = 0;
        foreach (float side in new[] { -1f, 1f })
        {
            var middle = plaza + new Vector3(side * SquadOffset, 0f, 0f);
            Vector3[] corners =
            [
                middle + new Vector3(-LoopHalf, 0f, -LoopHalf), middle + new Vector3(-LoopHalf, 0f, LoopHalf),
                middle + new Vector3(LoopHalf, 0f, LoopHalf), middle + new Vector3(LoopHalf, 0f, -LoopHalf),
            ];
            foreach (var corner in corners)
                if (!GroundPoints.IsOpen(city, corner)) throw new InvalidOperationException($"Street Fight: waypoint {corner} of the {(side < 0 ? "west" : "east")} squad is not open ground");
            var loop = Enemies.Loop(scene, root, side < 0 ? "West Loop" : "East Loop", corners);
            for (int i = 0; i < squad.Length; i++)
            {
                number++;
                // Spread along the loop, each heading for the next corner.
                var at = corners[i];
                var facing = MathX.LookRotation(corners[(i + 1) % corners.Length] - at);
                var soldier = Enemies.Spawn(scene, root, $"Soldier {number}", squad[i], at, facing, loop);
                soldier.currentWaypoint = (i + 1) % corners.Length;
            }
        }
    }
}

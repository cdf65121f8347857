using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Content.City;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Content.Combat;

/// <summary>
/// Mission 4: six soldiers hold the plaza in two squads, each of two batons and a rifle walking
/// its own small loop: the near squad round the plaza's middle, straight ahead of the spawn and just
/// beyond what a rifleman sees from it, the far one in the plaza's far corner, further from the near
/// loop than any soldier sees, so the hero walks into one squad at a time.
/// </summary>
public static class StreetFightContent
{
    public const int Level = 4;
    public const int Soldiers = 6;
    /// <summary>
    /// Each squad's loop from the plaza's middle, and its half size: the spawn is 15 short of the
    /// middle, so 14.5 from the near loop, and the loops are 16 apart; riflemen see 13.
    /// </summary>
    static readonly Vector3[] squadMiddles = [new(0f, 0f, 1.5f), new(14f, 0f, 18.5f)];
    const float LoopHalf = 2f;

    static readonly EnemyKind[] squad = [EnemyKind.MeleeSoldier, EnemyKind.RangedSoldier, EnemyKind.MeleeSoldier];

    public static void Build(Scene scene, CityLayout city, Level_Data level)
    {
        var root = level.LevelObject!.Placement;
        var plaza = city.Landmark("Plaza").Position;
        int number = 0;
        foreach (var offset in squadMiddles)
        {
            bool near = offset == squadMiddles[0];
            var middle = plaza + offset;
            Vector3[] corners =
            [
                middle + new Vector3(-LoopHalf, 0f, -LoopHalf), middle + new Vector3(-LoopHalf, 0f, LoopHalf),
                middle + new Vector3(LoopHalf, 0f, LoopHalf), middle + new Vector3(LoopHalf, 0f, -LoopHalf),
            ];
            foreach (var corner in corners)
                if (!GroundPoints.IsOpen(city, corner)) throw new InvalidOperationException($"Street Fight: waypoint {corner} of the {(near ? "near" : "far")} squad is not open ground");
            var loop = Enemies.Loop(scene, root, near ? "Near Loop" : "Far Loop", corners);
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

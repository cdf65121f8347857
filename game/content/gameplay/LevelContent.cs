/*
 * Creates a hidden content object and a spawn point for each entry of the level table and for the
 * open world, and ties both to the entry's objectives, timing and instruction in a Level_Data.
 * Build makes the two shared parents and reads the plaza's position once, then Record does the
 * work for one level. Index i of the returned array holds level i + 1.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Content.City;
using Skyguard.Game.Content.Levels;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Content.Gameplay;

/// <summary>
/// The level records of the table: an empty content root per level, switched on only for the
/// level being played, and a spawn point at the level's landmark facing the plaza.
/// </summary>
public static class LevelContent
{
    public const string RootName = "Levels";
    public const string SpawnPointsName = "Spawn Points";

    public static Level_Data[] Build(Scene scene, CityLayout city, out Level_Data openWorld)
    {
        var root = scene.CreateObject(RootName);
        var spawns = scene.CreateObject(SpawnPointsName);
        var facing = city.Landmark("Plaza").Position;
        var levels = new Level_Data[LevelTable.Missions.Count];
        for (int i = 0; i < levels.Length; i++)
            levels[i] = Record(scene, root, spawns, city, facing, LevelTable.Missions[i], $"Level {i + 1}");
        openWorld = Record(scene, root, spawns, city, facing, LevelTable.OpenWorld, "Open World");
        return levels;
    }

    static Level_Data Record(Scene scene, SceneObject root, SceneObject spawns, CityLayout city, Vector3 facing, LevelEntry entry, string name)
    {
        var content = scene.CreateObject(name, root.Placement);
        content.SetActive(false);
        var spawn = scene.CreateObject(name, spawns.Placement);
        var at = city.Landmark(entry.SpawnLandmark).Position;
        spawn.Placement.Position = at;
        var look = new Vector3(facing.X - at.X, 0f, facing.Z - at.Z);
        // Height is left out of the direction so the spawn looks level. A landmark within one unit
        // of the plaza keeps its default facing: an offset of (0.6, 0, 0.6) has squared length
        // 0.72 and is skipped, and normalising a zero offset would give NaN.
        if (look.LengthSquared() > 1f) spawn.Placement.Forward = Vector3.Normalize(look);
        return new Level_Data
        {
            LevelObject = content,
            SpawnPoint = spawn.Placement,
            Objective = entry.Objectives,
            isTimeBased = entry.IsTimeBased,
            LevelTime = entry.Countdown,
            Instruction = entry.Instruction,
        };
    }
}

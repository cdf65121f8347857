using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.City;
using Skyguard.Game.Content.Combat;

namespace Skyguard.Game.Content.Population;

/// <summary>
/// The walks round the blocks: for each pavement a loop of its four corners along the middle of
/// the pavement, and spots on every side where a civilian can step in facing along it.
/// </summary>
public static class PavementLoops
{
    /// <summary>The top of the kerb ring the civilians walk on.</summary>
    public const float WalkHeight = CityColliders.BlockTop + 0.05f;
    const int SpotsPerSide = 2;
    /// <summary>Nobody steps out right under the player's nose.</summary>
    const float MinSpawnDistance = 18f;

    /// <summary>Builds the loops of the given pavements under a parent and returns their spawn spots.</summary>
    public static Placement[] Build(Scene scene, Placement parent, IReadOnlyList<Footprint> pavements)
    {
        var spots = new List<Placement>();
        for (int b = 0; b < pavements.Count; b++)
        {
            var ring = pavements[b].Shrink(CityGenerator.PavementWidth / 2f);
            Vector3[] corners =
            [
                new(ring.MinX, WalkHeight, ring.MinZ), new(ring.MinX, WalkHeight, ring.MaxZ),
                new(ring.MaxX, WalkHeight, ring.MaxZ), new(ring.MaxX, WalkHeight, ring.MinZ),
            ];
            var loop = Enemies.Loop(scene, parent, $"Pavement {b + 1}", corners);
            for (int side = 0; side < corners.Length; side++)
            {
                var from = corners[side];
                var to = corners[(side + 1) % corners.Length];
                for (int k = 1; k <= SpotsPerSide; k++)
                {
                    var spot = scene.CreateObject($"Spot {side + 1}.{k}", loop.Placement);
                    spot.Placement.Position = Vector3.Lerp(from, to, k / (SpotsPerSide + 1f));
                    spot.Placement.Rotation = MathX.LookRotation(to - from);
                    spots.Add(spot.Placement);
                }
            }
        }
        return [.. spots];
    }

    /// <summary>The pavements of one district, or of every district when none is given.</summary>
    public static List<Footprint> Of(CityLayout city, District? district = null)
    {
        var found = new List<Footprint>();
        foreach (var pavement in city.Pavements)
        {
            var of = city.BlockDistricts.TryGetValue(pavement, out var d) ? d : District.Harbour;
            if (district == null || of == district) found.Add(pavement);
        }
        return found;
    }

    /// <summary>A spawner keeping up to <paramref name="cap"/> walkers on these spots around the player.</summary>
    public static NPCSpawner Spawner(Scene scene, Placement parent, string name, Placement[] spots, int cap, float recycleDistance)
    {
        var spawner = scene.CreateObject(name, parent).AddComponent<NPCSpawner>();
        spawner.NPCTemplates = Walkers.All();
        spawner.spawnPoints = spots;
        spawner.maxActiveNpcs = cap;
        spawner.recycleDistance = recycleDistance;
        spawner.minSpawnDistance = MinSpawnDistance;
        return spawner;
    }
}

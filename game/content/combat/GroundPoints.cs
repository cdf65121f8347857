using System.Numerics;
using Skyguard.Game.Content.City;

namespace Skyguard.Game.Content.Combat;

/// <summary>Open ground for fighters to stand and walk on: clear of every building and of the water.</summary>
internal static class GroundPoints
{
    const float Clearance = 1.5f;

    public static bool IsOpen(CityLayout city, Vector3 at)
    {
        var p = new Vector2(at.X, at.Z);
        if (MathF.Abs(at.X) > city.HalfSize - 2f || MathF.Abs(at.Z) > city.HalfSize - 2f) return false;
        foreach (var building in city.Buildings)
            if (building.Footprint.Shrink(-Clearance).Contains(p)) return false;
        foreach (var water in city.Water)
            if (water.Area.Shrink(-Clearance).Contains(p)) return false;
        return true;
    }

    /// <summary>
    /// Points on a ring around a centre at the first open radius from the one asked for, spread
    /// evenly; a point that falls on a building is turned round the ring until it is clear.
    /// </summary>
    public static Vector3[] Ring(CityLayout city, Vector3 centre, float radius, int count, float startDegrees = 0f)
    {
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float degrees = startDegrees + 360f * i / count;
            points[i] = FirstOpen(city, centre, radius, degrees)
                ?? throw new InvalidOperationException($"no open ground within {radius * 3f} of {centre} for point {i + 1} of {count}");
        }
        return points;
    }

    static Vector3? FirstOpen(CityLayout city, Vector3 centre, float radius, float degrees)
    {
        for (float r = radius; r <= radius * 3f; r += 2f)
            for (float turn = 0f; turn < 360f; turn += 15f)
            {
                float a = (degrees + turn) * MathF.PI / 180f;
                var p = new Vector3(centre.X + MathF.Sin(a) * r, 0f, centre.Z + MathF.Cos(a) * r);
                if (IsOpen(city, p)) return p;
            }
        return null;
    }
}

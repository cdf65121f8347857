/*
 * Draws every value from one shared Random, so a seeded run repeats only if the calls come in the
 * same order.
 */
using System.Numerics;

namespace Skyguard.Engine;

/// <summary>Seedable randomness: integers in [0, n), floats in a range, points in the unit ball.</summary>
public sealed class GameRandom
{
    readonly Random random;

    public GameRandom(int seed) => random = new Random(seed);
    public GameRandom() => random = new Random();

    /// <summary>
    /// An empty or reversed range gives minInclusive without advancing the sequence.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);
    /// <summary>
    /// The cast to float can round up to 1, so max itself is possible.
    /// </summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
    public float Value => (float)random.NextDouble();

    public Vector3 InsideUnitSphere()
    {
        // Redrawing from the enclosing cube keeps the density even; about 52% of points pass, so
        // the number of draws varies.
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}

using System.Numerics;

namespace Skyguard.Engine.Physics;

/// <summary>Two colliders touching (or overlapping, for triggers) during a step, with where they touch.</summary>
internal struct ContactPair
{
    public Collider A;
    public Collider B;
    public Vector3 Point;
    /// <summary>Points from A towards B.</summary>
    public Vector3 Normal;
    /// <summary>Steps in a row the pair went unreported.</summary>
    public int Missed;

    public static long KeyOf(Collider a, Collider b)
    {
        int low = Math.Min(a.id, b.id), high = Math.Max(a.id, b.id);
        return ((long)low << 32) | (uint)high;
    }
}

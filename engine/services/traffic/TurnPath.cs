using System.Numerics;

namespace Skyguard.Engine.Services;

/// <summary>The curve a car follows through a junction, from the end of one lane to the start of the next, measured by distance.</summary>
internal sealed class TurnPath
{
    const int Segments = 16;
    readonly Vector3 p0, p1, p2, p3;
    readonly float[] lengthAt = new float[Segments + 1];

    public TurnPath(Vector3 start, Vector3 startDirection, Vector3 end, Vector3 endDirection, bool uTurn)
    {
        float chord = Vector3.Distance(start, end);
        // Control arms close to a circular arc: a quarter turn, or a half turn at a dead end.
        float arm = chord * (uTurn ? 0.667f : 0.39f);
        p0 = start;
        p1 = start + startDirection * arm;
        p2 = end - endDirection * arm;
        p3 = end;
        var previous = p0;
        for (int i = 1; i <= Segments; i++)
        {
            var point = PointAt(i / (float)Segments);
            lengthAt[i] = lengthAt[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
        Length = lengthAt[Segments];
        Straight = Vector3.Dot(startDirection, endDirection) > 0.99f;
    }

    public float Length { get; }
    public bool Straight { get; }

    /// <summary>The point and travel direction at a distance along the curve.</summary>
    public void Sample(float distance, out Vector3 position, out Vector3 direction)
    {
        float t = ParameterAt(distance);
        position = PointAt(t);
        float u = 1f - t;
        var tangent = 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
        float length = tangent.Length();
        direction = length > 1e-5f ? tangent / length : Vector3.Normalize(p3 - p0);
    }

    float ParameterAt(float distance)
    {
        if (distance <= 0f) return 0f;
        if (distance >= Length) return 1f;
        int i = 1;
        while (lengthAt[i] < distance) i++;
        float span = lengthAt[i] - lengthAt[i - 1];
        float f = span > 1e-6f ? (distance - lengthAt[i - 1]) / span : 0f;
        return (i - 1 + f) / Segments;
    }

    Vector3 PointAt(float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }
}

namespace Skyguard.Engine.Animation;

/// <summary>
/// Where a time falls between keys, with the neighbours a Catmull-Rom segment needs. Looping
/// curves wrap their neighbours around (their first and last keys hold the same value).
/// </summary>
internal readonly struct KeySegment
{
    public readonly int I0, I1, I2, I3;
    public readonly float U;
    /// <summary>Segment length over the spans of the two tangents, for unevenly spaced keys.</summary>
    public readonly float Scale1, Scale2;

    KeySegment(int i0, int i1, int i2, int i3, float u, float s1, float s2)
    {
        I0 = i0; I1 = i1; I2 = i2; I3 = i3; U = u; Scale1 = s1; Scale2 = s2;
    }

    public static KeySegment Locate(float[] times, float time, bool loop, float length)
    {
        int n = times.Length;
        if (n == 1) return new KeySegment(0, 0, 0, 0, 0f, 0f, 0f);
        if (loop && length > 0f) time -= MathF.Floor(time / length) * length;
        if (time <= times[0]) time = times[0];
        if (time >= times[n - 1]) time = times[n - 1];

        int lo = 0, hi = n - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid - 1;
        }
        int i1 = lo, i2 = lo + 1;
        float t1 = times[i1], t2 = times[i2];
        int i0; float t0;
        if (i1 > 0) { i0 = i1 - 1; t0 = times[i0]; }
        else if (loop && n > 2) { i0 = n - 2; t0 = times[n - 2] - length; }
        else { i0 = i1; t0 = t1; }
        int i3; float t3;
        if (i2 < n - 1) { i3 = i2 + 1; t3 = times[i3]; }
        else if (loop && n > 2) { i3 = 1; t3 = times[1] + length; }
        else { i3 = i2; t3 = t2; }

        float span = t2 - t1;
        float u = span > 0f ? (time - t1) / span : 0f;
        float s1 = t2 - t0 > 0f ? span / (t2 - t0) : 0f;
        float s2 = t3 - t1 > 0f ? span / (t3 - t1) : 0f;
        // A one-sided end: the tangent spans only this segment.
        if (i0 == i1) s1 = 1f;
        if (i3 == i2) s2 = 1f;
        return new KeySegment(i0, i1, i2, i3, u, s1, s2);
    }

    public void Weights(out float h00, out float h10, out float h01, out float h11)
    {
        float u = U, u2 = u * u, u3 = u2 * u;
        h00 = 2f * u3 - 3f * u2 + 1f;
        h10 = u3 - 2f * u2 + u;
        h01 = -2f * u3 + 3f * u2;
        h11 = u3 - u2;
    }
}

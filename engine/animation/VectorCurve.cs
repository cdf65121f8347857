/*
 * Samples a keyed 3D vector at a given time: KeySegment locates the surrounding keys, and Sample
 * blends them into one point of a Hermite spline.
 */
using System.Numerics;

namespace Skyguard.Engine.Animation;

/// <summary>A position or offset over time, smoothly interpolated between keys.</summary>
public sealed class VectorCurve
{
    public VectorCurve(float[] times, Vector3[] values)
    {
        CurveKeys.Check(times, values.Length, "vector curve");
        // The arrays are kept, not copied, so later writes by the caller change the curve.
        Times = times;
        Values = values;
    }

    public float[] Times { get; }
    public Vector3[] Values { get; }

    public Vector3 Sample(float time, bool loop, float length)
    {
        var s = KeySegment.Locate(Times, time, loop, length);
        var v = Values;
        if (s.I1 == s.I2) return v[s.I1];
        s.Weights(out float h00, out float h10, out float h01, out float h11);
        return h00 * v[s.I1] + h10 * s.Scale1 * (v[s.I2] - v[s.I0]) + h01 * v[s.I2] + h11 * s.Scale2 * (v[s.I3] - v[s.I1]);
    }
}

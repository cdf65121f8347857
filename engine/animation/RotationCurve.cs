using System.Numerics;

namespace Skyguard.Engine.Animation;

/// <summary>A rotation over time: keys interpolated as a smooth spline on the shorter arc, then normalised.</summary>
public sealed class RotationCurve
{
    public RotationCurve(float[] times, Quaternion[] values)
    {
        CurveKeys.Check(times, values.Length, "rotation curve");
        Times = times;
        // Neighbouring keys on one hemisphere, so the spline never takes the long way round.
        Values = new Quaternion[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            var q = Quaternion.Normalize(values[i]);
            if (i > 0 && Quaternion.Dot(Values[i - 1], q) < 0f) q = -q;
            Values[i] = q;
        }
    }

    public float[] Times { get; }
    public Quaternion[] Values { get; }

    public Quaternion Sample(float time, bool loop, float length)
    {
        var s = KeySegment.Locate(Times, time, loop, length);
        var v = Values;
        var p1 = v[s.I1];
        if (s.I1 == s.I2) return p1;
        var p0 = Align(v[s.I0], p1);
        var p2 = Align(v[s.I2], p1);
        var p3 = Align(v[s.I3], p2);
        s.Weights(out float h00, out float h10, out float h01, out float h11);
        var q = p1 * h00 + (p2 - p0) * (h10 * s.Scale1) + p2 * h01 + (p3 - p1) * (h11 * s.Scale2);
        return Quaternion.Normalize(q);
    }

    static Quaternion Align(Quaternion q, Quaternion reference) => Quaternion.Dot(q, reference) < 0f ? -q : q;
}

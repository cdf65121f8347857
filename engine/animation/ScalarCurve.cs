/*
 * Turns keyed numbers into a smooth value at a given time: KeySegment finds the keys around it,
 * and Sample blends them with Hermite weights.
 */
namespace Skyguard.Engine.Animation;

/// <summary>A number over time, smoothly interpolated between keys.</summary>
public sealed class ScalarCurve
{
    public ScalarCurve(float[] times, float[] values)
    {
        CurveKeys.Check(times, values.Length, "scalar curve");
        Times = times;
        Values = values;
    }

    public float[] Times { get; }
    public float[] Values { get; }

    public float Sample(float time, bool loop, float length)
    {
        var s = KeySegment.Locate(Times, time, loop, length);
        var v = Values;
        if (s.I1 == s.I2) return v[s.I1];
        s.Weights(out float h00, out float h10, out float h01, out float h11);
        // The slope at I1 comes from its neighbours I0 and I2, the slope at I2 from I1 and I3.
        return h00 * v[s.I1] + h10 * (v[s.I2] - v[s.I0]) * s.Scale1 + h01 * v[s.I2] + h11 * (v[s.I3] - v[s.I1]) * s.Scale2;
    }
}

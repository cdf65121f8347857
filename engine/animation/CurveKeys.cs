/*
 * Rejects key arrays a curve could not search: empty ones, a value count that differs from the
 * time count, or times that do not strictly rise.
 */
namespace Skyguard.Engine.Animation;

internal static class CurveKeys
{
    public static void Check(float[] times, int valueCount, string what)
    {
        if (times.Length == 0) throw new ArgumentException($"a {what} needs at least one key", nameof(times));
        if (times.Length != valueCount) throw new ArgumentException($"a {what} has {times.Length} times but {valueCount} values", nameof(times));
        // Written as a negated comparison so that NaN times fail too.
        for (int i = 1; i < times.Length; i++)
            if (!(times[i] > times[i - 1])) throw new ArgumentException($"{what} key times must rise: key {i} at {times[i]} follows {times[i - 1]}", nameof(times));
    }
}

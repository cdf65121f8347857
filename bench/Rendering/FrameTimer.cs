using System.Diagnostics;
using Skyguard.Engine;
using Skyguard.Window;

namespace Skyguard.Bench.Rendering;

/// <summary>A window pass that records the time between frames after a warm-up.</summary>
sealed class FrameTimer(int warmup) : IWindowPass
{
    readonly List<double> samples = new(4096);
    long last;
    int seen;

    public IReadOnlyList<double> Samples => samples;

    public void AfterFrame(EngineRuntime runtime, float realDelta)
    {
        long now = Stopwatch.GetTimestamp();
        if (seen++ > warmup) samples.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
        last = now;
    }

    public void Dispose() { }
}

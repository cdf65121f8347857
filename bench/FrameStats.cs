/*
 * Runs the work untimed for the warm-up, then times each frame on its own and prints figures taken
 * from the sorted samples.
 */
using System.Diagnostics;

namespace Skyguard.Bench;

/// <summary>Times repeated frames of some work and reports median, p95 and allocation per frame.</summary>
public static class FrameStats
{
    public static void Measure(string label, Action frame, int warmup = 300, int frames = 2000)
    {
        for (int i = 0; i < warmup; i++) frame();
        var samples = new double[frames];
        // Read after the sample array is made, so the array is not counted; allocations on other
        // threads are not seen either.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(samples);
        // With 2000 frames the median is sample 1000 and p95 is sample 1900; frames must be at
        // least 1.
        Console.WriteLine($"{label}: median {samples[frames / 2]:F1} us, p95 {samples[(int)(frames * 0.95)]:F1} us, max {samples[^1]:F1} us, {allocated / (double)frames:F1} bytes allocated per frame");
    }
}

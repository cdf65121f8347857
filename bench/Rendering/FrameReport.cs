namespace Skyguard.Bench.Rendering;

static class FrameReport
{
    /// <summary>Prints median and p95 frame time; returns the median in milliseconds.</summary>
    public static double Print(string label, List<double> samples)
    {
        samples.Sort();
        double median = samples[samples.Count / 2];
        double p95 = samples[(int)(samples.Count * 0.95)];
        Console.WriteLine($"{label}: median {median:F2} ms, p95 {p95:F2} ms ({1000.0 / median:F0} fps) over {samples.Count} frames at 1280x720");
        return median;
    }
}

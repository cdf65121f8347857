namespace Skyguard.Bench.Rendering;

static class FrameReport
{
    /// <summary>One line per run: median and p95 frame time, what a frame drew, and the median as a share of the reference frame.</summary>
    public static void Print(string label, FrameRun run, FrameRun reference)
    {
        Console.WriteLine($"{label,-34} median {run.Median,6:F2} ms  p95 {run.P95,6:F2} ms  ({1000.0 / run.Median,3:F0} fps)  {run.DrawCalls,6:F0} draws  {run.Triangles / 1000,6:F1}k triangles  {run.Median / reference.Median,5:F2} of the reference");
    }

    /// <summary>How a frame's time splits between stages, when the card is waited for after each.</summary>
    public static void PrintSplit(string label, FrameRun run)
    {
        var parts = string.Join(", ", run.Split!.Select(p => $"{p.Key} {p.Value:F2} ms"));
        Console.WriteLine($"{label} (waiting for the card after each stage): {parts}; median frame {run.Median:F2} ms");
    }
}

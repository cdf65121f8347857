namespace Skyguard.Bench.Rendering;

/// <summary>Frame times of one run, and the draw calls and triangles an average frame sent (both passes).</summary>
sealed record FrameRun(List<double> Samples, double DrawCalls, double Triangles)
{
    /// <summary>Average milliseconds of each stage of the window's frame, when the run measured them.</summary>
    public IReadOnlyDictionary<Skyguard.Window.FrameSplit.Stage, double>? Split { get; init; }

    public double Median => Sorted[Samples.Count / 2];
    public double P95 => Sorted[(int)(Samples.Count * 0.95)];

    List<double> Sorted
    {
        get
        {
            Samples.Sort();
            return Samples;
        }
    }
}

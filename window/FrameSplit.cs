using System.Diagnostics;

namespace Skyguard.Window;

/// <summary>
/// Where a window frame's time goes, stage by stage. The card works behind the driver's back, so
/// the figures only mean rasterising time when <see cref="Synchronise"/> makes each stage wait for
/// the card to finish; that wait slows the frame, so it is for measuring only.
/// </summary>
public sealed class FrameSplit
{
    public enum Stage { GameCode, ShadowPass, MainPass, Upscale, Interface, Present }

    static readonly int StageCount = Enum.GetValues<Stage>().Length;
    readonly double[] totals = new double[StageCount];
    long mark;

    public bool Synchronise { get; set; }
    public int Frames { get; private set; }

    public void Begin() => mark = Stopwatch.GetTimestamp();

    /// <summary>Charges the time since the last mark to a stage.</summary>
    public void End(Stage stage)
    {
        if (Synchronise) Gl.Finish();
        long now = Stopwatch.GetTimestamp();
        totals[(int)stage] += Stopwatch.GetElapsedTime(mark, now).TotalMilliseconds;
        mark = now;
        if (stage == Stage.Present) Frames++;
    }

    public double AverageMilliseconds(Stage stage) => Frames == 0 ? 0 : totals[(int)stage] / Frames;

    public void Reset()
    {
        Array.Clear(totals);
        Frames = 0;
    }
}

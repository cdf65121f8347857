using Skyguard.Engine;

namespace Skyguard.Bench.Rendering;

/// <summary>
/// The window at 1280x720 flying over 1,600 boxes with sun shadows, against the reference frame:
/// raylib alone drawing the same boxes. Runs itself under Xvfb when there is no display.
/// </summary>
public sealed class RenderingBenchmark : IBenchmark
{
    public string Name => "rendering";
    public string Description => "window fly-over of 1,600 boxes with shadows vs. the reference frame (bare raylib, same boxes)";

    public void Run()
    {
        if (XvfbChild.Relaunch(Name)) return;
        var log = new EngineLog(toConsole: false);
        var window = WindowRun.Measure(BoxField.BuildScene, _ => BoxField.PoseAt, log);
        var reference = ReferenceFrame.Measure(log);
        FrameReport.Print("window host", window, reference);
        FrameReport.Print("reference frame", reference, reference);
    }
}

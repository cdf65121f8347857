using Skyguard.Engine;

namespace Skyguard.Bench.Rendering;

/// <summary>
/// The fixed yardstick: bare raylib drawing the box field's 1,600 shadowed boxes with the reference
/// programs. Frame times drift with the machine's load; a frame measured as a share of this one,
/// in the same run, stays comparable from day to day.
/// </summary>
static class ReferenceFrame
{
    public static FrameRun Measure(EngineLog log) =>
        BareRaylibFloor.Run(BoxField.BuildScene, _ => BoxField.PoseAt, WindowRun.Warmup, WindowRun.Frames, log, BareRaylibFloor.Shading.Reference);
}

using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Window;

namespace Skyguard.Bench.Rendering;

/// <summary>
/// The window at 1280x720 flying over 1,600 boxes with sun shadows, against raylib alone drawing
/// the same boxes with the same shaders. Runs itself under Xvfb when there is no display.
/// </summary>
public sealed class RenderingBenchmark : IBenchmark
{
    const int Warmup = 60;
    const int Frames = 600;

    public string Name => "rendering";
    public string Description => "window fly-over of 1,600 boxes with shadows vs. bare raylib (the floor)";

    public void Run()
    {
        if (XvfbChild.Relaunch(Name)) return;
        var log = new EngineLog(toConsole: false);
        var window = RunWindow(log);
        var floor = BareRaylibFloor.Run(BuildScene, _ => frame =>
        {
            var (position, forward) = BoxField.CameraAt(frame / 60f);
            return (position, position + forward);
        }, Warmup, Frames, log);
        double w = FrameReport.Print("window host", window);
        double f = FrameReport.Print("bare raylib floor", floor);
        Console.WriteLine($"ratio of medians (window / floor): {w / f:F2}");
    }

    static List<double> RunWindow(EngineLog log)
    {
        using var runtime = new EngineRuntime(log) { TargetFrameRate = 0 };
        runtime.Scenes.Register("box field", BuildScene);
        runtime.Scenes.LoadNow(0);
        var timer = new FrameTimer(Warmup);
        var host = new WindowHost(runtime, new WindowOptions { Title = "rendering benchmark", MaxFrames = Warmup + Frames + 1 });
        host.Passes.Add(timer);
        host.Run();
        return timer.Samples.ToList();
    }

    static void BuildScene(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Placement.Forward = Vector3.Normalize(new Vector3(-0.45f, -0.75f, 0.5f));
        var light = sun.AddComponent<Light>();
        light.castShadows = true;
        light.color = new Color(1f, 0.95f, 0.86f);
        var ground = scene.CreateObject("Ground").AddComponent<MeshRenderer>();
        ground.mesh = MeshFactory.Plane(600f, 600f);
        ground.material = new Material("Ground", new Color(0.49f, 0.72f, 0.38f));
        ground.castShadows = false;
        var cube = MeshFactory.Cube();
        var materials = new Dictionary<Color, Material>();
        foreach (var (position, size, color) in BoxField.Boxes())
        {
            var obj = scene.CreateObject("Box");
            obj.Placement.Position = position;
            obj.Placement.LocalScale = size;
            var r = obj.AddComponent<MeshRenderer>();
            r.mesh = cube;
            if (!materials.TryGetValue(color, out var material)) materials[color] = material = new Material("Box", color);
            r.material = material;
        }
        var cameraObject = scene.CreateObject("Camera");
        cameraObject.Tag = CameraView.MainCameraTag;
        cameraObject.AddComponent<CameraView>().farClip = 500f;
        cameraObject.AddComponent<FlyingCamera>();
    }
}

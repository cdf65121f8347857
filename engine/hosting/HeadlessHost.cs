namespace Skyguard.Engine.Hosting;

/// <summary>
/// The real frame loop with no window, audio or devices, advancing a fixed delta per frame,
/// so the same game runs deterministically in tests and benchmarks.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(EngineRuntime? runtime = null, float frameDelta = 1f / 60f)
    {
        Runtime = runtime ?? new EngineRuntime(new EngineLog(toConsole: false));
        FrameDelta = frameDelta;
    }

    public EngineRuntime Runtime { get; }
    public float FrameDelta { get; set; }
    public long Frames { get; private set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Frame(FrameDelta);
            Frames++;
        }
    }

    /// <summary>Runs whole frames for the given game-independent seconds.</summary>
    public void RunSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameDelta - 1e-4f)));

    /// <summary>Steps until the condition holds; false when the frame limit comes first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs until a quit request or the frame limit.</summary>
    public void Run(int maxFrames)
    {
        for (int i = 0; i < maxFrames && !Runtime.QuitRequested; i++) Step();
    }

    public void Dispose() => Runtime.Dispose();
}

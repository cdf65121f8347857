using Raylib_cs;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;

namespace Skyguard.Window;

/// <summary>
/// How fast the loop runs: the game's frame rate while the window is in front, a slow idle beat
/// while it is in the background, and almost none while it is minimised, so that a game nobody
/// looks at leaves the machine's cores alone.
/// </summary>
sealed class WindowPacing
{
    public const int BackgroundFrameRate = 15;
    public const int MinimisedFrameRate = 5;

    int applied = -1;
    bool multisamplingAtStart;
    bool started;

    /// <summary>True while minimised: the frame is not drawn at all.</summary>
    public bool Hidden { get; private set; }

    public void Apply(EngineRuntime runtime, RenderSettings settings, EngineLog log)
    {
        if (!started)
        {
            started = true;
            multisamplingAtStart = settings.Multisampling;
        }
        if (settings.Multisampling != multisamplingAtStart) log.Once("msaa-restart", "multisampling changes when the game starts next");
        Hidden = Raylib.IsWindowMinimized();
        int rate = Hidden ? MinimisedFrameRate
            : !Raylib.IsWindowFocused() ? Limit(runtime.TargetFrameRate, BackgroundFrameRate)
            : runtime.TargetFrameRate;
        if (rate == applied) return;
        applied = rate;
        Raylib.SetTargetFPS(Math.Max(0, rate));
    }

    /// <summary>The lower of two rates, where 0 or less means no limit.</summary>
    static int Limit(int rate, int limit) => rate <= 0 ? limit : Math.Min(rate, limit);
}

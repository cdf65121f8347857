using Raylib_cs;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;

namespace Skyguard.Window;

/// <summary>
/// How fast the loop runs: the game's frame rate in play, half of it while a menu or panel has the
/// free pointer, a slow idle beat while the window is in the background, and almost none while it
/// is minimised, so that a game nobody plays leaves the machine's cores alone.
/// </summary>
sealed class WindowPacing
{
    public const int MenuFrameRate = 30;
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
        int target = runtime.TargetFrameRate;
        // An uncapped loop is a measurement: it stays uncapped whatever has the focus.
        int rate = target <= 0 ? 0
            : Hidden ? MinimisedFrameRate
            : !Raylib.IsWindowFocused() ? Math.Min(target, BackgroundFrameRate)
            : InMenu(runtime) ? Math.Min(target, MenuFrameRate)
            : target;
        if (rate == applied) return;
        applied = rate;
        Raylib.SetTargetFPS(Math.Max(0, rate));
    }

    /// <summary>In play the pointer is caught for mouse look; it is free and shown exactly while a menu, panel or dialog is up.</summary>
    static bool InMenu(EngineRuntime runtime) => !runtime.Input.PointerLocked && runtime.Input.PointerVisible;
}

using Raylib_cs;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;

namespace Skyguard.Window;

/// <summary>
/// The real game loop: a raylib window that runs one engine frame per drawn frame, then draws the
/// render world (scene, passes, overlay) and shows it. Add backends to <see cref="Passes"/>
/// before <see cref="Run"/>.
/// </summary>
public sealed class WindowHost
{
    readonly EngineRuntime runtime;
    readonly WindowOptions options;

    public WindowHost(EngineRuntime runtime, WindowOptions? options = null)
    {
        this.runtime = runtime;
        this.options = options ?? new WindowOptions();
    }

    /// <summary>Backends called every frame, in order (audio, interface drawing ...).</summary>
    public List<IWindowPass> Passes { get; } = new();
    public long Frames { get; private set; }
    /// <summary>Whether the screenshot asked for in the options was written.</summary>
    public bool ScreenshotSaved { get; private set; }

    /// <summary>Opens the window, runs until it closes, the game quits or the frame limit, and closes it.</summary>
    public void Run()
    {
        var log = runtime.Log;
        var world = RenderWorld.Of(runtime);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (world.Settings.Multisampling) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        // Escape belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        log.Info($"window {options.Width}x{options.Height} open ({Rlgl.GetVersion()} renderer)");

        var fonts = new FontSet(log);
        var scene = new SceneRenderer(log);
        var overlay = new OverlayRenderer(fonts, scene.Resources);
        using var input = new RaylibInputDevice(log);
        var previousMetrics = world.TextMetrics;
        world.TextMetrics = new RaylibTextMetrics(fonts);
        runtime.AddInputDevice(input);
        foreach (var pass in Passes) pass.Start(runtime);

        int appliedFrameRate = -1;
        bool multisamplingAtStart = world.Settings.Multisampling;
        try
        {
            while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
            {
                if (runtime.TargetFrameRate != appliedFrameRate)
                {
                    appliedFrameRate = runtime.TargetFrameRate;
                    Raylib.SetTargetFPS(Math.Max(0, appliedFrameRate));
                }
                if (world.Settings.Multisampling != multisamplingAtStart)
                    log.Once("msaa-restart", "multisampling changes when the game starts next");
                HandleWindowKeys(log);
                UpdateScreen();

                float delta = Raylib.GetFrameTime();
                runtime.Frame(delta);
                foreach (var pass in Passes) pass.AfterFrame(runtime, delta);
                input.ApplyPointer(runtime.Input);
                UpdateScreen();

                Raylib.BeginDrawing();
                scene.Draw(runtime, world);
                foreach (var pass in Passes) pass.DrawOverScene(runtime);
                overlay.Draw(world.Overlay);
                world.Overlay.Clear();
                Frames++;

                bool last = (options.MaxFrames > 0 && Frames >= options.MaxFrames) || runtime.QuitRequested;
                if (last && options.ScreenshotPath != null) ScreenshotSaved = Screenshots.Save(options.ScreenshotPath, log);
                if (screenshotRequested)
                {
                    screenshotRequested = false;
                    Screenshots.Save(Screenshots.NextPicturePath(), log);
                }
                Raylib.EndDrawing();
                if (options.MaxFrames > 0 && Frames >= options.MaxFrames) break;
            }
            if (options.ScreenshotPath != null && !ScreenshotSaved)
                log.Warning("the window closed before the last frame; no screenshot was saved");
        }
        finally
        {
            foreach (var pass in Passes) pass.Dispose();
            world.TextMetrics = previousMetrics;
            scene.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
            log.Info($"window closed after {Frames} frames");
        }
    }

    bool screenshotRequested;

    void HandleWindowKeys(EngineLog log)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
            log.Info(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "full screen" : "windowed");
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) screenshotRequested = true;
    }

    void UpdateScreen()
    {
        var screen = runtime.Screen;
        screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        screen.Height = Math.Max(1, Raylib.GetScreenHeight());
        screen.FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
        float scale = Raylib.GetWindowScaleDPI().X;
        screen.Dpi = 96f * (scale > 0f ? scale : 1f);
    }
}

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
    readonly WindowPacing pacing = new();
    RenderWorld world = null!;
    bool screenshotRequested;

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
    /// <summary>What the last frame drew; valid while the window is open.</summary>
    public RenderStats Stats { get; private set; } = new();
    /// <summary>Where the frames' time went, stage by stage.</summary>
    public FrameSplit Split { get; } = new();

    /// <summary>Opens the window, runs until it closes, the game quits or the frame limit, and closes it.</summary>
    public void Run()
    {
        world = RenderWorld.Of(runtime);
        Open();
        var fonts = new FontSet(runtime.Log);
        var scene = new SceneRenderer(runtime.Log);
        var overlay = new OverlayRenderer(fonts, scene.Resources);
        using var input = new RaylibInputDevice(runtime.Log);
        Stats = scene.Stats;
        Split.Synchronise = options.SplitFrame;
        var previousMetrics = world.TextMetrics;
        world.TextMetrics = new RaylibTextMetrics(fonts);
        runtime.AddInputDevice(input);
        foreach (var pass in Passes) pass.Start(runtime);
        try
        {
            while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
            {
                Split.Begin();
                pacing.Apply(runtime, world.Settings, runtime.Log);
                HandleWindowKeys();
                RunGameFrame(input);
                Split.End(FrameSplit.Stage.GameCode);
                Raylib.BeginDrawing();
                if (pacing.Hidden) Raylib.ClearBackground(Raylib_cs.Color.Black);
                else DrawFrame(scene, overlay);
                Frames++;
                SaveScreenshots();
                Raylib.EndDrawing();
                Split.End(FrameSplit.Stage.Present);
                if (options.MaxFrames > 0 && Frames >= options.MaxFrames) break;
            }
            if (options.ScreenshotPath != null && !ScreenshotSaved)
                runtime.Log.Warning("the window closed before the last frame; no screenshot was saved");
        }
        finally
        {
            foreach (var pass in Passes) pass.Dispose();
            world.TextMetrics = previousMetrics;
            scene.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
            runtime.Log.Info($"window closed after {Frames} frames");
        }
    }

    void Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (world.Settings.Multisampling) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        // Escape belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        runtime.Log.Info($"window {options.Width}x{options.Height} open ({Rlgl.GetVersion()} renderer), picture quality {world.Settings.Quality.ToString().ToLowerInvariant()}");
    }

    void RunGameFrame(RaylibInputDevice input)
    {
        UpdateScreen();
        float delta = Raylib.GetFrameTime();
        runtime.Frame(delta);
        foreach (var pass in Passes) pass.AfterFrame(runtime, delta);
        input.ApplyPointer(runtime.Input);
        UpdateScreen();
    }

    void DrawFrame(SceneRenderer scene, OverlayRenderer overlay)
    {
        scene.Draw(runtime, world, Split);
        foreach (var pass in Passes) pass.DrawOverScene(runtime);
        overlay.Draw(world.Overlay);
        world.Overlay.Clear();
        Split.End(FrameSplit.Stage.Interface);
    }

    /// <summary>Call after everything of the frame is drawn and before it is shown.</summary>
    void SaveScreenshots()
    {
        bool last = (options.MaxFrames > 0 && Frames >= options.MaxFrames) || runtime.QuitRequested;
        if (last && options.ScreenshotPath != null) ScreenshotSaved = Screenshots.Save(options.ScreenshotPath, runtime.Log);
        if (!screenshotRequested) return;
        screenshotRequested = false;
        Screenshots.Save(Screenshots.NextPicturePath(), runtime.Log);
    }

    void HandleWindowKeys()
    {
        var log = runtime.Log;
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
            log.Info(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "full screen" : "windowed");
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) screenshotRequested = true;
        if (Raylib.IsKeyPressed(KeyboardKey.F10))
        {
            var quality = world.Settings.Quality.Next();
            world.Settings.Apply(quality);
            options.QualityChanged?.Invoke(quality);
            log.Info($"picture quality {quality.ToString().ToLowerInvariant()}");
        }
    }

    void UpdateScreen()
    {
        var screen = runtime.Screen;
        screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        screen.Height = Math.Max(1, Raylib.GetScreenHeight());
        screen.FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
        screen.Focused = Raylib.IsWindowFocused();
        float scale = Raylib.GetWindowScaleDPI().X;
        screen.Dpi = 96f * (scale > 0f ? scale : 1f);
    }
}

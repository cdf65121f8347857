/*
 * Starts the game: reads the options, checks the scene, the screenshot path and the display, takes
 * the data folder, then runs the chosen scene either headless or in a window. Both ways share one
 * log and one runtime. The folder lock is held for the whole run and released when its using block
 * ends. The exit code is 2 for a refused start, 1 for a failed window run or an unsaved
 * screenshot, and 0 for a finished run or --help.
 */
using Skyguard.App;
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Storage;
using Skyguard.Game.Content;
using Skyguard.Game.Frontend;
using Skyguard.Engine.Audio;
using Skyguard.Window;
using Skyguard.Window.Audio;

var (options, error) = AppOptions.Parse(args);
if (options == null)
{
    ConsoleLines.Error($"Skyguard: {error}");
    ConsoleLines.Error(AppOptions.Usage);
    return 2;
}
if (options.Help)
{
    ConsoleLines.Out(AppOptions.Usage);
    return 0;
}

// Everything that can refuse the start is checked before the data folder or its log is touched.
using var log = new EngineLog();
using var runtime = new EngineRuntime(log);
GameScenes.Register(runtime);
// The viewer's index can be looked up only once the scenes are registered; from here on it is
// handled like a number given with --scene.
if (options.Viewer) options = options with { Scene = runtime.Scenes.IndexOf(GameScenes.Viewer) };
if (options.Scene >= runtime.Scenes.Count)
    return Refuse($"--scene {options.Scene} is not in the build list (scenes 0 to {runtime.Scenes.Count - 1})");
if (options.ScreenshotPath != null && ScreenshotTarget.WhyUnwritable(options.ScreenshotPath) is string unwritable)
    return Refuse($"--screenshot cannot write '{options.ScreenshotPath}': {unwritable}");
if (!options.Headless && DisplayCheck.WhyNone() is string noDisplay)
    return Refuse(DisplayCheck.Advice(noDisplay));

var (dataFolder, folderWarning) = DataFolder.Locate();
// A second game on the same folder would overwrite the first one's progress with its own; it is
// refused at once, so nothing is played that cannot be kept.
var (folderLock, lockProblem) = DataFolderLock.TryTake(dataFolder);
if (folderLock == null)
    return Refuse(lockProblem!);
using (folderLock)
{
    log.AttachFile(Path.Combine(dataFolder, "skyguard.log"));
    // The folder was located before the log had its file, so the warning is kept until now to be
    // written there too.
    if (folderWarning != null) log.Warning(folderWarning);
    SettingsStore.Shared = new SettingsStore(dataFolder, log);
    SaveWarning.Show(runtime);

    log.Info($"Skyguard starting at scene {options.Scene} ({runtime.Scenes.NameOf(options.Scene)}){(options.Headless ? ", headless" : "")}, data in '{dataFolder}'");
    runtime.Scenes.LoadNow(options.Scene);

    if (options.Headless)
    {
        var host = new HeadlessHost(runtime);
        // Without --frames the loop has no limit of its own and ends when the runtime is asked to
        // quit.
        if (options.Frames is int frames) host.Run(frames);
        else while (!runtime.QuitRequested) host.Step();
        log.Info($"headless run ended after {host.Frames} frames");
        return 0;
    }

    if (options.Quality is { } chosen) SavedRenderQuality.Save(SettingsStore.Shared, chosen);
    // A quality given on the command line wins over the saved one.
    RenderWorld.Of(runtime).Settings.Apply(options.Quality ?? SavedRenderQuality.Load(SettingsStore.Shared));
    AudioSystem.Of(runtime).UseBackend(RaylibAudioBackend.Open(log));
    // MaxFrames 0 stands for a missing --frames; it cannot be confused with a typed value, since
    // the parser demands at least 1.
    var window = new WindowHost(runtime, new WindowOptions
    {
        MaxFrames = options.Frames ?? 0,
        ScreenshotPath = options.ScreenshotPath,
        QualityChanged = quality => SavedRenderQuality.Save(SettingsStore.Shared, quality),
    });
    window.Passes.Add(new AudioPass());
    try
    {
        window.Run();
    }
    catch (InvalidOperationException e)
    {
        log.Error(e.Message);
        return 1;
    }
    return options.ScreenshotPath != null && !window.ScreenshotSaved ? 1 : 0;
}

static int Refuse(string why)
{
    ConsoleLines.Error($"Skyguard: {why}");
    return 2;
}

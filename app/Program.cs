using Skyguard.App;
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Storage;
using Skyguard.Game.Content;
using Skyguard.Engine.Audio;
using Skyguard.Window;
using Skyguard.Window.Audio;

var (options, error) = AppOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine($"Skyguard: {error}");
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}

using var log = new EngineLog(Path.Combine(DataFolder.Resolve(), "skyguard.log"));
using var runtime = new EngineRuntime(log);
GameScenes.Register(runtime);
if (options.Viewer) options = options with { Scene = runtime.Scenes.IndexOf(GameScenes.Viewer) };
if (options.Scene >= runtime.Scenes.Count)
{
    Console.Error.WriteLine($"Skyguard: --scene {options.Scene} is not in the build list (scenes 0 to {runtime.Scenes.Count - 1})");
    return 2;
}

log.Info($"Skyguard starting at scene {options.Scene} ({runtime.Scenes.NameOf(options.Scene)}){(options.Headless ? ", headless" : "")}");
runtime.Scenes.LoadNow(options.Scene);

if (options.Headless)
{
    var host = new HeadlessHost(runtime);
    if (options.Frames is int frames) host.Run(frames);
    else while (!runtime.QuitRequested) host.Step();
    log.Info($"headless run ended after {host.Frames} frames");
    return 0;
}

if (options.Quality is { } chosen) SavedRenderQuality.Save(SettingsStore.Shared, chosen);
RenderWorld.Of(runtime).Settings.Apply(options.Quality ?? SavedRenderQuality.Load(SettingsStore.Shared));
AudioSystem.Of(runtime).UseBackend(RaylibAudioBackend.Open(log));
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

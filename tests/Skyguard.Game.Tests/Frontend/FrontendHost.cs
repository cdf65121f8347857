using System.Diagnostics;
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Input;
using Skyguard.Engine.Services;
using Skyguard.Engine.Services.Adverts;
using Skyguard.Engine.Ui;
using Skyguard.Game.Ads;
using Skyguard.Game.Content;
using Skyguard.Game.Frontend;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Frontend;

/// <summary>Records addresses instead of opening a browser.</summary>
internal sealed class RecordingLauncher : IProcessLauncher
{
    public List<string> Opened { get; } = new();
    public string? FindProgram(string name) => "/usr/bin/" + name;
    public void Launch(ProcessStartInfo start) => Opened.Add(start.ArgumentList[0]);
}

/// <summary>
/// The game's real scenes run headless on a fresh install, with the browser and the analytics file
/// kept in the test's own folder, and the steps a player takes: click, hold a key, close an advert.
/// </summary>
internal sealed class FrontendHost : IDisposable
{
    readonly FreshProcess process;

    public FrontendHost(FreshProcess? sharedProcess = null, Action<EngineRuntime>? register = null)
    {
        process = sharedProcess ?? new FreshProcess();
        OwnsProcess = sharedProcess == null;
        ResetRunStatics();
        var runtime = new EngineRuntime(new EngineLog(toConsole: false));
        runtime.Log.LineWritten += Lines.Add;
        runtime.SetService(new AddressOpener(runtime.Log, Browser));
        runtime.SetService(new AnalyticsService(process.Folder, runtime.Log));
        var ads = AdvertService.Of(runtime);
        ads.LoadSeconds = 0.2f;
        ads.RewardSeconds = 0.5f;
        ads.CloseDelaySeconds = 0.1f;
        (register ?? GameScenes.Register)(runtime);
        Host = new HeadlessHost(runtime);
    }

    bool OwnsProcess { get; }
    public HeadlessHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public FreshProcess Process => process;
    public RecordingLauncher Browser { get; } = new();
    public List<string> Lines { get; } = new();
    public Scene Active => Runtime.Scenes.Active;

    /// <summary>What lives for one run of the game only.</summary>
    public static void ResetRunStatics()
    {
        ConsentScript.consentValue = false;
        LevelSelect.Forget();
        IconAds.alternative = false;
        BusSelection.vehcileNumber = 1;
        musicplayer.instance = null;
    }

    public FrontendHost Start(int scene)
    {
        Runtime.Scenes.LoadNow(scene);
        Host.Step();
        return this;
    }

    public T Find<T>() where T : class => Runtime.FindFirst<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in '{Active.Name}'");

    /// <summary>The first object of that name in the active scene, shown or hidden.</summary>
    public SceneObject Object(string name)
    {
        var roots = Active.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (Search(roots[i].Placement, name) is { } found) return found;
        throw new InvalidOperationException($"no object '{name}' in '{Active.Name}'");
    }

    static SceneObject? Search(Placement at, string name)
    {
        if (at.SceneObject.Name == name) return at.SceneObject;
        for (int i = 0; i < at.ChildCount; i++)
            if (Search(at.GetChild(i), name) is { } found) return found;
        return null;
    }

    public Button ButtonNamed(string name) => Object(name).GetComponent<Button>() ?? throw new InvalidOperationException($"'{name}' is not a button");

    public void Click(Button button) => PlayerInput.Click(Host, button);

    public void Click(string buttonName) => Click(ButtonNamed(buttonName));

    /// <summary>Closes the advert on screen, if any, as the player would with its close button.</summary>
    public void CloseAdvert() => PlayerInput.CloseAdvert(Host);

    public bool RunUntilScene(int buildIndex, int maxFrames = 1200) => Host.RunUntil(() => Active.BuildIndex == buildIndex, maxFrames);

    /// <summary>Starts the advert networks as the consent prompt does, and waits for them to be ready.</summary>
    public void StartAdverts(bool consent)
    {
        PartnerAdNetwork.Of(Runtime).Initialize(consent);
        AdmobMediationManager.Instance?.initilaizeAds(consent);
        Host.RunSeconds(0.5f);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (OwnsProcess) process.Dispose();
    }
}

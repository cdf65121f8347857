using System.Numerics;

namespace Skyguard.Engine.Services.Adverts;

/// <summary>
/// Adverts as the game uses them, drawn as the game's own house adverts and never fetched from
/// anywhere: banners, interstitials and the rewarded video. Nothing loads before
/// <see cref="Initialize"/> has completed; consent is recorded and passed on to every request.
/// Timers run on real time, so adverts work while the game is paused, and never block it.
/// </summary>
public sealed class AdvertService
{
    readonly List<Advert> adverts = new();
    readonly List<BannerAdvert> banners = new();
    readonly EngineRuntime runtime;
    HouseAdvertView? view;
    bool initializing;

    /// <summary>The words the house adverts show; read each time one is shown.</summary>
    public HouseAdvertCopy Copy { get; set; } = new();

    internal float loadSeconds = 0.5f;
    internal float closeDelaySeconds = 2f;
    internal float rewardSeconds = 5f;

    AdvertService(EngineRuntime runtime)
    {
        this.runtime = runtime;
        Clock = ServiceClock.Of(runtime);
        Clock.AddTicker(Tick);
        RewardedVideo = new RewardedVideoAdvert(this);
        adverts.Add(RewardedVideo);
    }

    public static AdvertService Of(EngineRuntime runtime) => runtime.GetService(static r => new AdvertService(r));

    public bool IsInitialized { get; private set; }
    /// <summary>Consent to personalised adverts, as the player last gave it; false until given.</summary>
    public bool PersonalisedConsent { get; private set; }
    public bool ConsentGiven { get; private set; }
    /// <summary>The single rewarded video.</summary>
    public RewardedVideoAdvert RewardedVideo { get; }

    public float LoadSeconds { get => loadSeconds; set => loadSeconds = MathF.Max(0f, value); }
    /// <summary>Seconds before a full-screen advert's close button appears.</summary>
    public float CloseDelaySeconds { get => closeDelaySeconds; set => closeDelaySeconds = MathF.Max(0f, value); }
    /// <summary>Length of the rewarded video's countdown.</summary>
    public float RewardSeconds { get => rewardSeconds; set => rewardSeconds = MathF.Max(0f, value); }

    internal EngineLog Log => runtime.Log;
    internal ServiceClock Clock { get; }
    internal HouseAdvertView View => view ??= new HouseAdvertView(runtime, this);

    /// <summary>Initialises; the completion is called at the next frame.</summary>
    public void Initialize(Action? onComplete = null)
    {
        if (IsInitialized)
        {
            if (onComplete != null) Clock.Post(onComplete);
            return;
        }
        if (initializing) { if (onComplete != null) Clock.Post(onComplete); return; }
        initializing = true;
        Clock.Post(() =>
        {
            IsInitialized = true;
            Log.Info($"adverts ready (house adverts, {(PersonalisedConsent ? "personalised" : "not personalised")})");
            onComplete?.Invoke();
        });
    }

    public void SetConsent(bool personalised)
    {
        ConsentGiven = true;
        PersonalisedConsent = personalised;
        Log.Info($"advert consent recorded: {(personalised ? "personalised" : "not personalised")}");
    }

    public InterstitialAdvert CreateInterstitial(string placement = "interstitial")
    {
        var advert = new InterstitialAdvert(this, placement);
        adverts.Add(advert);
        return advert;
    }

    /// <summary>A banner of a standard size (320x50) at an edge or corner; a width of 0 spans the window.</summary>
    public BannerAdvert CreateBanner(BannerPosition position, float widthDp = 320f, float heightDp = 50f) =>
        AddBanner(new BannerAdvert(this, position, new Vector2(widthDp, heightDp), Vector2.Zero));

    /// <summary>A banner of a custom size with its top-left corner at a point, all in density-independent units.</summary>
    public BannerAdvert CreateBanner(float widthDp, float heightDp, float xDp, float yDp) =>
        AddBanner(new BannerAdvert(this, BannerPosition.Custom, new Vector2(widthDp, heightDp), new Vector2(xDp, yDp)));

    BannerAdvert AddBanner(BannerAdvert banner)
    {
        banners.Add(banner);
        return banner;
    }

    internal void Forget(BannerAdvert banner)
    {
        banners.Remove(banner);
        view?.RemoveBanner(banner);
    }

    /// <summary>The full-screen advert on screen now, if any.</summary>
    public Advert? Showing
    {
        get
        {
            for (int i = 0; i < adverts.Count; i++) if (adverts[i].State == AdvertState.Showing) return adverts[i];
            return null;
        }
    }

    void Tick(float realDelta)
    {
        for (int i = 0; i < adverts.Count; i++) adverts[i].Tick(realDelta);
        for (int i = 0; i < banners.Count; i++) banners[i].Tick(realDelta);
    }
}

using Skyguard.Engine;
using Skyguard.Engine.Services.Adverts;

namespace Skyguard.Game.Ads;

/// <summary>
/// The second advert network beside the mediation one: its own interstitial placements and the
/// main menu's rewarded video, whose end it announces through <see cref="RewardedVideoShown"/>.
/// It shares the local advert service, and so the one rewarded video, with the mediation manager.
/// </summary>
public sealed class PartnerAdNetwork
{
    /// <summary>Placement number of the interstitial between the selection screens.</summary>
    public const int SelectionPlacement = 2;
    public const int RewardCoins = 100;

    readonly EngineRuntime runtime;
    readonly Dictionary<int, InterstitialAdvert> interstitials = new();
    bool rewardedShownHere;
    bool subscribed;

    PartnerAdNetwork(EngineRuntime runtime) => this.runtime = runtime;

    public static PartnerAdNetwork Of(EngineRuntime runtime) => runtime.GetService(static r => new PartnerAdNetwork(r));

    /// <summary>Raised when a rewarded video this network showed was watched to its end.</summary>
    public event Action? RewardedVideoShown;

    /// <summary>Raised when the player closed a rewarded video this network showed before it paid.</summary>
    public event Action? RewardedVideoClosedEarly;

    public bool IsInitialized { get; private set; }
    public bool Consent { get; private set; }

    AdvertService Service => AdvertService.Of(runtime);

    public void Initialize(bool consent)
    {
        Consent = consent;
        var service = Service;
        service.SetConsent(consent);
        service.Initialize(OnReady);
    }

    void OnReady()
    {
        IsInitialized = true;
        var video = Service.RewardedVideo;
        if (!subscribed)
        {
            subscribed = true;
            video.Rewarded += OnRewarded;
            video.Closed += OnRewardedClosed;
        }
        LoadRewarded();
        Interstitial(SelectionPlacement).Load(Request());
        runtime.Log.Info($"partner adverts ready ({(Consent ? "with" : "without")} consent)");
    }

    /// <summary>Shows the placement's interstitial when one is ready; otherwise loads one for next time.</summary>
    public bool ShowInterstitial(int placement)
    {
        if (!IsInitialized) return false;
        var advert = Interstitial(placement);
        if (advert.IsLoaded) return advert.Show();
        advert.Load(Request());
        return false;
    }

    InterstitialAdvert Interstitial(int placement)
    {
        if (interstitials.TryGetValue(placement, out var advert)) return advert;
        var created = Service.CreateInterstitial($"partner-{placement}");
        created.Closed += () => created.Load(Request());
        interstitials[placement] = created;
        return created;
    }

    /// <summary>Plays the rewarded video when it is ready; otherwise loads it for next time.</summary>
    public bool ShowRewardedVideo()
    {
        if (!IsInitialized) return false;
        var video = Service.RewardedVideo;
        if (!video.IsLoaded)
        {
            LoadRewarded();
            return false;
        }
        video.RewardName = "coins";
        video.RewardAmount = RewardCoins;
        rewardedShownHere = video.Show();
        return rewardedShownHere;
    }

    void LoadRewarded() => Service.RewardedVideo.Load(Request());

    AdvertRequest Request()
    {
        var request = new AdvertRequest();
        if (!Consent) request.AddExtra("npa", "1");
        return request;
    }

    void OnRewarded(string name, int amount)
    {
        if (!rewardedShownHere) return;
        RewardedVideoShown?.Invoke();
    }

    void OnRewardedClosed()
    {
        if (!rewardedShownHere) return;
        rewardedShownHere = false;
        bool paid = Service.RewardedVideo.HasPaid;
        LoadRewarded();
        if (!paid) RewardedVideoClosedEarly?.Invoke();
    }
}

/*
 * Calls made through Instance act on adverts owned by a shared AdvertService. initilaizeAds must
 * run first for the interstitial and the rewarded video: its callback creates or fetches them,
 * starts loading and wires the handlers, and until then their load and show methods find null and
 * show nothing. Banners are built anew on every show instead. From there events drive the work:
 * closing an interstitial requests the next, and a reward calls the listener stored by
 * showRewardedAd before another video is requested. OnDestruction unhooks the handlers of those
 * two adverts and gives up the static registration.
 */
using Skyguard.Engine;
using Skyguard.Engine.Services.Adverts;

namespace Skyguard.Game.Ads;

/// <summary>
/// The game's one wrapper around the mediation advert network: the top banner, the large banner,
/// the interstitial and the rewarded video. It survives scene loads; screens reach it through
/// <see cref="AdsUtility"/>. Every request carries the player's consent.
/// </summary>
public sealed class AdmobMediationManager : Component, ICreationHook, IDestructionHook
{
    public string AppID = string.Empty;
    public string BannerID = string.Empty;
    public string BigBannerID = string.Empty;
    public string InterestitialID = string.Empty;
    public string RewardedID = string.Empty;
    public InterstitialAdvert? interstitial;
    public RewardedVideoAdvert? rewardBasedVideo;
    /// <summary>
    /// Whoever is paid by the next reward. It is replaced only when showRewardedAd gets a non-null
    /// caller on a loaded video, and it stays set after paying.
    /// </summary>
    public RewardedVideoListenrer? RewardedcallbackObj;
    public BannerAdvert? bannerView;
    public BannerAdvert? bigBannerView;
    /// <summary>
    /// Read afresh by CreateRequest for every load, so it must hold the player's answer before
    /// loading starts.
    /// </summary>
    public bool m_consent = true;
    /// <summary>
    /// Turns true only at the end of the completion callback, not when initilaizeAds is called.
    /// </summary>
    public bool is_initialized;
    public AdvertRequest? inter_request;
    public AdvertRequest? rewarded_request;
    public AdvertRequest? banner_request;
    public AdvertRequest? bigBannerView_request;

    static AdmobMediationManager? _instance;

    // The network's single rewarded video is also shown by the partner network; only a showing of ours pays our listener.
    bool rewardedShownHere;
    // A video still on screen cannot load its successor; the reload after a reward waits for the close.
    bool reloadOnClose;

    /// <summary>The registered manager; otherwise the first one in the scene, registered and kept across loads.</summary>
    public static AdmobMediationManager? Instance
    {
        // Can be read before OnCreate has run: the search then registers the component itself, and
        // OnCreate later finds itself already in place. Null means no engine is running or the
        // search found no manager.
        get
        {
            if (_instance != null) return _instance;
            var found = EngineRuntime.Current?.FindFirst<AdmobMediationManager>();
            if (found == null) return null;
            _instance = found;
            found.Runtime.Scenes.MarkPersistent(found.SceneObject);
            return found;
        }
    }

    /// <summary>Forgets the cached instance, as a fresh process would.</summary>
    internal static void Forget() => _instance = null;

    AdvertService Service => AdvertService.Of(Runtime);

    /// <summary>
    /// The first manager registered wins. A later one, such as the copy in a reloaded scene,
    /// removes its whole scene object, while one already registered through Instance falls through
    /// both branches untouched.
    /// </summary>
    public void OnCreate()
    {
        if (_instance == null)
        {
            _instance = this;
            Runtime.Scenes.MarkPersistent(SceneObject);
        }
        else if (!ReferenceEquals(_instance, this)) Destroy(SceneObject);
    }

    /// <summary>
    /// Consent is stored and passed on before Initialize because the completion callback builds
    /// requests from it. Once initialisation has completed, further calls return at once and their
    /// consent value is ignored.
    /// </summary>
    public void initilaizeAds(bool consent)
    {
        if (is_initialized) return;
        m_consent = consent;
        var service = Service;
        service.SetConsent(consent);
        service.Initialize(OnInitializationComplete);
    }

    /// <summary>
    /// A second initilaizeAds call made before the first completes can bring this callback twice;
    /// the guard keeps the handlers from being attached a second time, which would run each of them
    /// twice per event.
    /// </summary>
    void OnInitializationComplete()
    {
        if (this == null || is_initialized) return;
        var service = Service;
        interstitial = service.CreateInterstitial(InterestitialID.Length > 0 ? InterestitialID : "interstitial");
        loadInterestitialRequest();
        interstitial.Loaded += HandleInterstitialOnAdLoaded;
        interstitial.Failed += HandleInterstitialOnAdFailedToLoad;
        interstitial.Opened += HandleInterstitialOnAdOpened;
        interstitial.Closed += HandleInterstitialOnAdClosed;

        // This one is fetched, not created: PartnerAdNetwork listens to the same object, so its
        // events also arrive here for showings this manager did not start.
        rewardBasedVideo = service.RewardedVideo;
        loadRewardedRequest();
        rewardBasedVideo.Loaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.Failed += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.Rewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.Closed += HandleRewardBasedVideoClosed;
        is_initialized = true;
    }

    /// <summary>A fresh request; without consent it asks for adverts that are not personalised.</summary>
    AdvertRequest CreateRequest()
    {
        var request = new AdvertRequest();
        if (!m_consent) request.AddExtra("npa", "1");
        return request;
    }

    public void loadInterestitialRequest()
    {
        if (interstitial == null) return;
        inter_request = CreateRequest();
        interstitial.Load(inter_request);
        log("Requesting Interetitial Ad");
    }

    public void loadRewardedRequest()
    {
        if (rewardBasedVideo == null) return;
        rewarded_request = CreateRequest();
        rewardBasedVideo.Load(rewarded_request);
        log("Requesting Rewarded Ad");
    }

    public void showBanner()
    {
        // The old banner is unhooked before it is taken down, so its late events no longer reach
        // the log handlers, and only then does the field take the new one.
        if (bannerView != null)
        {
            bannerView.Loaded -= HandleOnBannerAdLoaded;
            bannerView.Failed -= HandleOnBannerAdFailedToLoad;
            bannerView.Hide();
            bannerView.Destroy();
        }
        // A width of 0 is the full-width banner along the top.
        bannerView = Service.CreateBanner(BannerPosition.Top, 0f, 50f);
        bannerView.Loaded += HandleOnBannerAdLoaded;
        bannerView.Failed += HandleOnBannerAdFailedToLoad;
        banner_request = CreateRequest();
        bannerView.Load(banner_request);
        bannerView.Show();
    }

    /// <summary>
    /// Sizes and position come from AdsUtility.BigBannerLayout in units of 160 per inch. A 2340 by
    /// 1080 screen at 320 dpi, right-hand position in play, gives width 365, height 245, x 766 and
    /// y 108.
    /// </summary>
    public void ShowLargeBanner(int width, int height, int posX, int posY)
    {
        if (bigBannerView != null)
        {
            bigBannerView.Loaded -= HandleOnBigBannerAdLoaded;
            bigBannerView.Failed -= HandleOnBigBannerAdFailedToLoad;
            bigBannerView.Hide();
            bigBannerView.Destroy();
        }
        bigBannerView = Service.CreateBanner(width, height, posX, posY);
        bigBannerView.Loaded += HandleOnBigBannerAdLoaded;
        bigBannerView.Failed += HandleOnBigBannerAdFailedToLoad;
        bigBannerView_request = CreateRequest();
        bigBannerView.Load(bigBannerView_request);
        bigBannerView.Show();
    }

    public void hideBanner()
    {
        if (bannerView == null) return;
        bannerView.Loaded -= HandleOnBannerAdLoaded;
        bannerView.Failed -= HandleOnBannerAdFailedToLoad;
        bannerView.Hide();
        bannerView.Destroy();
    }

    /// <summary>
    /// Destroys the banner, so showing it again means a new one and a new request. LoadingBanner
    /// calls this on both deactivation and destruction; removing a handler that is already gone
    /// does nothing.
    /// </summary>
    public void hideBigBanner()
    {
        if (bigBannerView == null) return;
        bigBannerView.Loaded -= HandleOnBigBannerAdLoaded;
        bigBannerView.Failed -= HandleOnBigBannerAdFailedToLoad;
        bigBannerView.Hide();
        bigBannerView.Destroy();
    }

    public void showInterstitialAd()
    {
        if (interstitial == null) return;
        if (interstitial.IsLoaded)
        {
            interstitial.Show();
            return;
        }
        // The request serves a later call: the Loaded handler only logs, so nothing pops up when
        // the advert arrives.
        log("Interestitial Ad is not Loaded.");
        loadInterestitialRequest();
    }

    public bool showRewardedAd(Component? callingScript)
    {
        if (rewardBasedVideo == null || !rewardBasedVideo.IsLoaded)
        {
            log("Cant Show Rewarded Video, Ad not Loaded Yet.");
            loadRewardedRequest();
            return false;
        }
        // A null caller keeps the previous listener, while a caller that does not implement the
        // interface clears it, because the cast yields null.
        if (callingScript is not null) RewardedcallbackObj = callingScript as RewardedVideoListenrer;
        rewardedShownHere = rewardBasedVideo.Show();
        return true;
    }

    public void log(string msg) => Runtime.Log.Info("AdmobMediationManager::" + msg);

    public void HandleOnBannerAdLoaded() => log("HandleBannerAdLoaded event received");
    public void HandleOnBannerAdFailedToLoad(string message) => log("HandleBannerFailedToReceiveAd event received with message: " + message);
    public void HandleOnBigBannerAdLoaded() => log("HandleBigBannerAdLoaded event received");
    public void HandleOnBigBannerAdFailedToLoad(string message) => log("HandleBigBannerFailedToReceiveAd event received with message: " + message);
    public void HandleInterstitialOnAdLoaded() => log("HandleAdLoaded event received");
    public void HandleInterstitialOnAdFailedToLoad(string message) => log("HandleFailedToReceiveAd event received with message: " + message);
    public void HandleInterstitialOnAdOpened() => log("HandleAdOpened event received");

    public void HandleInterstitialOnAdClosed()
    {
        log("HandleAdClosed event received");
        loadInterestitialRequest();
    }

    public void HandleRewardBasedVideoLoaded() => log("HandleRewardBasedVideoLoaded event received");
    public void HandleRewardBasedVideoFailedToLoad(string message) => log("HandleRewardBasedVideoFailedToLoad event received with message: " + message);

    public void HandleRewardBasedVideoClosed()
    {
        // Cleared at every close, so a reward from a later partner showing cannot pay our
        // listener.
        rewardedShownHere = false;
        log("HandleRewardBasedVideoClosed event received");
        if (!reloadOnClose) return;
        reloadOnClose = false;
        loadRewardedRequest();
    }

    public void HandleRewardBasedVideoRewarded(string rewardName, int amount)
    {
        if (!rewardedShownHere) return;
        log("Rewarded Video Complete User Shall be rewarded");
        // The listener is held as an interface, so == compares only the reference; a destroyed
        // screen is still non-null and has to be recognised through IsDestroyed.
        if (RewardedcallbackObj == null || RewardedcallbackObj is Component { IsDestroyed: true })
        {
            log("Call Back Object is Null, Cant Reward Users. Needs a Fix in Code.");
            return;
        }
        RewardedcallbackObj.RewardedVideoComplete();
        loadRewardedRequest();
        // If the video is still showing after the load above, the flag makes the Closed handler
        // load again; if it has already left the screen, that first load is enough.
        reloadOnClose = rewardBasedVideo is { State: AdvertState.Showing };
    }

    public void OnDestruction()
    {
        is_initialized = false;
        if (interstitial != null)
        {
            interstitial.Loaded -= HandleInterstitialOnAdLoaded;
            interstitial.Failed -= HandleInterstitialOnAdFailedToLoad;
            interstitial.Opened -= HandleInterstitialOnAdOpened;
            interstitial.Closed -= HandleInterstitialOnAdClosed;
        }
        // The video belongs to the service and can outlive this component, so handlers left on it
        // would go on calling a destroyed manager.
        if (rewardBasedVideo != null)
        {
            rewardBasedVideo.Loaded -= HandleRewardBasedVideoLoaded;
            rewardBasedVideo.Failed -= HandleRewardBasedVideoFailedToLoad;
            rewardBasedVideo.Rewarded -= HandleRewardBasedVideoRewarded;
            rewardBasedVideo.Closed -= HandleRewardBasedVideoClosed;
        }
        // A duplicate removed by OnCreate also passes through here and must not unregister the
        // manager that stays.
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}

using Skyguard.Engine;

namespace Skyguard.Game.Ads;

/// <summary>One call per advert kind, for the screens to call at their own moments; only this talks to the networks.</summary>
public static class AdsUtility
{
    /// <summary>An interstitial: the partner network's selection placement, or the mediation network's.</summary>
    public static void showAd(bool useSecondNetwork)
    {
        if (useSecondNetwork)
        {
            if (EngineRuntime.Current is { } runtime) PartnerAdNetwork.Of(runtime).ShowInterstitial(PartnerAdNetwork.SelectionPlacement);
            return;
        }
        AdmobMediationManager.Instance?.showInterstitialAd();
    }

    public static void showBanner() => AdmobMediationManager.Instance?.showBanner();

    public static void showBigBanner(BigBannerPosition bigBannerPosition, bool isGamePlay)
    {
        var runtime = EngineRuntime.Current;
        if (runtime == null) return;
        runtime.Log.Info("Show_BigBanner ");
        var screen = runtime.Screen;
        var (width, height, posX, posY) = BigBannerLayout(screen.Width, screen.Height, screen.Dpi, bigBannerPosition, isGamePlay);
        AdmobMediationManager.Instance?.ShowLargeBanner(width, height, posX, posY);
    }

    /// <summary>
    /// The large banner in density-independent units (160 per inch): a third of the width across,
    /// under half the height tall, centred a little low, or higher in play where the controls sit.
    /// </summary>
    public static (int width, int height, int posX, int posY) BigBannerLayout(int screenWidth, int screenHeight, float dpi, BigBannerPosition position, bool isGamePlay)
    {
        float perUnit = dpi / 160f;
        int h = (int)(screenHeight / perUnit);
        int w = (int)(screenWidth / perUnit);
        int bannerHeight = (int)(h / 2.2f);
        int bannerWidth = (int)(w / 3.2f);
        int posY = (isGamePlay ? -40 : 15) + h / 2 - bannerHeight / 2;
        int posX = position switch
        {
            BigBannerPosition.Right => w - w / 30 - bannerWidth,
            BigBannerPosition.Left => w / 100,
            _ => 0,
        };
        return (bannerWidth, bannerHeight, posX, posY);
    }

    public static void hideBanner()
    {
        EngineRuntime.Current?.Log.Info("Hiding Banner in Utils.");
        AdmobMediationManager.Instance?.hideBanner();
    }

    public static void hideBigBanner()
    {
        EngineRuntime.Current?.Log.Info("Hiding Banner in Utils.");
        AdmobMediationManager.Instance?.hideBigBanner();
    }

    public static void showRewardedVideo(Component? callback)
    {
        var log = EngineRuntime.Current?.Log;
        log?.Info("Rewarded Button Clicked... showRewardedVideo");
        if (AdmobMediationManager.Instance?.showRewardedAd(callback) == true) log?.Info("Rewarded Button Clicked... IsRewardedVideoAvailable 4");
    }
}

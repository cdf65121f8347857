/*
 * Resets the state a previous scene may have left behind (locked pointer, time scale, paused
 * audio), then reports the screen to analytics and sets up the adverts. Button methods load
 * scenes, quit or open pages. Rewarded video results arrive as events from the partner network,
 * which this component listens to while active.
 */
using Skyguard.Engine;
using Skyguard.Engine.Audio;
using Skyguard.Engine.Input;
using Skyguard.Engine.Services;
using Skyguard.Game.Ads;

namespace Skyguard.Game.Frontend;

/// <summary>
/// The main menu: play leads to level selection; the store, rating and privacy buttons open the
/// browser; the back key asks before exiting; a watched rewarded video pays 100 coins.
/// </summary>
public sealed class MainMenu : Component, IFirstFrameHook, IFrameHook, IActivationHook, IDeactivationHook
{
    public const int RewardCoins = 100;
    public const string VideoClosedEarlyText = "The video was closed before the end, so no coins this time.";

    [Required] public SceneObject? ExitDialog;
    public static bool show;
    public SceneObject? videoError;

    public void OnFirstFrame()
    {
        Input.PointerLocked = false;
        Input.PointerVisible = true;
        show = true;
        Runtime.TargetFrameRate = 60;
        // A scene left while time was stopped would otherwise keep it stopped here.
        Time.TimeScale = 1f;
        AudioSystem.Of(Runtime).Paused = false;
        CustomAnalytics.logDesignEvent("MainMenu_Screen");
        AdsUtility.showAd(false);
        AdsUtility.showBanner();
        AdsUtility.hideBigBanner();
    }

    public void OnFrame()
    {
        if (Input.GetKey(KeyCode.Escape)) ExitDialog?.SetActive(true);
    }

    /// <summary>
    /// Paired with OnDeactivate: each subscription must be removed there, or a menu activated again
    /// would be subscribed twice and pay 200 coins for one video.
    /// </summary>
    public void OnActivate()
    {
        var partner = PartnerAdNetwork.Of(Runtime);
        partner.RewardedVideoShown += GiveReward;
        partner.RewardedVideoClosedEarly += SayClosedEarly;
    }

    public void OnDeactivate()
    {
        var partner = PartnerAdNetwork.Of(Runtime);
        partner.RewardedVideoShown -= GiveReward;
        partner.RewardedVideoClosedEarly -= SayClosedEarly;
    }

    void SayClosedEarly() => Toast.Say(this, VideoClosedEarlyText);

    /// <summary>
    /// Goes through AddCoins, which saves at once and stops at the top of the range instead of
    /// wrapping.
    /// </summary>
    public void GiveReward() => Preferences.Instance.AddCoins(RewardCoins);

    public void PlayBtn() => Runtime.Scenes.Load(2);

    public void Exit() => Runtime.Quit();

    public void MoreFunBtn() => BrowserLink.Open(this, GameAddresses.DeveloperStorePage);

    public void PrivacyBtn() => BrowserLink.Open(this, GameAddresses.PrivacyPolicyDocument);

    public void RateUsURL() => BrowserLink.Open(this, GameAddresses.GameStorePage);
}

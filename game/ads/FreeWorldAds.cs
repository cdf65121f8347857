using System.Collections;
using Skyguard.Engine;
using Skyguard.Engine.Ui;

namespace Skyguard.Game.Ads;

/// <summary>
/// In the open world, an interstitial every 59 seconds of play, announced by a three-second
/// countdown with the game frozen. A paused game never starts the countdown.
/// </summary>
public sealed class FreeWorldAds : Component, IFirstFrameHook
{
    public SceneObject? AdsReadyPanel;
    public TextLabel? AdCounter;

    static readonly WaitSeconds BetweenAdverts = Wait.Seconds(59f);
    static readonly WaitRealSeconds CountdownStep = Wait.RealSeconds(1f);

    public void OnFirstFrame() => StartRoutine(waitforAd());

    IEnumerator waitforAd()
    {
        yield return BetweenAdverts;
        Time.TimeScale = 0f;
        AdsReadyPanel?.SetActive(true);
        SetCounter("3");
        yield return CountdownStep;
        SetCounter("2");
        yield return CountdownStep;
        SetCounter("1");
        yield return CountdownStep;
        AdsReadyPanel?.SetActive(false);
        Time.TimeScale = 1f;
        StartRoutine(waitforAd());
        AdsUtility.showAd(false);
    }

    void SetCounter(string text)
    {
        if (AdCounter != null) AdCounter.text = text;
    }
}

using Skyguard.Engine;

namespace Skyguard.Game.Ads;

/// <summary>Plays the partner network's rewarded video; the screen that pays listens for its end.</summary>
public sealed class RewardedVideoButton : Component
{
    public void ShowVideo()
    {
        if (!PartnerAdNetwork.Of(Runtime).ShowRewardedVideo()) Runtime.Log.Info("rewarded video not ready yet");
    }
}

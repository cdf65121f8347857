using Skyguard.Engine.Services.Adverts;

namespace Skyguard.Game.Content.Frontend;

/// <summary>The words on the game's own house adverts, and what the rewarded video pays in.</summary>
public static class HouseAdverts
{
    public const string RewardName = "coins";

    public static readonly HouseAdvertCopy Copy = new()
    {
        Title = FrontendTexts.GameTitle,
        Interstitial = "A new mission waits over the city.\nFly, guard, and bring the streets back.",
        RewardOffer = "Watch to the end to earn {0} {1}.",
        RewardCountdown = "Reward in {0}",
        RewardEarned = "Reward earned!",
        Banner = FrontendTexts.GameTitle + " - new missions",
    };

    public static void Apply(AdvertService ads)
    {
        ads.Copy = Copy;
        ads.RewardedVideo.RewardName = RewardName;
    }
}

// The interface keeps the name the advert manager and the screens know it by.
#pragma warning disable CA1715
namespace Skyguard.Game.Ads;

/// <summary>A screen that grants something for a rewarded video watched to the end.</summary>
public interface RewardedVideoListenrer
{
    void RewardedVideoComplete();
}

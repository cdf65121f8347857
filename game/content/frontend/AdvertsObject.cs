using Skyguard.Engine;
using Skyguard.Engine.Services.Adverts;
using Skyguard.Game.Ads;

namespace Skyguard.Game.Content.Frontend;

/// <summary>
/// The advert manager's object, and the house adverts' words; each front-end scene has one so it
/// also works when opened directly, and later copies remove themselves.
/// </summary>
public static class AdvertsObject
{
    public static AdmobMediationManager Add(Scene scene)
    {
        HouseAdverts.Apply(AdvertService.Of(scene.Runtime));
        var manager = scene.CreateObject("Adverts").AddComponent<AdmobMediationManager>();
        manager.AppID = "skyguard-house";
        manager.BannerID = "skyguard-banner";
        manager.BigBannerID = "skyguard-big-banner";
        manager.InterestitialID = "skyguard-interstitial";
        manager.RewardedID = "skyguard-rewarded";
        return manager;
    }
}

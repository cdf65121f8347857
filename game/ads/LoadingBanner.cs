using Skyguard.Engine;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Ads;

/// <summary>Shows the large banner at the right for as long as its loading panel is shown, unless the level is already complete.</summary>
public sealed class LoadingBanner : Component, IActivationHook, IDeactivationHook, IDestructionHook
{
    public LevelManager? _LevelManeger;
    /// <summary>Use the in-game layout, which sits higher, clear of the controls.</summary>
    public bool GamePlay;

    public void OnActivate()
    {
        var manager = _LevelManeger;
        if (manager == null || manager.LevelComplete) return;
        AdsUtility.showBigBanner(BigBannerPosition.Right, GamePlay);
    }

    public void OnDeactivate() => AdsUtility.hideBigBanner();

    public void OnDestruction() => AdsUtility.hideBigBanner();
}

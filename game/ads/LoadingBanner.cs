using Skyguard.Engine;

namespace Skyguard.Game.Ads;

/// <summary>Shows the large banner at the right for as long as its loading panel is shown, unless the level is already complete.</summary>
public sealed class LoadingBanner : Component, IActivationHook, IDeactivationHook, IDestructionHook
{
    public ILevelCompletion? _LevelManeger;
    /// <summary>Use the in-game layout, which sits higher, clear of the controls.</summary>
    public bool GamePlay;

    public void OnActivate()
    {
        var manager = _LevelManeger;
        if (manager == null || manager is Component { IsDestroyed: true } || manager.LevelComplete) return;
        AdsUtility.showBigBanner(BigBannerPosition.Right, GamePlay);
    }

    public void OnDeactivate() => AdsUtility.hideBigBanner();

    public void OnDestruction() => AdsUtility.hideBigBanner();
}

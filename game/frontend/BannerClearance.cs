using Skyguard.Engine;
using Skyguard.Engine.Services.Adverts;
using Skyguard.Engine.Ui;
using Skyguard.Game.Ads;

namespace Skyguard.Game.Frontend;

/// <summary>
/// Keeps the interface clear of the advert banner along the top of the screen: while it shows,
/// the elements under this object that hang from the top edge move down by its height.
/// </summary>
public sealed class BannerClearance : Component, IFrameHook
{
    float applied;

    public void OnFrame()
    {
        float wanted = BannerHeight();
        if (MathF.Abs(wanted - applied) < 0.5f) return;
        float delta = wanted - applied;
        applied = wanted;
        var placement = Placement;
        for (int i = 0; i < placement.ChildCount; i++)
        {
            var rect = placement.GetChild(i).SceneObject.GetComponent<RectPlacement>();
            if (rect == null || rect.anchorMin.Y < 1f || rect.anchorMax.Y < 1f) continue;
            rect.anchoredPosition = rect.anchoredPosition with { Y = rect.anchoredPosition.Y - delta };
        }
    }

    float BannerHeight()
    {
        var banner = AdmobMediationManager.Instance?.bannerView;
        if (banner == null || banner.IsDestroyed || !banner.IsVisible) return 0f;
        if (banner.Position is not (BannerPosition.Top or BannerPosition.TopLeft or BannerPosition.TopRight)) return 0f;
        var canvas = GetComponentInParent<Canvas>();
        if (canvas == null || canvas.ScaleFactor <= 0f) return 0f;
        var screen = Runtime.Screen;
        var strip = banner.ScreenRect(screen.Width, screen.Height, screen.Dpi);
        return (strip.Y + strip.Height) / canvas.ScaleFactor;
    }
}

/*
 * Shows full-screen adverts on one shared card and keeps a separate strip per banner. An advert
 * calls its show method when it begins, its update method as it runs, and HideFullScreen when it
 * ends; the close button calls back into whichever advert is current. Both show methods go through
 * Open, which resets what the previous advert left on the card. Banner strips are built on first
 * placement and stay in a dictionary until removed.
 */
using System.Numerics;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;

namespace Skyguard.Engine.Services.Adverts;

/// <summary>
/// Draws the house adverts with the interface toolkit on a canvas above every other, kept across
/// scene loads: one full-screen card for interstitials and the rewarded video, and a strip per banner.
/// </summary>
internal sealed class HouseAdvertView
{
    const int SortOrder = 30000;

    readonly EngineRuntime runtime;
    readonly AdvertService service;
    readonly Canvas canvas;
    readonly SceneObject bannerLayer;
    readonly SceneObject fullScreen;
    readonly TextLabel title;
    readonly TextLabel body;
    readonly TextLabel countdown;
    readonly ProgressBar progress;
    readonly Button close;
    /// <summary>
    /// Holds each banner's text label; the strip itself is reached as the label's parent.
    /// </summary>
    readonly Dictionary<BannerAdvert, TextLabel> bannerViews = new();
    Advert? current;
    /// <summary>
    /// The whole second now written in the countdown, so the text is rebuilt only when it changes;
    /// -1 matches no real second.
    /// </summary>
    int shownSecond = -1;

    public HouseAdvertView(EngineRuntime runtime, AdvertService service)
    {
        this.runtime = runtime;
        this.service = service;
        canvas = UiBuilder.CreateCanvas(runtime.Scenes.Persistent, "House Adverts", SortOrder);
        canvas.keyboardNavigation = true;
        var root = canvas.SceneObject;
        // Banners come first in the hierarchy, so the full-screen card draws over them.
        var layer = UiBuilder.CreateElement(root, "Banners", Vector2.Zero);
        layer.Stretch();
        bannerLayer = layer.SceneObject;

        var shade = UiBuilder.AddPanel(root, "Full Screen", Vector2.Zero, new Color(0.02f, 0.03f, 0.06f, 0.94f));
        shade.Rect.Stretch();
        fullScreen = shade.SceneObject;
        fullScreen.AddComponent<ModalPanel>();
        var card = UiBuilder.AddPanel(fullScreen, "Card", new Vector2(1100f, 620f), new Color(0.12f, 0.2f, 0.38f));
        card.borderColor = new Color(1f, 0.8f, 0.25f);
        card.borderWidth = 6f;
        title = UiBuilder.AddLabel(card.SceneObject, "Title", "SKYGUARD", 96f, new Vector2(1000f, 140f));
        title.bold = true;
        title.color = new Color(1f, 0.85f, 0.3f);
        title.Rect.anchoredPosition = new Vector2(0f, 180f);
        body = UiBuilder.AddLabel(card.SceneObject, "Body", string.Empty, 44f, new Vector2(960f, 200f));
        countdown = UiBuilder.AddLabel(card.SceneObject, "Countdown", string.Empty, 40f, new Vector2(900f, 60f));
        countdown.Rect.anchoredPosition = new Vector2(0f, -170f);
        progress = UiBuilder.AddProgressBar(card.SceneObject, "Progress", new Vector2(800f, 24f), 1f, 0f);
        progress.Rect.anchoredPosition = new Vector2(0f, -230f);
        close = UiBuilder.AddButton(fullScreen, "Close", "X", new Vector2(96f, 96f), new Color(0.75f, 0.15f, 0.15f), 52f);
        close.Rect.Place(new Vector2(1f, 1f), new Vector2(-32f, -32f), new Vector2(96f, 96f));
        close.cancel = true;
        // One handler serves every advert, because it reads the current one at the time of the
        // click.
        close.Clicked += CloseCurrent;
        fullScreen.SetActive(false);
    }

    void CloseCurrent() => current?.Close();

    public void ShowInterstitial(InterstitialAdvert advert)
    {
        Open(advert);
        body.text = "A new mission waits over the city.\nFly, guard, and bring the streets back.";
        // The card is shared with the rewarded video, so its countdown and progress bar must be
        // cleared away here.
        countdown.text = string.Empty;
        progress.SceneObject.SetActive(false);
    }

    public void UpdateInterstitial(InterstitialAdvert advert) => close.SceneObject.SetActive(advert.CanClose);

    public void ShowRewarded(RewardedVideoAdvert advert)
    {
        Open(advert);
        body.text = $"Watch to the end to earn {advert.RewardAmount} {advert.RewardName}.";
        progress.SceneObject.SetActive(true);
        // The floor keeps the bar's range above zero when the reward time is zero. It must be set
        // before UpdateRewarded, which works out the bar's value from it.
        progress.MaxValue = MathF.Max(0.001f, service.RewardSeconds);
        UpdateRewarded(advert);
    }

    public void UpdateRewarded(RewardedVideoAdvert advert)
    {
        progress.Value = progress.MaxValue - advert.SecondsLeft;
        close.SceneObject.SetActive(advert.CanClose);
        // Rounds up, so 4.2 seconds left reads as 5 and the count does not reach 0 while time
        // remains.
        int second = advert.HasPaid ? 0 : (int)MathF.Ceiling(advert.SecondsLeft);
        if (second == shownSecond) return;
        shownSecond = second;
        countdown.text = advert.HasPaid ? "Reward earned!" : $"Reward in {second}";
    }

    public void HideFullScreen()
    {
        // With no current advert, a late click on the close button does nothing.
        current = null;
        fullScreen.SetActive(false);
    }

    void Open(Advert advert)
    {
        current = advert;
        // Forces the next UpdateRewarded to write its text, even if the last video stopped on the
        // same second.
        shownSecond = -1;
        fullScreen.SetActive(true);
        // Stays hidden until an update finds that the advert can be closed.
        close.SceneObject.SetActive(false);
    }

    public void PlaceBanner(BannerAdvert banner)
    {
        // Later calls reuse the strip and only lay it out again for the present screen size.
        if (!bannerViews.TryGetValue(banner, out var label))
        {
            var strip = UiBuilder.AddPanel(bannerLayer, "Banner", Vector2.Zero, new Color(0.1f, 0.16f, 0.32f, 0.96f));
            strip.borderColor = new Color(1f, 0.8f, 0.25f);
            strip.borderWidth = 3f;
            label = UiBuilder.AddLabel(strip.SceneObject, "Text", "SKYGUARD - new missions", 30f, Vector2.Zero);
            label.Rect.Stretch(6f, 2f, 6f, 2f);
            label.color = new Color(1f, 0.9f, 0.5f);
            label.bold = true;
            label.wrap = false;
            bannerViews[banner] = label;
        }
        var screen = runtime.Screen;
        var pixels = banner.ScreenRect(screen.Width, screen.Height, screen.Dpi);
        float scale = Canvas.ScaleFor(canvas.referenceResolution, canvas.matchWidthOrHeight, screen.Width, screen.Height);
        var rect = label.Placement.Parent!.SceneObject.GetComponent<RectPlacement>()!;
        rect.anchorMin = rect.anchorMax = new Vector2(0f, 1f);
        rect.pivot = new Vector2(0f, 1f);
        // Screen pixels become canvas units, and y flips because the rectangle counts down from
        // the top while the canvas counts up. At scale 2, a 640 by 100 strip at (100, 40) lands at
        // (50, -20), sized 320 by 50.
        rect.anchoredPosition = new Vector2(pixels.X, -pixels.Y) / scale;
        rect.sizeDelta = pixels.Size / scale;
        // The text fits the strip: at most half its height, and narrow enough for its width.
        label.fontSize = MathF.Min(rect.sizeDelta.Y * 0.5f, rect.sizeDelta.X / (label.text.Length * 0.62f));
        rect.SceneObject.SetActive(true);
    }

    public void HideBanner(BannerAdvert banner)
    {
        // The strip is kept for the next PlaceBanner, which shows it again.
        if (bannerViews.TryGetValue(banner, out var label)) label.Placement.Parent!.SceneObject.SetActive(false);
    }

    public void RemoveBanner(BannerAdvert banner)
    {
        // The entry goes first, so placing this banner again builds a new strip instead of using
        // the one being destroyed.
        if (!bannerViews.Remove(banner, out var label)) return;
        runtime.Lifecycle.RequestDestroy(label.Placement.Parent!.SceneObject, 0f);
    }
}

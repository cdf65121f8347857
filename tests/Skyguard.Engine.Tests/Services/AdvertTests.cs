using Skyguard.Engine.Services;
using Skyguard.Engine.Services.Adverts;
using Skyguard.Engine.Tests.Ui;
using Skyguard.Engine.Ui;

namespace Skyguard.Engine.Tests.Services;

public class AdvertTests
{
    static (UiFixture ui, AdvertService ads) Ready()
    {
        var ui = new UiFixture();
        var ads = AdvertService.Of(ui.Runtime);
        ads.LoadSeconds = 0.5f;
        ads.CloseDelaySeconds = 1f;
        ads.RewardSeconds = 2f;
        return (ui, ads);
    }

    static SceneObject? FullScreen(UiFixture ui) => ui.Runtime.Scenes.Persistent.FindObject("Full Screen");

    [Fact]
    public void A_request_before_initialisation_fails_and_shows_nothing()
    {
        var (ui, ads) = Ready();
        using var owned = ui;
        var interstitial = ads.CreateInterstitial("level end");
        string? failure = null;
        interstitial.Failed += reason => failure = reason;
        interstitial.Load();
        ui.Step(60);

        Assert.Equal(AdvertState.Failed, interstitial.State);
        Assert.Equal("not initialised", failure);
        Assert.False(interstitial.Show());
        Assert.Null(FullScreen(ui));
        Assert.Null(ads.Showing);
    }

    [Fact]
    public void An_interstitial_loads_shows_offers_its_close_button_after_the_delay_and_needs_reloading()
    {
        var (ui, ads) = Ready();
        using var owned = ui;
        var events = new List<string>();
        bool initialised = false;
        ads.Initialize(() => initialised = true);
        Assert.False(initialised);
        ui.Step();
        Assert.True(initialised);

        var interstitial = ads.CreateInterstitial();
        interstitial.Loaded += () => events.Add("loaded");
        interstitial.Opened += () => events.Add("opened");
        interstitial.Closed += () => events.Add("closed");
        interstitial.Load();
        ui.Step(20);
        Assert.Equal(AdvertState.Loading, interstitial.State);
        ui.Step(20);
        Assert.True(interstitial.IsLoaded);

        ui.Runtime.Time.TimeScale = 0f;  // a paused game still gets its advert and its close button
        Assert.True(interstitial.Show());
        ui.Step(2);
        var close = ui.Runtime.Scenes.Persistent.FindObject("Close");
        var card = FullScreen(ui)!;
        Assert.True(card.ActiveInHierarchy);
        Assert.Null(close);
        ui.Step(60);
        var button = ui.Runtime.Scenes.Persistent.FindObject("Close")!.GetComponent<Button>()!;
        ui.Click(button.Rect.ScreenRect.Center);

        Assert.Equal(AdvertState.NotLoaded, interstitial.State);
        ui.Step();
        Assert.Equal(["loaded", "opened", "closed"], events);
        Assert.False(card.ActiveSelf);
        Assert.False(interstitial.Show());
    }

    [Fact]
    public void The_rewarded_video_pays_once_at_the_end_of_its_countdown()
    {
        var (ui, ads) = Ready();
        using var owned = ui;
        ads.Initialize();
        ui.Step();
        var video = ads.RewardedVideo;
        video.RewardAmount = 50;
        int paid = 0;
        video.Rewarded += (name, amount) => paid += amount;
        video.Load();
        ui.Step(40);
        Assert.True(video.Show());
        ui.Step(60);
        Assert.Equal(0, paid);
        ui.Step(70);
        Assert.Equal(50, paid);
        ui.Step(200);
        Assert.Equal(50, paid);
        Assert.True(video.CanClose);
        video.Close();
        Assert.False(video.Show());
        Assert.Equal(50, paid);
    }

    [Fact]
    public void A_rewarded_video_closed_early_pays_nothing()
    {
        var (ui, ads) = Ready();
        using var owned = ui;
        ads.Initialize();
        ui.Step();
        int paid = 0;
        ads.RewardedVideo.Rewarded += (_, amount) => paid += amount;
        ads.RewardedVideo.Load();
        ui.Step(40);
        ads.RewardedVideo.Show();
        ui.Step(70);
        ads.RewardedVideo.Close();
        ui.Step(200);
        Assert.Equal(0, paid);
    }

    [Fact]
    public void Consent_is_passed_on_to_requests()
    {
        var (ui, ads) = Ready();
        using var owned = ui;
        ads.SetConsent(personalised: true);
        ads.Initialize();
        ui.Step();
        var a = ads.CreateInterstitial();
        a.Load();
        Assert.False(a.NonPersonalised);
        var b = ads.CreateInterstitial();
        b.Load(new AdvertRequest().AddExtra("npa", "1"));
        Assert.True(b.NonPersonalised);
        ads.SetConsent(personalised: false);
        var c = ads.CreateInterstitial();
        c.Load();
        Assert.True(c.NonPersonalised);
        var banner = ads.CreateBanner(BannerPosition.Bottom);
        banner.Load();
        Assert.True(banner.NonPersonalised);
        ads.SetConsent(personalised: true);
        var asked = ads.CreateBanner(BannerPosition.Bottom);
        asked.Load(new AdvertRequest().AddExtra("npa", "1"));
        Assert.True(asked.NonPersonalised);
        Assert.Contains(ui.Log, l => l.Contains("not personalised", StringComparison.Ordinal));
    }

    [Fact]
    public void A_large_banner_sits_at_its_size_and_point_in_density_units_and_hides_and_goes()
    {
        var (ui, ads) = Ready();
        using var owned = ui;
        ui.Runtime.Screen.Dpi = 320f;  // two pixels per unit
        ads.Initialize();
        ui.Step();
        var banner = ads.CreateBanner(320f, 100f, 10f, 40f);
        banner.Load();
        banner.Show();
        Assert.False(banner.IsVisible);
        ui.Step(40);
        Assert.True(banner.IsVisible);
        ui.Step();
        var strip = ui.Runtime.Scenes.Persistent.FindObject("Banner")!.GetComponent<RectPlacement>()!;
        var rect = strip.ScreenRect;
        Assert.Equal(20f, rect.X, 2);
        Assert.Equal(80f, rect.Y, 2);
        Assert.Equal(640f, rect.Width, 2);
        Assert.Equal(200f, rect.Height, 2);

        banner.Hide();
        ui.Step();
        Assert.False(strip.SceneObject.ActiveSelf);
        banner.Destroy();
        ui.Step();
        Assert.True(strip.SceneObject.IsDestroyed);
        banner.Show();
        Assert.False(banner.IsVisible);
    }

    [Fact]
    public void Top_banners_span_the_window_and_bottom_corner_ones_keep_to_their_corner()
    {
        var (ui, ads) = Ready();
        using var owned = ui;
        var top = ads.CreateBanner(BannerPosition.Top, widthDp: 0f);
        Assert.Equal(new PixelRect(0f, 0f, 1920f, 50f), top.ScreenRect(1920, 1080, 160f));
        var corner = ads.CreateBanner(BannerPosition.BottomRight);
        Assert.Equal(new PixelRect(1600f, 1030f, 320f, 50f), corner.ScreenRect(1920, 1080, 160f));
    }

    [Fact]
    public void Posted_callbacks_arrive_at_the_next_frame_and_a_throwing_one_is_logged()
    {
        using var ui = new UiFixture();
        var clock = ServiceClock.Of(ui.Runtime);
        var seen = new List<int>();
        clock.Post(() => throw new InvalidOperationException("bad callback"));
        clock.Post(() => seen.Add(1));
        Assert.Empty(seen);
        ui.Step();
        Assert.Equal([1], seen);
        Assert.Contains(ui.Log, l => l.Contains("bad callback", StringComparison.Ordinal));
    }
}

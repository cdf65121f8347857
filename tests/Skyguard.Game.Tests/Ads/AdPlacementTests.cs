/*
 * Checks how adverts are placed, requested, shown and paid for. Except for the pure layout theory,
 * the tests build a scene through WithManager, and those that need a consent answer give it with
 * StartAdverts before they show anything. They then act through AdsUtility or the static
 * AdmobMediationManager.Instance and read the result from the manager's views and requests, from
 * logged lines or from scene objects. Time is advanced by hand with game.Host, so a check made
 * before a RunSeconds call sees the state before that delay has passed.
 */
using Skyguard.Engine;
using Skyguard.Engine.Ui;
using Skyguard.Game.Ads;
using Skyguard.Game.Content.Frontend;
using Skyguard.Game.Frontend;
using Skyguard.Game.Tests.Frontend;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Ads;

/// <summary>
/// These tests reach the manager through a static Instance, so two of them running at once would
/// see each other's adverts. Tests in one xunit collection do not run in parallel, which keeps them
/// apart.
/// </summary>
[Collection(GameStateCollection.Name)]
public class AdPlacementTests
{
    /// <summary>
    /// Registers a single scene whose builder adds the adverts object first and then whatever the
    /// test passes in more, and starts it as scene 0. Passing a process lets a test start a second
    /// host on the same stored values; with null there is nothing to carry over from the caller.
    /// </summary>
    static FrontendHost WithManager(FreshProcess? process = null, Action<Scene>? more = null) => new FrontendHost(process, r => r.Scenes.Register("Ads", s =>
    {
        AdvertsObject.Add(s);
        more?.Invoke(s);
    })).Start(0);

    /// <summary>
    /// At 160 dpi one dp is one pixel, so 480 dpi gives a factor of 3 and the screen measures 640
    /// by 360 dp. The 200 wide banner at x 419 therefore ends at 619, inside the right edge. Being
    /// in play changes only y, from 114 to 59. A position outside the enum, such as 7, falls to x 0
    /// and keeps the y of its inPlay value.
    /// </summary>
    [Theory]
    [InlineData(BigBannerPosition.Right, false, 419, 114)]
    [InlineData(BigBannerPosition.Left, false, 6, 114)]
    [InlineData(BigBannerPosition.Right, true, 419, 59)]
    [InlineData(BigBannerPosition.Left, true, 6, 59)]
    [InlineData((BigBannerPosition)7, false, 0, 114)]
    public void The_large_banner_on_a_1920_by_1080_screen_at_480_dpi(BigBannerPosition position, bool inPlay, int x, int y)
    {
        Assert.Equal((200, 163, x, y), AdsUtility.BigBannerLayout(1920, 1080, 480f, position, inPlay));
    }

    [Fact]
    public void The_large_banner_is_placed_where_the_layout_says_and_replaced_by_the_next_one()
    {
        // The screen values are set before showBigBanner because the layout is worked out from
        // them at that call. The expected numbers are the Right and Left rows of the layout theory
        // above. The new view appears only after a short run, whereas the view it replaces is
        // already destroyed when the second call returns.
        using var game = WithManager();
        game.StartAdverts(consent: true);
        game.Runtime.Screen.Width = 1920;
        game.Runtime.Screen.Height = 1080;
        game.Runtime.Screen.Dpi = 480f;
        AdsUtility.showBigBanner(BigBannerPosition.Right, false);
        var first = AdmobMediationManager.Instance!.bigBannerView!;
        Assert.Equal((200f, 163f, 419f, 114f), (first.SizeDp.X, first.SizeDp.Y, first.PointDp.X, first.PointDp.Y));
        game.Host.RunSeconds(0.3f);
        Assert.True(first.IsVisible);

        AdsUtility.showBigBanner(BigBannerPosition.Left, true);
        Assert.True(first.IsDestroyed);
        Assert.Equal((6f, 59f), (AdmobMediationManager.Instance.bigBannerView!.PointDp.X, AdmobMediationManager.Instance.bigBannerView.PointDp.Y));
        AdsUtility.hideBigBanner();
        Assert.True(AdmobMediationManager.Instance.bigBannerView.IsDestroyed);
        Assert.Contains(game.Lines, l => l.Contains("Hiding Banner in Utils.", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Every_request_carries_npa_exactly_when_consent_was_refused(bool consent, bool nonPersonalised)
    {
        // Consent and the non-personalised flag are opposites, so refusing (false) must give true
        // on the requests. Both banner calls come before the loop because it also reads
        // banner_request and bigBannerView_request, and a request that is still null would throw
        // there.
        using var game = WithManager();
        game.StartAdverts(consent);
        var manager = AdmobMediationManager.Instance!;
        manager.showBanner();
        manager.ShowLargeBanner(100, 50, 0, 0);
        foreach (var request in new[] { manager.inter_request, manager.rewarded_request, manager.banner_request, manager.bigBannerView_request })
            Assert.Equal(nonPersonalised, request!.NonPersonalised);
        Assert.Equal(nonPersonalised, manager.interstitial!.NonPersonalised);

        // A second answer does not change the first.
        manager.initilaizeAds(!consent);
        Assert.Equal(consent, manager.m_consent);
    }

    [Fact]
    public void Showing_the_banner_twice_leaves_one_banner()
    {
        using var game = WithManager();
        game.StartAdverts(consent: true);
        var manager = AdmobMediationManager.Instance!;
        manager.showBanner();
        // The first view is kept in a local because the second showBanner puts a new one in
        // bannerView. Without that reference the test could not tell that the old banner was
        // destroyed and not merely forgotten.
        var first = manager.bannerView!;
        manager.showBanner();
        game.Host.RunSeconds(0.3f);
        Assert.True(first.IsDestroyed);
        Assert.True(manager.bannerView!.IsVisible);
    }

    /// <summary>
    /// Stands for a screen that can be paid: implementing the listener interface is what makes it
    /// eligible, and the counter shows both a missing reward and a doubled one.
    /// </summary>
    sealed class Paying : Component, RewardedVideoListenrer
    {
        public int rewards;
        public void RewardedVideoComplete() => rewards++;
    }

    [Fact]
    public void A_rewarded_video_pays_the_screen_that_asked_and_nobody_for_a_screen_that_cannot_be_paid()
    {
        using var game = WithManager();
        game.StartAdverts(consent: true);
        var screen = game.Active.CreateObject("Shop").AddComponent<Paying>();
        var plain = game.Active.CreateObject("Plain").AddComponent<PanelSwitch>();

        // The counter goes to 1 when the first advert closes and must stay at 1 after the second,
        // whose PanelSwitch leaves the manager with no call back object and produces the log line.
        // Passing null is accepted too: the call still logs the click, and the video is not loaded
        // afterwards.
        AdsUtility.showRewardedVideo(screen);
        game.CloseAdvert();
        Assert.Equal(1, screen.rewards);
        game.Host.RunSeconds(0.3f);
        AdsUtility.showRewardedVideo(plain);
        game.CloseAdvert();
        Assert.Equal(1, screen.rewards);
        Assert.Contains(game.Lines, l => l.Contains("Call Back Object is Null, Cant Reward Users.", StringComparison.Ordinal));
        game.Host.RunSeconds(0.3f);
        AdsUtility.showRewardedVideo(null);
        Assert.False(AdmobMediationManager.Instance!.rewardBasedVideo!.IsLoaded);
        Assert.Contains(game.Lines, l => l.Contains("Rewarded Button Clicked... IsRewardedVideoAvailable 4", StringComparison.Ordinal));
    }

    [Fact]
    public void The_house_advert_speaks_the_games_words_the_offer_the_countdown_and_the_reward()
    {
        using var game = WithManager();
        game.StartAdverts(consent: true);
        var screen = game.Active.CreateObject("Shop").AddComponent<Paying>();
        AdsUtility.showRewardedVideo(screen);
        game.Host.Step();
        var labels = new List<TextLabel>();
        // The close button is the way into the advert: its parent holds the labels, and inactive
        // ones are included. The labels are collected once, before closing, while Text reads their
        // current wording at each call, so the last check sees what Countdown says after the
        // advert has closed. Single makes a missing or duplicated label name fail.
        PlayerInput.AdvertCloseButton(game.Runtime).SceneObject.Placement.Parent!.SceneObject.GetComponentsInChildren(labels, includeInactive: true);
        string Text(string name) => labels.Single(l => l.SceneObject.Name == name).text;
        Assert.Equal("SKYGUARD", Text("Title"));
        Assert.StartsWith("Watch to the end to earn ", Text("Body"));
        Assert.EndsWith(" coins.", Text("Body"));
        Assert.StartsWith("Reward in ", Text("Countdown"));
        game.CloseAdvert();
        Assert.Equal("Reward earned!", Text("Countdown"));
    }

    /// <summary>
    /// Builds the hierarchy the icon tests look up by name: Icon under the holder, with Caption and
    /// Alternative under Icon. Icon and Alternative start inactive, and IconAds is added last, when
    /// its children already exist.
    /// </summary>
    static SceneObject IconScene(Scene s)
    {
        var holder = s.CreateObject("Icon Advert");
        var icon = s.CreateObject("Icon", holder.Placement);
        s.CreateObject("Caption", icon.Placement);
        s.CreateObject("Alternative", icon.Placement).SetActive(false);
        icon.SetActive(false);
        holder.AddComponent<IconAds>();
        return holder;
    }

    [Fact]
    public void The_icon_waits_for_the_second_launch_and_its_alternative_shows_on_every_other_screen()
    {
        using var process = new FreshProcess();
        // The first host is disposed before the process restarts, while process.Store lives on, so
        // the second host finds FirstTime already at 1 and counts as a later launch.
        using (var first = WithManager(process, s => IconScene(s)))
        {
            first.Host.RunSeconds(2.1f);
            Assert.False(first.Object("Icon").ActiveSelf);
            Assert.Equal(1, process.Store.GetInt("FirstTime"));
        }

        process.Restart();
        using var later = WithManager(process, s => IconScene(s));
        var seen = new List<(bool icon, bool alternative)>();
        for (int load = 0; load < 4; load++)
        {
            // The first pass uses the scene WithManager has already started; later passes reload
            // it. The icon is still hidden at 1.9 s and is sampled at 2.1 s, which brackets a
            // delay of about 2 s. Alternative flips from load to load although the scene is
            // rebuilt, so that choice must outlive the scene.
            if (load > 0) { later.Runtime.Scenes.Load(0); later.Host.Step(); }
            later.Host.RunSeconds(1.9f);
            Assert.False(later.Object("Icon").ActiveSelf);
            later.Host.RunSeconds(0.2f);
            seen.Add((later.Object("Icon").ActiveSelf, later.Object("Alternative").ActiveSelf));
        }
        Assert.Equal([(true, false), (true, true), (true, false), (true, true)], seen);
    }

    [Fact]
    public void The_open_world_advert_counts_down_in_real_time_after_59_seconds_of_play()
    {
        using var game = WithManager(more: s =>
        {
            var panel = s.CreateObject("Ads Ready");
            var counter = s.CreateObject("Counter", panel.Placement).AddComponent<TextLabel>();
            panel.SetActive(false);
            var ads = s.CreateObject("Open World").AddComponent<FreeWorldAds>();
            ads.AdsReadyPanel = panel;
            ads.AdCounter = counter;
        });
        var time = game.Runtime.Time;
        var panelObject = game.Object("Ads Ready");
        var text = game.Object("Counter").GetComponent<TextLabel>()!;

        // Only scaled time counts towards the advert: 30 s of play, 60 s frozen and 29.1 s of play
        // make 59.1 s, just past 59. Opening the panel sets TimeScale to 0, yet the counter still
        // falls from 3 to 1, one step per real second. Closing it restores the scale and restarts
        // the wait, so 58.5 s more is too early and one further second is enough.
        game.Host.RunSeconds(30f);
        time.TimeScale = 0f;
        game.Host.RunSeconds(60f);
        Assert.False(panelObject.ActiveSelf);
        time.TimeScale = 1f;
        game.Host.RunSeconds(29.1f);
        Assert.True(panelObject.ActiveSelf);
        Assert.Equal(("3", 0f), (text.text, time.TimeScale));
        game.Host.RunSeconds(1f);
        Assert.Equal("2", text.text);
        game.Host.RunSeconds(1f);
        Assert.Equal("1", text.text);
        game.Host.RunSeconds(1f);
        Assert.False(panelObject.ActiveSelf);
        Assert.Equal(1f, time.TimeScale);
        game.Host.RunSeconds(58.5f);
        Assert.False(panelObject.ActiveSelf);
        game.Host.RunSeconds(1f);
        Assert.True(panelObject.ActiveSelf);
    }
}

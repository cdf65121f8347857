/*
 * Runs the real main menu, scene 1, and checks its video reward, exit question, links and
 * first-frame work. Coins are read back from Preferences.Instance, while opened pages and log
 * lines are read from the host, which records them. Adverts need time to load, so the tests run
 * the host for a while before expecting one.
 */
using Skyguard.Engine.Input;
using Skyguard.Engine.Services.Adverts;
using Skyguard.Game.Ads;
using Skyguard.Game.Frontend;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Frontend;

[Collection(GameStateCollection.Name)]
public class MainMenuTests
{
    /// <summary>
    /// The type check makes sure that a rewarded video is on screen, not an interstitial, which
    /// would close without testing the reward.
    /// </summary>
    static void WatchVideo(FrontendHost game)
    {
        game.Click("Watch Video");
        Assert.IsType<RewardedVideoAdvert>(AdvertService.Of(game.Runtime).Showing);
        game.CloseAdvert();
    }

    [Fact]
    public void A_watched_video_pays_100_coins_only_while_the_menu_is_shown()
    {
        using var game = new FrontendHost().Start(1);
        game.StartAdverts(consent: true);
        // Clears the opening advert, so that the next one showing is the video asked for.
        game.CloseAdvert();
        Preferences.Instance.Coins = 250;

        WatchVideo(game);
        Assert.Equal(350, Preferences.Instance.Coins);

        var menu = game.Find<MainMenu>();
        // A disabled menu must no longer react to rewards. The video is therefore started through
        // the network itself, and the balance stays at 350 although it is watched.
        menu.Enabled = false;
        game.Host.RunSeconds(0.5f);
        Assert.True(PartnerAdNetwork.Of(game.Runtime).ShowRewardedVideo());
        game.CloseAdvert();
        Assert.Equal(350, Preferences.Instance.Coins);

        menu.Enabled = true;
        game.Host.RunSeconds(0.5f);
        WatchVideo(game);
        Assert.Equal(450, Preferences.Instance.Coins);
    }

    [Fact]
    public void The_back_key_asks_before_exiting_and_staying_closes_the_question()
    {
        using var game = new FrontendHost().Start(1);
        var dialog = game.Object("Exit Dialog");
        Assert.False(dialog.ActiveSelf);
        // The key has to be down while a frame runs, as the menu looks for it then.
        game.Runtime.Input.SetKey(KeyCode.Escape, true);
        game.Host.Step();
        game.Runtime.Input.SetKey(KeyCode.Escape, false);
        game.Host.Step();
        Assert.True(dialog.ActiveSelf);

        game.Click("Stay");
        Assert.False(dialog.ActiveSelf);
        Assert.False(game.Runtime.QuitRequested);
        game.Click("Exit");
        game.Click("Leave");
        Assert.True(game.Runtime.QuitRequested);
    }

    [Fact]
    public void The_first_frame_sends_the_menu_event_shows_the_banner_and_the_links_open_their_pages()
    {
        using var process = new FreshProcess();
        // With consent already saved, boot reaches the menu without anyone answering the prompt.
        process.Store.SetInt("ConsentAccepted", 1);
        using var game = new FrontendHost(process).Start(0);
        Assert.True(game.RunUntilScene(1));
        game.Host.RunSeconds(0.5f);
        Assert.Contains(game.Lines, l => l.Contains("Analytics: MainMenu_Screen", StringComparison.Ordinal));
        Assert.True(AdmobMediationManager.Instance!.bannerView!.IsVisible);
        game.CloseAdvert();

        game.Click("More Games");
        game.Click("Rate Us");
        game.Click("Privacy");
        // The pages are compared in the order of the three clicks.
        Assert.Equal([GameAddresses.DeveloperStorePage, GameAddresses.GameStorePage, GameAddresses.PrivacyPolicyDocument], game.Browser.Opened);
        Assert.NotNull(musicplayer.instance);
        game.Click("Play");
        Assert.Equal(2, game.Active.BuildIndex);
    }
}

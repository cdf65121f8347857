/*
 * Leads the player into a refused purchase, a link that cannot open and a video closed early, then
 * reads the message from the Toast in the scene. The tests read it through Said, which gives null
 * while the card is hidden and fails if the card overlaps a button. The balance or the store is
 * checked as well where coins are at stake.
 */
using System.ComponentModel;
using System.Diagnostics;
using Skyguard.Engine.Services;
using Skyguard.Engine.Services.Adverts;
using Skyguard.Engine.Ui;
using Skyguard.Game.Frontend;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Frontend;

/// <summary>What did not happen is said on screen: a purchase without the coins, a link without a browser, a video closed early.</summary>
[Collection(GameStateCollection.Name)]
public class MessageTests
{
    /// <summary>
    /// Only Launch is written here; FindProgram falls back on the interface's own default.
    /// </summary>
    sealed class NoBrowser : IProcessLauncher
    {
        /// <summary>
        /// The same exception type that starting a missing program raises, with error code 2 for a
        /// file not found.
        /// </summary>
        public void Launch(ProcessStartInfo start) => throw new Win32Exception(2, "No such file or directory");
    }

    /// <summary>The message shown, checked to leave every button of the screen uncovered.</summary>
    static string? Said(FrontendHost game)
    {
        var toast = game.Find<Toast>();
        if (!toast.card!.ActiveInHierarchy) return null;
        game.Host.Step();
        var card = RectPlacement.Of(toast.card).ScreenRect;
        var buttons = new List<Button>();
        game.Runtime.FindAll(buttons);
        foreach (var button in buttons)
        {
            var rect = button.Rect.ScreenRect;
            // Two rectangles are apart when one ends before the other begins on either axis.
            // Touching edges count as apart: a card from 100 to 300 clears a button that starts at
            // 300.
            bool apart = card.X + card.Width <= rect.X || rect.X + rect.Width <= card.X || card.Y + card.Height <= rect.Y || rect.Y + rect.Height <= card.Y;
            Assert.True(apart, $"the message at {card} covers '{button.SceneObject.Path}' at {rect}");
        }
        return toast.label!.text;
    }

    [Fact]
    public void Buying_without_enough_coins_says_so_and_the_message_goes_after_a_few_seconds()
    {
        using var process = new FreshProcess();
        // One coin short of the second hero's price of 15,000.
        Preferences.Instance.Coins = 14999;
        using var game = new FrontendHost(process).Start(3);
        game.Click("Right");
        Assert.Null(Said(game));
        game.Click("Buy");
        Assert.Equal(BusSelection.NotEnoughCoinsText, Said(game));
        Assert.Equal(14999, Preferences.Instance.Coins);
        Assert.Equal(0, process.Store.GetInt(BusSelection.OwnershipKey(2)));
        game.Host.RunSeconds(Toast.Seconds + 0.1f);
        Assert.Null(Said(game));
    }

    [Theory]
    [InlineData(1, "Rate Us")]
    [InlineData(1, "More Games")]
    [InlineData(0, "Privacy Policy")]
    public void A_link_with_no_browser_to_open_it_says_so(int scene, string link)
    {
        using var game = new FrontendHost();
        // Replaces the opener set by the host's constructor, and does so before the scene starts,
        // which is why Start is called separately here.
        game.Runtime.SetService(new AddressOpener(game.Runtime.Log, new NoBrowser()));
        game.Start(scene);
        game.Click(link);
        Assert.Equal(BrowserLink.NoBrowserText, Said(game));
    }

    [Fact]
    public void A_video_closed_before_its_end_pays_nothing_and_says_why()
    {
        using var game = new FrontendHost().Start(1);
        game.StartAdverts(consent: true);
        game.CloseAdvert();
        Preferences.Instance.Coins = 250;
        game.Click("Watch Video");
        var ads = AdvertService.Of(game.Runtime);
        var video = Assert.IsType<RewardedVideoAdvert>(ads.Showing);
        // The host allows closing after 0.1 seconds but pays only after 0.5, so the video can be
        // closed in between without a reward.
        Assert.True(game.Host.RunUntil(() => video.CanClose, 600));
        Assert.False(video.HasPaid);
        var close = new List<Button>();
        game.Runtime.FindAll(close);
        // Single fails unless exactly one button is named Close, so the click cannot land on
        // another one.
        game.Click(close.Single(b => b.SceneObject.Name == "Close"));
        Assert.Null(ads.Showing);
        Assert.Equal(250, Preferences.Instance.Coins);
        Assert.Equal(MainMenu.VideoClosedEarlyText, Said(game));
    }
}

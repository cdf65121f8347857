/*
 * Drives the front end with clicks and compares the rectangles that end up on screen. One test
 * goes from scene 0 through scene 1 to scene 2 and checks the banner's strip there against two
 * named elements; the other opens the level selection and checks its locked tiles. Both measure
 * with Apart and touch process-wide singletons, so the class sits in a collection whose tests
 * xUnit runs one after another.
 */
using Skyguard.Engine;
using Skyguard.Engine.Ui;
using Skyguard.Game.Ads;
using Skyguard.Game.Frontend;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Frontend;

/// <summary>What the player sees is not covered: the top banner leaves the interface free, locked tiles read clearly.</summary>
[Collection(GameStateCollection.Name)]
public class ScreenLayoutTests
{
    /// <summary>
    /// One separating side is enough, and touching edges count as apart: X 0 with width 10 against
    /// X 10 gives 10 &lt;= 10.
    /// </summary>
    static bool Apart(PixelRect a, PixelRect b) => a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_top_banner_covers_neither_back_nor_the_coins_and_back_still_answers_the_pointer(int width, int height)
    {
        using var game = new FrontendHost();
        // The size is set before the start, so the scenes are laid out for it from the first
        // frame.
        game.Runtime.Screen.Width = width;
        game.Runtime.Screen.Height = height;
        game.Start(0);
        game.Click("Yes");
        Assert.True(game.RunUntilScene(1));
        game.CloseAdvert();
        var banner = AdmobMediationManager.Instance!.bannerView!;
        Assert.True(game.Host.RunUntil(() => banner.IsVisible, 300));
        game.Click("Play");
        Assert.True(game.RunUntilScene(2));
        game.CloseAdvert();
        game.Host.Step(2);
        var strip = banner.ScreenRect(width, height, game.Runtime.Screen.Dpi);
        // A hidden banner would let the overlap checks below pass without proving anything.
        Assert.True(banner.IsVisible);
        foreach (var name in new[] { "Back", "Coins" })
        {
            var rect = RectPlacement.Of(game.Object(name)).ScreenRect;
            Assert.True(Apart(strip, rect), $"the banner {strip} covers {name} at {rect}");
        }
        game.Click("Back");
        Assert.True(game.RunUntilScene(1));
    }

    [Fact]
    public void A_locked_tile_shows_its_lock_and_name_apart_on_a_solid_card()
    {
        using var game = new FrontendHost().Start(2);
        // With the level at 1, tiles 2 to 10 must be locked, which is why the loop starts at 2.
        Preferences.Instance.Level = 1;
        game.Click("Continue");
        game.Host.Step();
        for (int i = 2; i <= 10; i++)
        {
            var lockBadge = game.Object("Level " + i).Placement.Find("Lock")!;
            Assert.True(lockBadge.SceneObject.ActiveInHierarchy);
            Assert.Equal(1f, lockBadge.SceneObject.GetComponent<Panel>()!.color.A);
            var locked = RectPlacement.Of(lockBadge.Find("Locked")!.SceneObject).ScreenRect;
            var name = RectPlacement.Of(lockBadge.Find("Name")!.SceneObject).ScreenRect;
            Assert.True(Apart(locked, name), $"level {i}: 'Locked' at {locked} runs into the name at {name}");
        }
        var card = game.Object("Level Selection").Placement.Find("Card")!.SceneObject.GetComponent<Panel>()!;
        Assert.Equal(1f, card.color.A);
    }
}

/*
 * Runs the real level selection, scene 2, and checks which levels unlock, which advert Continue
 * brings up, and what is handed on to character selection, scene 3. Preferences.Instance.Level
 * decides how many buttons can be pressed. The player's choice travels in GameManager.Instance, as
 * mode, level and session status, which the tests read after clicking.
 */
using Skyguard.Engine.Services.Adverts;
using Skyguard.Game.Frontend;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Frontend;

[Collection(GameStateCollection.Name)]
public class LevelSelectTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(10, 10)]
    public void Only_the_levels_up_to_the_saved_one_can_be_played(int savedLevel, int playable)
    {
        using var game = new FrontendHost().Start(2);
        // Saved after the scene has started, so the buttons must follow the level as it stands
        // when Continue opens the panel.
        Preferences.Instance.Level = savedLevel;
        game.Click("Continue");

        Assert.True(game.Object("Level Selection").ActiveInHierarchy);
        var buttons = game.Find<LevelSelect>().LevelButtons;
        Assert.Equal(10, buttons.Count);
        for (int i = 0; i < buttons.Count; i++) Assert.Equal(i < playable, buttons[i].interactable);
        // Locked buttons show their lock and do nothing when clicked.
        game.Host.Step();
        // The lock is the third child of a level button.
        for (int i = 0; i < buttons.Count; i++) Assert.Equal(i >= playable, game.Object("Level " + (i + 1)).Placement.GetChild(2).SceneObject.ActiveSelf);
        // Index playable is the first locked button: with 3 playable it is Level 4. With all 10
        // unlocked there is none, and the index would be out of range.
        if (playable < 10) game.Click(buttons[playable]);
        Assert.False(game.Object("Loading Screen").ActiveSelf);
    }

    [Fact]
    public void Continue_asks_the_mediation_network_first_and_the_partner_second()
    {
        using var game = new FrontendHost().Start(2);
        game.StartAdverts(consent: true);
        var ads = AdvertService.Of(game.Runtime);

        var shown = new List<string>();
        for (int press = 0; press < 3; press++)
        {
            game.Find<LevelSelect>().startNext();
            shown.Add(ads.Showing?.Placement ?? "none");
            game.CloseAdvert();
            // Half a second outlasts the host's load time of 0.2 seconds, so a fresh advert can be
            // ready for the next press.
            game.Host.RunSeconds(0.5f);
        }
        Assert.Equal(["skyguard-interstitial", "partner-2", "skyguard-interstitial"], shown);
    }

    [Fact]
    public void The_open_world_skips_the_level_panel_and_loads_character_selection()
    {
        using var game = new FrontendHost().Start(2);
        game.Click("Open World");
        Assert.Equal(2, Skyguard.Game.Frontend.GameManager.Instance.Mode);
        Assert.True(game.Object("Open World Highlight").ActiveSelf);
        Assert.False(game.Object("Missions Highlight").ActiveSelf);

        game.Click("Continue");
        Assert.False(game.Object("Level Selection").ActiveSelf);
        Assert.True(game.RunUntilScene(3, 10));
        // The open world leaves the session status at 0, where a level button sets it to 1.
        Assert.Equal(0, Skyguard.Game.Frontend.GameManager.Instance.SessionStatus);
    }

    [Fact]
    public void A_level_button_hands_the_level_on_and_the_bar_reads_full_from_ninety_percent()
    {
        using var game = new FrontendHost().Start(2);
        Preferences.Instance.Level = 3;
        game.Click("Continue");
        var select = game.Find<LevelSelect>();
        var bar = select.FillBar!;
        game.Click("Level 3");

        Assert.Equal((3, 1, 1), (GameManager.Instance.CurrentLevel, GameManager.Instance.SessionStatus, GameManager.Instance.Mode));
        Assert.True(game.Object("Loading Screen").ActiveSelf);
        var loading = select.Loading!;
        // The load reaches 0.9 before it is done. The bar must already read 1 in that gap, since
        // the scene changes within the next few frames.
        Assert.True(game.Host.RunUntil(() => loading.Progress >= 0.9f, 10));
        Assert.False(loading.IsDone);
        Assert.Equal(1f, bar.Value);
        Assert.True(game.RunUntilScene(3, 5));
    }

    [Fact]
    public void Back_returns_to_the_main_menu()
    {
        using var game = new FrontendHost().Start(2);
        game.Click("Back");
        Assert.Equal(1, game.Active.BuildIndex);
    }
}

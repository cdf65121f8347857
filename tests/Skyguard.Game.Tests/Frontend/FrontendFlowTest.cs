using Skyguard.Engine.Services.Adverts;
using Skyguard.Game.Frontend;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Frontend;

[Collection(GameStateCollection.Name)]
public class FrontendFlowTest
{
    [Fact]
    public void A_new_player_clicks_from_the_consent_prompt_to_a_running_level()
    {
        using var game = new FrontendHost().Start(0);

        // Boot: answer the prompt, watch four tips fill the bar.
        game.Click("Yes");
        Assert.True(game.RunUntilScene(1, 60 * 12));
        // Four tips of two seconds, then two more seconds.
        Assert.InRange(game.Host.Frames / 60f, 10f, 10.2f);

        // Main menu: the opening advert is closed, then play.
        game.Host.RunSeconds(0.5f);
        Assert.NotNull(AdvertService.Of(game.Runtime).Showing);
        game.CloseAdvert();
        game.Click("Play");
        Assert.Equal(2, game.Active.BuildIndex);

        // Level selection: missions, continue (with its advert), the only unlocked level.
        game.Host.Step();
        game.Click("Missions");
        game.Click("Continue");
        game.CloseAdvert();
        game.Click("Level 2");
        Assert.Equal(2, game.Active.BuildIndex);
        game.Click("Level 1");
        Assert.True(game.RunUntilScene(3, 30));
        Assert.Equal((1, 1, 1), (GameManager.Instance.Mode, GameManager.Instance.CurrentLevel, GameManager.Instance.SessionStatus));

        // Character selection: a look at the second hero, back to the first, play.
        game.Host.Step();
        game.CloseAdvert();
        game.Click("Right");
        Assert.False(game.Object("Play").ActiveSelf);
        game.Click("Left");
        game.Click("Play");
        Assert.True(game.RunUntilScene(4, 30));
        Assert.Equal(1, BusSelection.vehcileNumber);
        Assert.Equal("Gameplay", game.Active.Name);
    }
}

using Skyguard.Engine.Input;
using Skyguard.Engine.Ui;
using Skyguard.Game.Frontend;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Frontend;

/// <summary>The front end's dialogs with a keyboard or a gamepad only: each opens on its main button, and the back keys close it.</summary>
[Collection(GameStateCollection.Name)]
public class FrontendKeyboardTests
{
    static string? Focused(FrontendHost game) => UiSystem.Of(game.Runtime).Focused?.Name;

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.GamepadA)]
    public void The_consent_prompt_opens_on_yes_and_enter_or_a_accepts(KeyCode key)
    {
        using var process = new FreshProcess();
        using var game = new FrontendHost(process).Start(0);
        game.Host.Step();
        Assert.Equal("Yes", Focused(game));
        PlayerInput.Tap(game.Host, key);
        Assert.Equal(1, process.Store.GetInt("ConsentAccepted"));
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.GamepadB)]
    public void The_exit_dialog_opens_on_stay_and_the_back_keys_close_it(KeyCode key)
    {
        using var game = new FrontendHost().Start(1);
        // The menu asks for Escape held at a frame, as a key press of a person is.
        game.Runtime.Input.SetKey(KeyCode.Escape, true);
        game.Host.Step();
        game.Runtime.Input.SetKey(KeyCode.Escape, false);
        game.Host.Step();
        Assert.True(game.Object("Exit Dialog").ActiveSelf);
        Assert.Equal("Stay", Focused(game));
        PlayerInput.Tap(game.Host, key);
        game.Host.Step();
        Assert.False(game.Object("Exit Dialog").ActiveSelf);
        Assert.False(game.Runtime.QuitRequested);
        Assert.Equal(1, game.Active.BuildIndex);
    }

    [Fact]
    public void The_mission_list_opens_on_the_first_mission_the_arrows_walk_the_unlocked_ones_and_b_closes_it()
    {
        using var game = new FrontendHost().Start(2);
        Preferences.Instance.Level = 2;
        game.Click("Continue");
        game.CloseAdvert();
        Assert.True(game.Object("Level Selection").ActiveInHierarchy);
        Assert.Equal("Level 1", Focused(game));
        PlayerInput.Tap(game.Host, KeyCode.RightArrow);
        Assert.Equal("Level 2", Focused(game));
        // Level 3 is locked: the focus passes it by.
        PlayerInput.Tap(game.Host, KeyCode.RightArrow);
        Assert.NotEqual("Level 3", Focused(game));
        PlayerInput.Tap(game.Host, KeyCode.GamepadB);
        game.Host.Step();
        Assert.False(game.Object("Level Selection").ActiveInHierarchy);
        Assert.Equal(2, game.Active.BuildIndex);
    }
}

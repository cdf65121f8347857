/*
 * Drives a LevelFixture through its panels with clicks, taps and held keys, then checks which
 * panel is up, which control has focus, whether the pointer is caught and whether time runs.
 * Showing takes a level to a named panel, and the other tests build a fresh three-level fixture
 * themselves. The instruction card is up after the first two steps and has to be closed before a
 * pause, a loss or a report is tried. A time scale of 0 marks a held game and 1 a running one.
 */
using Skyguard.Engine.Input;
using Skyguard.Engine.Services.Adverts;
using Skyguard.Engine.Ui;
using Skyguard.Game.Missions;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Missions;

/// <summary>The level's panels as a player with a mouse, a keyboard or a gamepad meets them, the pointer caught for mouse look in play.</summary>
[Collection(GameStateCollection.Name)]
public class PanelInputTests
{
    /// <summary>
    /// One objective lets a single Report finish the level, and the 100 second limit gives the
    /// advert-over-pause test a timer text to compare.
    /// </summary>
    static Level_Data Plain(int n) => new() { Objective = 1, Instruction = $"Level {n}.", isTimeBased = true, LevelTime = 100f };

    /// <summary>A level of three with the named panel up, reached as a player reaches it.</summary>
    static LevelFixture Showing(string panel)
    {
        // With three levels in the fixture, starting at 3 makes the report finish the last one and
        // bring up GameComplete, while the same report at level 1 brings up LevelComplete.
        var level = new LevelFixture(3, Plain, level: panel == "GameComplete" ? 3 : 1);
        level.Step(2);
        // The card is what a fresh level shows, so this case must leave before the click below
        // closes it.
        if (panel == "Instructions") return level;
        level.Click(level.Ui.CloseBtn!);
        if (panel == "Pause") PlayerInput.Tap(level.Host, KeyCode.Escape);
        else
        {
            if (panel == "LevelFailed") level.Lose();
            else level.Report();
            // The end panels get 2.2 seconds of running to come up; the pause panel takes no such
            // wait.
            level.Run(2.2f);
        }
        level.Step();
        // Stops a test here if the route led to another panel, before its own checks can mislead.
        Assert.Equal(panel, level.ShownPanel);
        return level;
    }

    static UiSystem Ui(LevelFixture level) => UiSystem.Of(level.Runtime);

    static List<Button> ShownButtons(LevelFixture level)
    {
        var found = new List<Button>();
        level.Ui.Dialogue!.GetComponentsInChildren(found);
        // Buttons that are hidden, or shown but not interactable, are dropped, since neither the
        // pointer nor the arrows are expected to reach them.
        found.RemoveAll(b => !b.SceneObject.ActiveInHierarchy || !b.IsInteractable);
        return found;
    }

    [Theory]
    [InlineData("Instructions", "CloseBtn")]
    [InlineData("Pause", "Resume_Btn")]
    [InlineData("LevelComplete", "Next_Btn")]
    [InlineData("LevelFailed", "Restart_Btn")]
    [InlineData("GameComplete", "Restart_Btn")]
    public void Every_button_a_panel_shows_is_reached_by_the_pointer_and_by_the_arrows_from_its_main_button(string panel, string main)
    {
        using var level = Showing(panel);
        var input = level.Runtime.Input;
        // PointerLocked is the request and PointerCaught the effect: under a panel the request
        // stands while the pointer is nevertheless free.
        Assert.True(input.PointerLocked, "play asks for the pointer caught");
        Assert.False(input.PointerCaught, $"the pointer is caught over the {panel} panel");
        Assert.True(input.PointerShown);
        Assert.Equal(main, Ui(level).Focused?.Name);

        var buttons = ShownButtons(level);
        Assert.NotEmpty(buttons);
        var focused = new HashSet<Button>();
        // Three steps right and then more to the left cover both sides of the main button. If
        // focus stops at the ends, the middle one of three buttons gives 1, 2, 2, 2, 1, 0, 0.
        foreach (var key in new[] { KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.LeftArrow, KeyCode.LeftArrow, KeyCode.LeftArrow })
        {
            // Focus is noted before each tap, so the starting button counts and the result of the
            // seventh tap is not recorded.
            if (Ui(level).Focused is Button b) focused.Add(b);
            PlayerInput.Tap(level.Host, key);
        }
        foreach (var button in buttons)
        {
            var rect = button.Rect.ScreenRect;
            var centre = new System.Numerics.Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
            // The hit must be this very button: another control lying over its centre fails the
            // check even if the button itself is drawn.
            Assert.True(ReferenceEquals(button, Ui(level).HitTest(centre)), $"the pointer cannot reach '{button.SceneObject.Path}' on the {panel} panel");
            Assert.True(focused.Contains(button), $"the arrows never reach '{button.SceneObject.Path}' on the {panel} panel");
        }
        // Moving focus must not press anything, so the same panel is still up after all the
        // arrows.
        Assert.Equal(panel, level.ShownPanel);
    }

    [Fact]
    public void The_pointer_is_caught_in_play_free_with_each_panel_up_and_caught_again_on_resume()
    {
        using var level = new LevelFixture(3, Plain);
        level.Step(2);
        var input = level.Runtime.Input;
        Assert.False(input.PointerCaught);
        level.Click(level.Ui.CloseBtn!);
        level.Step();
        Assert.True(input.PointerCaught);
        Assert.False(input.PointerShown);

        PlayerInput.Tap(level.Host, KeyCode.Escape);
        level.Step();
        Assert.False(input.PointerCaught);
        Assert.True(input.PointerShown);
        level.Click(level.Ui.Resume_Btn!);
        level.Step();
        Assert.Null(level.ShownPanel);
        Assert.True(input.PointerCaught);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.GamepadA)]
    public void The_mission_card_closes_with_enter_space_or_a_and_the_key_does_not_reach_the_hero(KeyCode key)
    {
        using var level = new LevelFixture(3, Plain);
        level.Step(2);
        var input = level.Runtime.Input;
        // SetKey holds the key down where a tap would release it, so the press outlasts the card.
        input.SetKey(key, true);
        level.Step();
        Assert.Null(level.ShownPanel);
        Assert.Equal(1f, level.TimeScale);
        // Space and A are also take-off: held on through the card's closing, they must not lift the hero.
        level.Run(1f);
        // The key is still down here, yet both buttons read as up: the press that closed the card
        // is not passed on to play.
        Assert.False(input.GetButton("Fire3"));
        Assert.False(input.GetButton("Submit"));
        input.SetKey(key, false);
        level.Step();
        Assert.True(input.PointerCaught);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.GamepadB)]
    [InlineData(KeyCode.GamepadStart)]
    public void Escape_b_or_start_go_back_from_the_pause_panel_to_play(KeyCode key)
    {
        using var level = Showing("Pause");
        PlayerInput.Tap(level.Host, key);
        level.Step();
        Assert.Null(level.ShownPanel);
        Assert.Equal(1f, level.TimeScale);
        Assert.True(level.Runtime.Input.PointerCaught);
    }

    [Fact]
    public void In_play_the_gamepads_b_is_the_heros_and_does_not_pause()
    {
        using var level = new LevelFixture(3, Plain);
        level.Start();
        PlayerInput.Tap(level.Host, KeyCode.GamepadB);
        level.Step();
        // B means back only while a panel is up; with none up, it must not open the pause panel as
        // Escape does.
        Assert.Null(level.ShownPanel);
    }

    [Fact]
    public void The_arrows_pick_main_menu_on_the_pause_panel_and_enter_takes_the_player_there()
    {
        using var level = Showing("Pause");
        // At most three taps, stopping as soon as the menu button has focus, so a button that is
        // never reached fails the next check instead of looping for ever.
        for (int i = 0; i < 3 && Ui(level).Focused?.Name != "Menu_Btn"; i++) PlayerInput.Tap(level.Host, KeyCode.RightArrow);
        Assert.Equal("Menu_Btn", Ui(level).Focused?.Name);
        PlayerInput.Tap(level.Host, KeyCode.Return);
        level.Step(3);
        // The main menu is recognised by build index 1; the three steps before leave time for the
        // scene change.
        Assert.Equal(1, level.Runtime.Scenes.Active.BuildIndex);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.GamepadB)]
    public void An_advert_over_the_complete_panel_holds_the_level_still_until_closed_by_its_button_escape_or_b(KeyCode? key)
    {
        using var level = new LevelFixture(3, Plain).WithAdverts();
        level.Start();
        level.Report();
        level.Run(2.2f);
        var ads = AdvertService.Of(level.Runtime);
        Assert.IsType<InterstitialAdvert>(ads.Showing);
        level.Step();
        Assert.Equal(0f, level.TimeScale);
        Assert.False(level.Runtime.Input.PointerCaught);
        // Game time is compared exactly across a second of running, so even one frame of progress
        // under the advert would fail.
        float now = level.Runtime.Time.Now;
        level.Run(1f);
        Assert.Equal(now, level.Runtime.Time.Now);

        PlayerInput.CloseAdvert(level.Host, key);
        // The complete panel does not hold time itself, so closing the advert brings the scale
        // back to 1 with the panel still up.
        Assert.Equal(1f, level.TimeScale);
        Assert.Equal("LevelComplete", level.ShownPanel);
        Assert.Equal("Next_Btn", Ui(level).Focused?.Name);
    }

    [Fact]
    public void An_advert_over_the_pause_panel_leaves_the_game_paused_when_it_closes_and_resume_then_plays()
    {
        using var level = new LevelFixture(3, Plain).WithAdverts();
        level.Start();
        level.Run(1f);
        PlayerInput.Tap(level.Host, KeyCode.Escape);
        level.Step();
        Assert.NotNull(AdvertService.Of(level.Runtime).Showing);
        // Read once the advert is up and compared after it closes, so the two seconds between must
        // not move the level timer.
        var timer = level.Ui.Timer_txt!.text;
        level.Run(2f);
        // Escape under the advert is the advert's: the pause panel stays.
        PlayerInput.CloseAdvert(level.Host, KeyCode.Escape);
        Assert.Equal("Pause", level.ShownPanel);
        // Closing the advert must not undo the pause beneath it: time and sound stay held until
        // Resume is clicked.
        Assert.Equal(0f, level.TimeScale);
        Assert.True(Engine.Audio.AudioSystem.Of(level.Runtime).Paused);
        Assert.Equal(timer, level.Ui.Timer_txt.text);

        level.Click(level.Ui.Resume_Btn!);
        Assert.Equal(1f, level.TimeScale);
        Assert.False(Engine.Audio.AudioSystem.Of(level.Runtime).Paused);
    }
}

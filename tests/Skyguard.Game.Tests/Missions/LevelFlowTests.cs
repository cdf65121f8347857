/*
 * Plays short levels on a LevelFixture, with records supplied by each test, to pin down how a
 * level opens, counts down, is won or lost, pauses, changes scene and switches between hero and
 * dog. The common path is Start, which closes the instruction, then Report or Lose, then a run of
 * 2.1 seconds, because the result panel follows the check by about two seconds. Tests that set
 * saved progress create their own FreshProcess first and pass it in, and the fixture then leaves
 * its disposal to them. Manager and Ui are looked up afresh on each use, so after a load they
 * reach the new scene.
 */
using Skyguard.Engine.Rendering;
using Skyguard.Game.Frontend;
using Skyguard.Game.Missions;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Missions;

[Collection(GameStateCollection.Name)]
public class LevelFlowTests
{
    /// <summary>
    /// A countdown of 0 gives an untimed level; a positive one sets both the time and the flag.
    /// </summary>
    static Level_Data Plain(int objectives, float countdown = 0f) =>
        new() { Objective = objectives, isTimeBased = countdown > 0f, LevelTime = countdown, Instruction = "Do the thing." };

    [Fact]
    public void A_level_opens_on_its_instruction_with_time_frozen_and_closing_it_starts_play()
    {
        // Level n asks for n objectives and has its own text, so the checks below can tell level 2
        // from its neighbours. Its spawn point is at 2 × 10 = 20 on x.
        using var level = new LevelFixture(3, n => new Level_Data { Objective = n, Instruction = $"Level {n} instruction." }, level: 2);
        level.Step();
        Assert.Equal("Instructions", level.ShownPanel);
        Assert.Equal(0f, level.TimeScale);
        Assert.Equal("Level 2 instruction.", level.Ui.Dialouge_Text!.text);
        Assert.True(level.Ui.CloseBtn!.ActiveSelf);
        Assert.False(level.Ui.Resume_Btn!.ActiveSelf);
        Assert.True(level.Manager.Levels[1].LevelObject!.ActiveSelf);
        Assert.False(level.Manager.Levels[0].LevelObject!.ActiveSelf);
        Assert.Equal(2, level.Manager.Objectives);
        Assert.Equal(new System.Numerics.Vector3(20f, 0f, 0f), level.Manager.PlayerMain!.Placement.Position);

        level.Click(level.Ui.CloseBtn!);
        Assert.Null(level.ShownPanel);
        Assert.Equal(1f, level.TimeScale);
    }

    [Fact]
    public void A_scene_opened_directly_plays_its_own_start_level_and_hero()
    {
        using var process = new FreshProcess();
        BusSelection.vehcileNumber = 3;
        GameManager.Instance.CurrentLevel = 5;
        using var level = new LevelFixture(3, _ => Plain(1), process: process);
        // The fixture's constructor sets SessionStatus to 1 and loads the scene, so the status is
        // cleared afterwards and the scene loaded again. The manager then goes by its own Current,
        // which Build sets to 1, and the hero choice of 3 is put back to 1.
        GameManager.Instance.SessionStatus = 0;
        level.Runtime.Scenes.LoadNow(LevelFixture.GameplayIndex);
        level.Step();
        Assert.Equal(1, level.Manager.Current);
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
        Assert.Equal(1, BusSelection.vehcileNumber);
        Assert.Equal("Hero 1", level.ActiveHero.Name);
        Assert.Equal("0", level.Manager.TotalMoney!.text);
    }

    [Fact]
    public void A_level_without_objectives_waits_for_its_first_report_to_complete()
    {
        using var level = new LevelFixture(3, _ => Plain(0));
        level.Start();
        // The count is 0 from the start, yet five seconds pass without a panel: completion is
        // decided when OnLevelCheck is called, not by watching the count.
        level.Run(5f);
        Assert.Null(level.ShownPanel);

        level.Manager.OnLevelCheck();
        // 1.9 and then 2.1 seconds bracket the two-second wait between the check and the panel.
        level.Run(1.9f);
        Assert.Null(level.ShownPanel);
        level.Run(0.2f);
        Assert.Equal("LevelComplete", level.ShownPanel);
        Assert.True(level.Manager.LevelComplete);
        Assert.Equal(LevelManager.CompletionReward, Preferences.Instance.Coins);
        // Winning leaves time running, whereas the failure panel freezes it at 0.
        Assert.Equal(1f, level.TimeScale);
    }

    [Fact]
    public void Objectives_met_while_the_countdown_shows_one_second_stop_it_without_failing()
    {
        using var level = new LevelFixture(3, _ => Plain(1, countdown: 20f));
        level.Start();
        Assert.True(level.Host.RunUntil(() => level.Ui.Timer_txt!.text == "00:01", 2000));
        level.Report();
        // Four seconds would carry a running countdown from 1 past zero and on to the failure
        // panel, so this shows that the last report stopped the clock.
        level.Run(4f);
        Assert.Equal(1f, level.Manager.LevelTime);
        Assert.Equal("00:01", level.Ui.Timer_txt!.text);
        Assert.NotEqual(LevelManager.Lost, level.Status);
        Assert.Equal("LevelComplete", level.ShownPanel);
    }

    [Fact]
    public void A_countdown_from_twenty_turns_red_at_fifteen_and_fails_the_level_two_seconds_after_zero()
    {
        using var level = new LevelFixture(3, _ => Plain(2, countdown: 20f));
        level.Step();
        Assert.True(level.Ui.Timer!.ActiveSelf);
        Assert.Equal("00:19", level.Ui.Timer_txt!.text);
        // The instruction is still open and time is frozen, so three seconds of the host's clock
        // take nothing off the countdown.
        level.Run(3f);
        Assert.Equal("00:19", level.Ui.Timer_txt.text);

        level.Click(level.Ui.CloseBtn!);
        // The clock stands at 19 when play starts. Three ticks fall within 3.5 seconds, giving 16,
        // and the fourth falls within the next second, giving 15, where the colour and the sound
        // change. Reading at half seconds keeps the checks clear of the ticks themselves.
        level.Run(3.5f);
        Assert.Equal("00:16", level.Ui.Timer_txt.text);
        Assert.NotEqual(Color.Red, level.Ui.Timer_txt.color);
        Assert.False(level.Manager.SFX_Elements.CoundDownSFX!.ActiveSelf);
        level.Run(1f);
        Assert.Equal("00:15", level.Ui.Timer_txt.text);
        Assert.Equal(Color.Red, level.Ui.Timer_txt.color);
        Assert.True(level.Manager.SFX_Elements.CoundDownSFX.ActiveSelf);

        Assert.True(level.Host.RunUntil(() => level.Status == LevelManager.Lost, 2000));
        Assert.Equal("00:00", level.Ui.Timer_txt.text);
        Assert.False(level.Manager.SFX_Elements.CoundDownSFX.ActiveSelf);
        // The status turns to lost at zero, but the panel waits two more seconds, just as it does
        // after a win.
        level.Run(1.9f);
        Assert.Null(level.ShownPanel);
        level.Run(0.2f);
        Assert.Equal("LevelFailed", level.ShownPanel);
        Assert.Equal(0f, level.TimeScale);
        Assert.True(level.Ui.Restart_Btn!.ActiveSelf);
        Assert.True(level.Ui.Menu_Btn!.ActiveSelf);
        Assert.False(level.Ui.Next_Btn!.ActiveSelf);
        Assert.Equal(level.Manager.Game_Elements.LevelFailed_Text, level.Ui.Dialouge_Text!.text);
        Assert.Equal(0, Preferences.Instance.Coins);
        Assert.Equal(1, Preferences.Instance.Level);
    }

    /// <summary>
    /// One second is gone before the first reading, so 61 reads as 60, or 01:00. Fractions are
    /// dropped: 10.5 becomes 9.5 and shows 00:09. There is no hours field, so 3601 gives 60:00, and
    /// 6001 gives 100:00, where the minutes grow to a third digit.
    /// </summary>
    [Theory]
    [InlineData(150f, "02:29")]
    [InlineData(61f, "01:00")]
    [InlineData(20f, "00:19")]
    [InlineData(10.5f, "00:09")]
    [InlineData(3601f, "60:00")]
    [InlineData(6001f, "100:00")]
    public void The_countdown_reads_minutes_and_seconds_with_two_digits_each(float start, string shown)
    {
        using var level = new LevelFixture(1, _ => Plain(1, countdown: start));
        level.Step();
        Assert.Equal(shown, level.Ui.Timer_txt!.text);
    }

    [Fact]
    public void A_level_without_a_countdown_hides_the_timer_and_never_ticks()
    {
        using var level = new LevelFixture(2, _ => Plain(1));
        level.Start();
        level.Run(3f);
        Assert.False(level.Ui.Timer!.ActiveSelf);
        Assert.Equal("00:00", level.Ui.Timer_txt!.text);
        Assert.Equal(0f, level.Manager.LevelTime);
    }

    /// <summary>
    /// The next level opens when the level played is the saved one: saved 3, played 3 gives 4. With
    /// 5 saved, playing 3 leaves 5, so a replay neither unlocks nor sets progress back. The reward
    /// is paid in all four cases.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(5, 3, 5)]
    [InlineData(1, 1, 2)]
    [InlineData(4, 1, 4)]
    public void Completing_the_furthest_level_unlocks_the_next_and_replays_unlock_nothing(int saved, int played, int after)
    {
        using var process = new FreshProcess();
        Preferences.Instance.Level = saved;
        using var level = new LevelFixture(10, _ => Plain(1), level: played, process: process);
        level.Start();
        level.Report();
        level.Run(2.1f);
        Assert.Equal("LevelComplete", level.ShownPanel);
        Assert.Equal(after, Preferences.Instance.Level);
        // Rereads progress and coins as a new process would, so a value changed in memory but not
        // saved fails here.
        process.Restart();
        Assert.Equal(after, Preferences.Instance.Level);
        Assert.Equal(LevelManager.CompletionReward, Preferences.Instance.Coins);
    }

    [Fact]
    public void The_last_level_shows_the_game_complete_panel_and_unlocks_nothing()
    {
        using var process = new FreshProcess();
        // Saved and played are both 10, which on an earlier level would unlock the next; here the
        // saved level must stay at 10.
        Preferences.Instance.Level = 10;
        using var level = new LevelFixture(10, _ => Plain(1), level: 10, process: process);
        level.Start();
        level.Report();
        level.Run(2.1f);
        Assert.Equal("GameComplete", level.ShownPanel);
        Assert.Equal(level.Manager.Game_Elements.GameComplete_Text, level.Ui.Dialouge_Text!.text);
        Assert.True(level.Ui.Menu_Btn!.ActiveSelf);
        Assert.True(level.Ui.Restart_Btn!.ActiveSelf);
        Assert.False(level.Ui.Next_Btn!.ActiveSelf);
        // The backdrop's image is turned off while its object stays on. ShownPanel needs that
        // object active, or it would return null in place of GameComplete.
        Assert.False(level.Manager.Game_Elements.Dialogue!.GetComponent<Engine.Ui.Image>()!.Enabled);
        Assert.True(level.Ui.cofettiBlast!.ActiveSelf);
        Assert.False(level.Manager.winOffThings[0].ActiveSelf);
        Assert.False(level.Manager.winOffThings[1].ActiveSelf);
        Assert.Equal(10, Preferences.Instance.Level);
        // The flag that an ordinary win sets stays false on the last level.
        Assert.False(level.Manager.LevelComplete);
    }

    [Fact]
    public void Next_level_on_the_last_level_does_nothing()
    {
        using var level = new LevelFixture(3, _ => Plain(1), level: 3);
        level.Start();
        // Called directly, since the last level offers no Next button to click. An unchanged level
        // number, no loading screen and a null async together show that no load was begun.
        level.Manager.NextLevel();
        level.Run(1f);
        Assert.Equal(3, GameManager.Instance.CurrentLevel);
        Assert.False(level.Ui.LoadingScreen!.ActiveSelf);
        Assert.Null(level.Manager.async);
    }

    [Fact]
    public void Next_level_loads_the_scene_again_on_the_following_level()
    {
        // Level 2 alone has a countdown, and it has two objectives, so the values read after the
        // load can come from no other record.
        using var level = new LevelFixture(3, n => Plain(n, countdown: n == 2 ? 30f : 0f), level: 1);
        level.Start();
        level.Report();
        level.Run(2.1f);
        // Keeps the old manager at hand, because level.Manager will return the new one after the
        // load.
        var before = level.Manager;
        level.Click(level.Ui.Next_Btn!);
        Assert.True(level.Ui.LoadingScreen!.ActiveSelf);
        Assert.Equal(2, GameManager.Instance.CurrentLevel);
        Assert.Equal(1, GameManager.Instance.SessionStatus);
        level.Step(3);
        // The variable still holds a reference; the comparison is true because the engine's
        // equality treats a destroyed object as null. Assert.Null would look at the reference
        // itself.
        Assert.True(before == null);
        Assert.Equal(2, level.Manager.Current);
        Assert.Equal(2, level.Manager.Objectives);
        Assert.Equal("Instructions", level.ShownPanel);
        Assert.Equal("00:29", level.Ui.Timer_txt!.text);
        // The completed status must not carry over, or the new level would open with a result
        // already set.
        Assert.Equal(string.Empty, level.Status);
    }

    [Fact]
    public void The_loading_bar_follows_the_load_and_is_full_from_nine_tenths()
    {
        using var level = new LevelFixture(2, _ => Plain(1));
        level.Start();
        // Opens the pause panel, which is where the Restart button can be clicked during play.
        PlayerInput.Tap(level.Host, Engine.Input.KeyCode.Escape);
        var bar = level.Ui.FillBar!;
        Assert.Equal(0f, bar.Value);
        // The click lands at the start of a frame: by its end the bar shows the load.
        level.Click(level.Ui.Restart_Btn!);
        Assert.True(level.Ui.LoadingScreen!.ActiveSelf);
        Assert.Equal(1f, bar.Value);
        // The scene is swapped in this step: the bar held from before is destroyed and compares
        // equal to null, and the new scene's bar starts from 0.
        level.Step();
        Assert.True(bar == null);
        Assert.Equal(0f, level.Ui.FillBar!.Value);
    }

    [Fact]
    public void The_hero_dying_during_the_wait_after_the_last_objective_fails_the_level()
    {
        using var level = new LevelFixture(3, _ => Plain(1));
        level.Start();
        level.Report();
        // The report starts the two-second wait and the loss comes halfway through it. The failure
        // panel is up 2.1 seconds after the report and only 1.1 after the loss, so the outcome is
        // settled at the end of the wait and the loss does not start it over.
        level.Run(1f);
        level.Lose();
        level.Run(1.1f);
        Assert.Equal("LevelFailed", level.ShownPanel);
        Assert.Equal(0f, level.TimeScale);
        Assert.Equal(0, Preferences.Instance.Coins);
        Assert.Equal(1, Preferences.Instance.Level);
        // Long enough for a further wait begun by the loss to run out, which must not replace the
        // panel.
        level.Run(3f);
        Assert.Equal("LevelFailed", level.ShownPanel);
    }

    [Fact]
    public void Reports_after_the_level_is_won_neither_show_the_panel_again_nor_pay_again()
    {
        using var level = new LevelFixture(3, _ => Plain(1));
        level.Start();
        level.Report();
        level.Run(1f);
        // Takes the count from 0 to -1 during the wait. The panel must still come 2.1 seconds
        // after the first report, with no second payment.
        level.Report();
        level.Run(1.1f);
        Assert.Equal("LevelComplete", level.ShownPanel);
        level.Report();
        level.Manager.OnLevelCheck();
        // Outlasts any wait that the two late checks might have started. Coins equal to a single
        // reward and a saved level of 2, not 3, show that the win was handled once.
        level.Run(3f);
        Assert.Equal(LevelManager.CompletionReward, Preferences.Instance.Coins);
        Assert.Equal(2, Preferences.Instance.Level);
        Assert.Equal("LevelComplete", level.ShownPanel);
    }

    [Fact]
    public void A_lost_status_alone_fails_only_when_objectives_remain_and_a_check_is_made()
    {
        using var level = new LevelFixture(3, _ => Plain(2));
        level.Start();
        GameManager.Instance.GameStatus = LevelManager.Lost;
        // The status by itself changes nothing, even over three seconds. The wait for the failure
        // panel starts with the OnLevelCheck below.
        level.Run(3f);
        Assert.Null(level.ShownPanel);
        level.Manager.OnLevelCheck();
        level.Run(2.1f);
        Assert.Equal("LevelFailed", level.ShownPanel);
    }

    [Fact]
    public void Pause_freezes_time_and_sound_and_resume_brings_both_back()
    {
        using var level = new LevelFixture(3, _ => Plain(1, countdown: 60f));
        level.Start();
        level.Run(2f);
        PlayerInput.Tap(level.Host, Engine.Input.KeyCode.Escape);
        // Read after the pause has begun, so the five seconds that follow must leave exactly this
        // text in place.
        var text = level.Ui.Timer_txt!.text;
        Assert.Equal("Pause", level.ShownPanel);
        Assert.Equal(0f, level.TimeScale);
        Assert.True(Engine.Audio.AudioSystem.Of(level.Runtime).Paused);
        Assert.True(level.Ui.Resume_Btn!.ActiveSelf);
        Assert.Equal(level.Manager.Game_Elements.Pause_Text, level.Ui.Dialouge_Text!.text);
        level.Run(5f);
        Assert.Equal(text, level.Ui.Timer_txt.text);
        level.Click(level.Ui.Resume_Btn);
        Assert.Null(level.ShownPanel);
        Assert.Equal(1f, level.TimeScale);
        Assert.False(Engine.Audio.AudioSystem.Of(level.Runtime).Paused);
    }

    [Fact]
    public void Main_menu_loads_scene_one()
    {
        using var level = new LevelFixture(3, _ => Plain(1));
        level.Start();
        level.Lose();
        level.Run(2.1f);
        // The failure panel holds time at 0, so this also shows that leaving for the menu works
        // while the game is frozen. Index 1 is one of the empty scenes the fixture registers.
        level.Click(level.Ui.Menu_Btn!);
        level.Step(3);
        Assert.Equal(1, level.Runtime.Scenes.Active.BuildIndex);
    }

    [Fact]
    public void The_open_world_plays_its_own_record_without_a_timer()
    {
        // The mission records carry a 30-second countdown, so a visible timer would mean that mode
        // 2 had picked up a mission in place of OpenWorldData.
        using var level = new LevelFixture(3, _ => Plain(1, countdown: 30f), mode: 2);
        level.Step();
        Assert.True(level.Manager.OpenWorldData.LevelObject!.ActiveSelf);
        Assert.Equal(1, level.Manager.Objectives);
        Assert.False(level.Ui.Timer!.ActiveSelf);
        Assert.True(level.Manager.pickupImg!.ActiveSelf);
        Assert.True(level.Manager.ConverButton!.ActiveInHierarchy);
        Assert.Equal("Explore.", level.Ui.Dialouge_Text!.text);
    }

    [Fact]
    public void The_points_pop_up_shows_for_half_a_second()
    {
        using var level = new LevelFixture(1, _ => Plain(1));
        level.Start();
        var pop = PlayerCanvas.Instance!.pointtext!;
        level.Manager.points();
        Assert.True(pop.ActiveSelf);
        // 0.4 and then 0.6 seconds bracket the half second, so the pop-up may be neither cut short
        // nor left on.
        level.Run(0.4f);
        Assert.True(pop.ActiveSelf);
        level.Run(0.2f);
        Assert.False(pop.ActiveSelf);
    }

    [Fact]
    public void Switching_form_twice_with_its_key_brings_the_hero_back_where_the_dog_last_stood()
    {
        using var level = new LevelFixture(1, _ => Plain(1), mode: 2);
        level.Start();
        var manager = level.Manager;
        var hero = manager.PlayerMain!;
        var dog = manager.playerDog!;
        hero.Placement.Position = new System.Numerics.Vector3(3f, 0f, 4f);
        // The shown hero variant is where the player is: the dog comes out there.
        var shownHero = hero.Placement.GetChild(BusSelection.vehcileNumber - 1).Position;
        // Tab, as its cap says: the pointer is caught for mouse look, so the button itself cannot be clicked.
        const Engine.Input.KeyCode key = Engine.Input.KeyCode.Tab;
        // Ties the hint shown on the button to the key tapped below, so the two cannot drift apart
        // unnoticed.
        Assert.Equal("Tab", manager.ConverButton!.GetComponent<Engine.Ui.Controls.KeyHint>()!.label!.text);
        PlayerInput.Tap(level.Host, key);
        Assert.True(manager.Dog);
        Assert.True(dog.ActiveSelf);
        Assert.False(hero.ActiveSelf);
        Assert.True(manager.DogCamera!.ActiveSelf);
        Assert.True(manager.ControllsForDog[0].ActiveSelf);
        Assert.False(manager.ControllsForCharater[0].ActiveSelf);
        Assert.True(System.Numerics.Vector3.Distance(shownHero, dog.Placement.Position) < 0.05f, $"dog at {dog.Placement.Position}, hero at {shownHero}");

        var turned = Engine.MathX.Euler(0f, 90f, 0f);
        // Moves and turns the dog away from where it came out, so a hero put back at its own old
        // place would be caught.
        dog.Placement.Position = new System.Numerics.Vector3(-7f, 2f, 9f);
        dog.Placement.Rotation = turned;
        PlayerInput.Tap(level.Host, key);
        Assert.False(manager.Dog);
        Assert.True(hero.ActiveSelf);
        Assert.False(dog.ActiveSelf);
        Assert.False(manager.DogCamera.ActiveSelf);
        Assert.False(manager.ControllsForDog[0].ActiveSelf);
        Assert.True(manager.ControllsForCharater[0].ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(-7f, 2f, 9f), hero.Placement.Position);
        // Compares rotations by their dot product, which is 1 for equal unit quaternions; the
        // small margin allows for rounding.
        Assert.True(System.Numerics.Quaternion.Dot(turned, hero.Placement.Rotation) > 0.9999f);
    }

    [Fact]
    public void The_form_switch_is_hidden_in_the_missions()
    {
        using var level = new LevelFixture(1, _ => Plain(1));
        level.Step();
        Assert.False(level.Manager.ConverButton!.ActiveSelf);
        Assert.False(level.Manager.ChangeCharacterButton!.ActiveSelf);
        Assert.False(level.Manager.pickupImg!.ActiveSelf);
        // The first of the dog's controls must be off too, since a mission offers no way to turn
        // into the dog.
        Assert.False(level.Manager.ControllsForDog[0].ActiveSelf);
    }

    [Fact]
    public void Escape_pauses_the_game_and_escape_again_resumes_it()
    {
        using var level = new LevelFixture(1, _ => Plain(1));
        level.Start();
        level.Runtime.Input.ShowControlSet(Engine.Input.ControlSet.DesktopBase());
        level.Step();
        level.Runtime.Input.TapKey(Engine.Input.KeyCode.Escape);
        // A tap is seen by the next frame, so each tap gets its own step. Without one in between,
        // the pause and the resume could not be checked apart.
        level.Step();
        Assert.Equal("Pause", level.ShownPanel);
        Assert.Equal(0f, level.TimeScale);
        level.Runtime.Input.TapKey(Engine.Input.KeyCode.Escape);
        level.Step();
        Assert.Null(level.ShownPanel);
        Assert.Equal(1f, level.TimeScale);
    }

    [Theory]
    [InlineData("Instructions")]
    [InlineData("LevelFailed")]
    [InlineData("LevelComplete")]
    public void Escape_does_not_pause_over_another_panel(string panel)
    {
        using var level = new LevelFixture(2, _ => Plain(1));
        level.Runtime.Input.ShowControlSet(Engine.Input.ControlSet.DesktopBase());
        level.Step();
        // The instruction is up after the first step, so that case needs nothing more. The other
        // two must first start play, reach their result and sit out the two-second wait.
        if (panel != "Instructions")
        {
            level.Click(level.Ui.CloseBtn!);
            if (panel == "LevelFailed") level.Lose();
            else level.Report();
            level.Run(2.1f);
        }
        Assert.Equal(panel, level.ShownPanel);
        level.Runtime.Input.TapKey(Engine.Input.KeyCode.Escape);
        // Two frames give the key time to act, so a pause that came one frame late would still be
        // caught.
        level.Step(2);
        Assert.Equal(panel, level.ShownPanel);
    }

    /// <summary>
    /// A null before stands for play with no panel open, the one case in which losing focus should
    /// bring up the pause. The other rows expect the panel they started with.
    /// </summary>
    [Theory]
    [InlineData(null, "Pause")]
    [InlineData("Instructions", "Instructions")]
    [InlineData("LevelFailed", "LevelFailed")]
    [InlineData("LevelComplete", "LevelComplete")]
    public void Losing_the_window_focus_pauses_play_and_leaves_other_panels_alone(string? before, string after)
    {
        using var level = new LevelFixture(2, _ => Plain(1));
        level.Step();
        if (before != "Instructions")
        {
            level.Click(level.Ui.CloseBtn!);
            if (before == "LevelFailed") level.Lose();
            else if (before == "LevelComplete") level.Report();
            // The null case runs through this too. Nothing was reported or lost, so it is simply
            // still playing afterwards.
            level.Run(2.1f);
        }
        Assert.Equal(before, level.ShownPanel);

        level.Runtime.Screen.Focused = false;
        level.Step(2);
        Assert.Equal(after, level.ShownPanel);
        // Coming back to the window is not a resume: the player chooses when to play on.
        level.Runtime.Screen.Focused = true;
        level.Step(2);
        Assert.Equal(after, level.ShownPanel);
        // Time is checked for the pause case alone, because the panels differ: a won level keeps
        // time running at 1.
        if (before == null) Assert.Equal(0f, level.TimeScale);
    }

    [Fact]
    public void The_menu_music_pauses_for_the_level_and_plays_again_on_the_way_to_the_menu()
    {
        using var level = new LevelFixture(1, _ => Plain(1));
        try
        {
            // The instance is static and outlives the fixture, so it is cleared before use and
            // again in the finally block, even when an assertion fails. Otherwise a player left by
            // one test would reach the next.
            musicplayer.instance = null;
            var music = level.Runtime.Scenes.Active.CreateObject("Music");
            var tune = music.AddComponent<Engine.Audio.SoundEmitter>();
            tune.clip = Content.Sounds.GameSounds.Get(Content.Sounds.GameSounds.MenuMusic);
            tune.loop = true;
            music.AddComponent<musicplayer>();
            tune.Play();
            Assert.True(tune.IsPlaying);
            // The fixture has loaded the level once already, before the music existed. Loading it
            // again makes a level start while the tune plays, and the tune has to survive that
            // change of scene to be found paused.
            level.Runtime.Scenes.LoadNow(LevelFixture.GameplayIndex);
            Assert.True(tune.IsPaused);
            level.Start();
            PlayerInput.Tap(level.Host, Engine.Input.KeyCode.Escape);
            // The tune must be playing again as soon as the click has been handled, with no
            // further steps for the menu scene to arrive.
            level.Click(level.Ui.Menu_Btn!);
            Assert.True(tune.IsPlaying);
            Assert.False(tune.IsPaused);
        }
        finally { musicplayer.instance = null; }
    }
}

/*
 * Checks what is saved between runs and how damaged or extreme values are read. PreferencesTests
 * covers defaults, commits, reset and a corrupt file; SavedRangeTests covers the limits of coins,
 * score and level, and the purchase as a single commit. Restart drops the state in memory, so the
 * next use of Preferences.Instance loads from settings.json. Tests that need an odd saved value
 * write that file themselves.
 */
using Skyguard.Game.Frontend;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Frontend;

[Collection(GameStateCollection.Name)]
public class PreferencesTests
{
    [Fact]
    public void A_fresh_install_starts_at_level_one_with_no_coins()
    {
        using var process = new FreshProcess();
        var p = Preferences.Instance;
        Assert.Equal((1, 1, 0, 0, 1, 0), (p.Level, p.Levelmode2, p.Coins, p.Score, p.RateUs, p.isRate));
        var g = GameManager.Instance;
        Assert.Equal((1, 0, 0, ""), (g.CurrentLevel, g.Mode, g.SessionStatus, g.GameStatus));
    }

    [Fact]
    public void Setting_coins_commits_all_six_keys_and_survives_a_restart()
    {
        using var process = new FreshProcess();
        Preferences.Instance.Coins = 10000;
        // Read straight after the assignment, so the setter must have written the file by the time
        // it returns.
        var onDisk = File.ReadAllText(Path.Combine(process.Folder, "settings.json"));
        foreach (var key in new[] { "\"level\"", "\"levelMode2\"", "\"coins\"", "\"rateUs\"", "\"israte\"", "\"score\"" })
            Assert.Contains(key, onDisk, StringComparison.Ordinal);

        // The mode belongs to one run only: after the restart it is back at 0 while the coins
        // remain.
        GameManager.Instance.Mode = 2;
        process.Restart();
        Assert.Equal(10000, Preferences.Instance.Coins);
        Assert.Equal(0, GameManager.Instance.Mode);
    }

    [Fact]
    public void Reset_clears_the_keys_of_every_screen()
    {
        using var process = new FreshProcess();
        // These two keys belong to other screens, not to Preferences, and Reset must remove them
        // too.
        process.Store.SetInt("Vehicle2", 1);
        process.Store.SetInt("ConsentAccepted", 1);
        Preferences.Instance.Level = 5;
        Preferences.Instance.Reset();
        Assert.False(process.Store.HasKey("Vehicle2"));
        Assert.False(process.Store.HasKey("ConsentAccepted"));
        Assert.Equal(1, Preferences.Instance.Level);
        process.Restart();
        Assert.Equal(1, Preferences.Instance.Level);
    }

    [Fact]
    public void A_corrupt_store_loads_as_defaults()
    {
        using var process = new FreshProcess();
        Preferences.Instance.Coins = 500;
        File.WriteAllText(Path.Combine(process.Folder, "settings.json"), "{{{{");
        // The backup goes as well, so that no copy holding the 500 coins is left to load from.
        File.Delete(Path.Combine(process.Folder, "settings.json.bak"));
        process.Restart();
        Assert.Equal(0, Preferences.Instance.Coins);
        // A store that fell back to defaults must still accept and keep new values.
        Preferences.Instance.Coins = 7;
        process.Restart();
        Assert.Equal(7, Preferences.Instance.Coins);
    }
}

[Collection(GameStateCollection.Name)]
public class SavedRangeTests
{
    /// <summary>
    /// Takes the inside of the JSON object, without its braces. Writing the file directly bypasses
    /// the setters, so values they would not let through reach the loading code.
    /// </summary>
    static void SaveOnDisk(FreshProcess process, string ints)
    {
        Directory.CreateDirectory(process.Folder);
        File.WriteAllText(Path.Combine(process.Folder, "settings.json"), "{\"ints\": {" + ints + "}}");
        process.Restart();
    }

    [Fact]
    public void A_reward_at_the_top_of_the_coin_range_saturates_instead_of_wrapping()
    {
        using var process = new FreshProcess();
        // This is 47 below int.MaxValue, so the reward of 100 does not fit.
        SaveOnDisk(process, "\"coins\": 2147483600");
        using var game = new FrontendHost(process).Start(1);
        game.StartAdverts(consent: true);
        game.CloseAdvert();

        game.Click("Watch Video");
        game.CloseAdvert();

        Assert.Equal(int.MaxValue, Preferences.Instance.Coins);
        process.Restart();
        Assert.Equal(int.MaxValue, Preferences.Instance.Coins);
        Preferences.Instance.AddCoins(-int.MaxValue);
        Assert.Equal(0, Preferences.Instance.Coins);
    }

    /// <summary>
    /// In a plain int, 2147483600 + 100 would wrap to -2147483596. The balance must stop at
    /// int.MaxValue instead, and at the other end 50 - 100 stops at 0.
    /// </summary>
    [Theory]
    [InlineData(2147483600, 100, int.MaxValue)]
    [InlineData(2147483600, 1_000_000_000, int.MaxValue)]
    [InlineData(1000, 100, 1100)]
    [InlineData(50, -100, 0)]
    public void A_reward_added_with_plus_equals_saturates_too(int balance, int reward, int expected)
    {
        using var process = new FreshProcess();
        Preferences.Instance.Coins = balance;
        Preferences.Instance.Coins += reward;
        Preferences.Instance.Score = balance;
        Preferences.Instance.Score += reward;

        Assert.Equal((expected, expected), (Preferences.Instance.Coins, Preferences.Instance.Score));
        process.Restart();
        Assert.Equal(expected, Preferences.Instance.Coins);
    }

    /// <summary>
    /// Levels run from 1 to 10: anything lower reads as 1 and anything higher as 10.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(int.MinValue, 1)]
    [InlineData(11, 10)]
    [InlineData(int.MaxValue, 10)]
    public void A_saved_level_out_of_range_reads_as_the_nearest_level_there_is(int saved, int unlocked)
    {
        using var process = new FreshProcess();
        // The other values are below their ranges too: coins and score must read as 0, and
        // levelMode2 as 1.
        SaveOnDisk(process, $"\"level\": {saved}, \"coins\": -50, \"score\": -1, \"levelMode2\": -2");
        using var game = new FrontendHost(process).Start(2);
        game.Click("Missions");
        game.Click("Continue");
        game.CloseAdvert();

        for (int level = 1; level <= Preferences.LevelCount; level++)
            Assert.Equal(level <= unlocked, game.ButtonNamed($"Level {level}").interactable);
        var p = Preferences.Instance;
        Assert.Equal((unlocked, 0, 0, 1), (p.Level, p.Coins, p.Score, p.Levelmode2));
        // Assigning the same value must be limited just as loading it was.
        p.Level = saved;
        Assert.Equal(unlocked, p.Level);
    }

    [Fact]
    public void A_purchase_is_one_commit_so_a_crash_at_any_moment_leaves_both_or_neither()
    {
        using var process = new FreshProcess();
        Preferences.Instance.Coins = 40000;
        var onDisk = new List<string>();
        using var game = new FrontendHost(process).Start(3);
        game.CloseAdvert();
        // Subscribed after the coins are saved and the screen is open, so the list holds the file
        // as it stood at each commit from here on.
        process.Store.Committed += () => onDisk.Add(File.ReadAllText(process.Store.FilePath));
        game.Click("Right");
        int price = game.Find<BusSelection>().prices[1];

        game.Click("Buy");

        Assert.Equal(1, process.Store.GetInt(BusSelection.OwnershipKey(2)));
        // Without this, a purchase that committed nothing would skip the loop and pass.
        Assert.NotEmpty(onDisk);
        // Each committed file is what a kill at that moment would leave for the next start.
        foreach (var state in onDisk)
        {
            File.WriteAllText(process.Store.FilePath, state);
            process.Restart();
            bool owned = process.Store.GetInt(BusSelection.OwnershipKey(2)) == 1;
            // Owned must go with 40000 - 15000 = 25000 coins, and not owned with the full 40000.
            // Any other pair means that coins and ownership were saved apart.
            Assert.Equal(owned ? 40000 - price : 40000, Preferences.Instance.Coins);
        }
    }
}

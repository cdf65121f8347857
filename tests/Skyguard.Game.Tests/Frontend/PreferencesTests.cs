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
        var onDisk = File.ReadAllText(Path.Combine(process.Folder, "settings.json"));
        foreach (var key in new[] { "\"level\"", "\"levelMode2\"", "\"coins\"", "\"rateUs\"", "\"israte\"", "\"score\"" })
            Assert.Contains(key, onDisk, StringComparison.Ordinal);

        GameManager.Instance.Mode = 2;
        process.Restart();
        Assert.Equal(10000, Preferences.Instance.Coins);
        Assert.Equal(0, GameManager.Instance.Mode);
    }

    [Fact]
    public void Reset_clears_the_keys_of_every_screen()
    {
        using var process = new FreshProcess();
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
        File.Delete(Path.Combine(process.Folder, "settings.json.bak"));
        process.Restart();
        Assert.Equal(0, Preferences.Instance.Coins);
        Preferences.Instance.Coins = 7;
        process.Restart();
        Assert.Equal(7, Preferences.Instance.Coins);
    }
}

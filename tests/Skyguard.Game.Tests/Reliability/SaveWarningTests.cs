/*
 * Checks that coins earned while the settings file cannot be written stay in play, raise one
 * warning, and reach the disk once saving works again. The test blocks the file's path, earns
 * rewards, unblocks it, earns another and restarts the process to read back what was stored.
 */
using Skyguard.Game.Frontend;
using Skyguard.Game.Tests.Frontend;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Reliability;

[Collection(GameStateCollection.Name)]
public class SaveWarningTests
{
    static void WatchVideo(FrontendHost game)
    {
        // The next video needs a moment to load.
        game.Host.RunSeconds(0.5f);
        game.Click("Watch Video");
        game.CloseAdvert();
    }

    [Fact]
    public void A_reward_that_cannot_be_saved_is_kept_in_play_and_said_once_in_the_log_and_on_screen()
    {
        using var process = new FreshProcess();
        var lines = new List<string>();
        process.Log.LineWritten += lines.Add;
        using var game = new FrontendHost(process).Start(1);
        var warning = SaveWarning.Show(game.Runtime);
        game.StartAdverts(consent: true);
        game.CloseAdvert();
        Preferences.Instance.Coins = 100;
        // A non-empty folder where the file goes refuses every save, for any user.
        string blocker = Path.Combine(process.Folder, "settings.json");
        // The file has to go first, because a directory cannot be created under a path that a file
        // occupies.
        File.Delete(blocker);
        Directory.CreateDirectory(Path.Combine(blocker, "blocker"));

        // Two refused saves, yet one log line is expected. Each video pays 100, so the balance
        // goes from 100 to 300.
        for (int i = 0; i < 2; i++) WatchVideo(game);

        Assert.Equal(300, Preferences.Instance.Coins);
        Assert.True(warning.band!.ActiveInHierarchy);
        Assert.Single(lines, l => l.Contains("could not be saved", StringComparison.Ordinal));

        Directory.Delete(blocker, recursive: true);
        WatchVideo(game);
        game.Host.Step();

        Assert.False(warning.band.ActiveInHierarchy);
        // After the restart, 400 shows that the one successful save also carried the 200 coins
        // earned while saving failed.
        process.Restart();
        Assert.Equal(400, Preferences.Instance.Coins);
    }
}

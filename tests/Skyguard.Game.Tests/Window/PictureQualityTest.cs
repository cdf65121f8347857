/*
 * Runs the built game as a separate process and checks that a picture quality given as an option
 * lands in settings.json and is picked up by a later run. The test class is created anew for each
 * test, so each has its own temporary folder, which serves as the game's data folder and is
 * deleted afterwards. That folder is all that the two runs of the first test share.
 */
namespace Skyguard.Game.Tests.Window;

public sealed class PictureQualityTest : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("skyguard-quality-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void The_quality_chosen_on_the_command_line_is_kept_for_the_next_run()
    {
        var (code, output) = GameExecutable.Run(folder, TimeSpan.FromMinutes(2), needsWindow: true,
            "--scene", "5", "--frames", "5", "--quality", "low", "--screenshot", Path.Combine(folder, "low.png"));
        Assert.True(code == 0, output);
        Assert.Contains("picture quality low", output);
        Assert.Contains("\"renderQuality\": 0", File.ReadAllText(Path.Combine(folder, "settings.json")));

        (code, output) = GameExecutable.Run(folder, TimeSpan.FromMinutes(2), needsWindow: true,
            "--scene", "5", "--frames", "5", "--screenshot", Path.Combine(folder, "again.png"));
        // This run had no --quality, so "low" has to come from the settings saved in the folder.
        Assert.True(code == 0, output);
        Assert.Contains("picture quality low", output);
    }

    /// <summary>
    /// Headless, so a plain Fact does: it needs neither a display nor xvfb-run.
    /// </summary>
    [Fact]
    public void An_unknown_quality_is_refused_and_nothing_is_saved()
    {
        var (code, output) = GameExecutable.Run(folder, TimeSpan.FromMinutes(1), needsWindow: false, "--headless", "--frames", "1", "--quality", "ultra");

        Assert.Equal(2, code);
        Assert.Contains("--quality needs low, medium or high", output);
        Assert.False(File.Exists(Path.Combine(folder, "settings.json")));
    }
}

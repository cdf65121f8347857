/*
 * Opens the game's window for a fixed number of frames, then checks what the run left behind: exit
 * code, screenshot and log file. GameExecutable.Run waits for the process to end, so the files are
 * examined only after the game has finished with them.
 */
namespace Skyguard.Game.Tests.Window;

public sealed class WindowSmokeTest : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("skyguard-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void The_game_runs_120_frames_in_a_window_and_saves_a_screenshot_of_the_city()
    {
        // Nothing here creates the "shots" folder, so the test also requires the game to make it.
        var shot = Path.Combine(folder, "shots", "last.png");
        var (code, output) = GameExecutable.Run(folder, TimeSpan.FromMinutes(2), needsWindow: true, "--frames", "120", "--screenshot", shot);

        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}:\n{output}");
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // The sky above, the street below: the frame has many colours, not one flat fill.
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < image.Height; y += 8)
            for (int x = 0; x < image.Width; x += 8) colours.Add(image.Pixel(x, y));
        // The output is repeated in earlier messages because the folder is deleted after the test.
        Assert.True(colours.Count > 50, $"the screenshot has only {colours.Count} colours");
        Assert.True(File.Exists(Path.Combine(folder, "skyguard.log")), "the game wrote no log file into its data folder");
    }
}

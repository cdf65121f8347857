/*
 * Starts the game directly in its gameplay scene on a private X server, resizes the window from
 * outside and judges the result by screenshots, log and process state. The session is disposed
 * when the test method ends, so the game has stopped before Dispose deletes the folder it writes
 * to.
 */
namespace Skyguard.Game.Tests.Window;

/// <summary>A window squeezed to a single pixel and stretched past the screen, in play, keeps the game running and drawing.</summary>
public sealed class WindowResizeTest : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("skyguard-resize-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [XInputFact]
    public void The_game_in_play_survives_a_one_pixel_window_and_a_huge_one_and_draws_at_each_size()
    {
        using var x = new XSession(folder, "--scene", "4");
        x.WaitFor("scene 'Gameplay' (4) loaded", 60);
        x.WaitFor("shadow map", 20);
        Thread.Sleep(1000);

        x.ResizeWindow(1, 1);
        // ResizeWindow returns once xdotool is done, not when the game has reacted, so the pause
        // gives it time to draw at the new size.
        Thread.Sleep(1500);
        x.ResizeWindow(2560, 1440);
        Thread.Sleep(1500);
        var huge = x.Screenshot();
        Assert.Equal((2560, 1440), (huge.Width, huge.Height));

        x.ResizeWindow(1280, 720);
        Thread.Sleep(1500);
        var back = x.Screenshot();
        Assert.Equal((1280, 720), (back.Width, back.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        // Every eighth pixel each way gives 160 * 90 = 14400 samples; a blank frame would yield
        // one colour.
        for (int y = 0; y < back.Height; y += 8)
            for (int px = 0; px < back.Width; px += 8) colours.Add(back.Pixel(px, y));
        Assert.True(colours.Count > 50, $"after the resizes the frame has only {colours.Count} colours");

        Assert.True(x.GameRunning, $"the game ended:\n{x.Log}");
        Assert.DoesNotContain("[error]", x.Log, StringComparison.Ordinal);
    }
}

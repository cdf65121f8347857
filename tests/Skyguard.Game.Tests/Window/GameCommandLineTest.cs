namespace Skyguard.Game.Tests.Window;

public sealed class GameCommandLineTest : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("skyguard-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("--frames needs a whole number of at least 1, not 'ten'", "--headless", "--frames", "ten")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--headless", "--frames", "0")]
    [InlineData("--scene needs a number", "--headless", "--scene")]
    [InlineData("--scene 99 is not in the build list", "--headless", "--scene", "99")]
    [InlineData("must end in .png", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot needs the window: it cannot be used with --headless", "--headless", "--frames", "5", "--screenshot", "shot.png")]
    public void Bad_options_are_refused_with_a_message_and_exit_code_2(string message, params string[] args)
    {
        var (code, output) = GameExecutable.Run(folder, TimeSpan.FromMinutes(1), needsWindow: false, args);

        Assert.Equal(2, code);
        Assert.Contains(message, output);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var (code, output) = GameExecutable.Run(folder, TimeSpan.FromMinutes(1), needsWindow: false, "--help");

        Assert.Equal(0, code);
        foreach (var option in new[] { "--scene", "--frames", "--screenshot", "--headless", "--help" }) Assert.Contains(option, output);
    }

    [Fact]
    public void A_headless_run_stops_after_the_frames_asked_for()
    {
        var (code, output) = GameExecutable.Run(folder, TimeSpan.FromMinutes(1), needsWindow: false, "--headless", "--frames", "30");

        Assert.Equal(0, code);
        Assert.Contains("headless run ended after 30 frames", output);
    }
}

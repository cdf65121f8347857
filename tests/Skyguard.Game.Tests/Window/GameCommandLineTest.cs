/*
 * Starts the built game as a child process and checks its command line, exit codes, log and data
 * folder from outside. Each test gets its own temporary folder, which StartInfo sets as the data
 * folder and where it writes a silent sound configuration. Plain cases go through
 * GameExecutable.Run; cases needing another environment or launcher go through Run, which lets
 * them adjust the start information first. Start serves the test that needs a game left running.
 * The tests expect 0 for a normal end and 2 for a refused start.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Skyguard.Game.Tests.Window;

[Collection(Reliability.ChildProcessCollection.Name)]
public sealed partial class GameCommandLineTest : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share saves, settings or
    /// logs.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("skyguard-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The expected message comes first because the arguments are a params array, which must be
    /// last. The /proc and /dev/null rows name places where no file can be made, the second because
    /// /dev/null is not a folder.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("--frames needs a whole number of at least 1, not 'ten'", "--headless", "--frames", "ten")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--headless", "--frames", "0")]
    [InlineData("--scene needs a number", "--headless", "--scene")]
    [InlineData("--scene 99 is not in the build list", "--headless", "--scene", "99")]
    [InlineData("must end in .png", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot needs the window: it cannot be used with --headless", "--headless", "--frames", "5", "--screenshot", "shot.png")]
    [InlineData("--screenshot cannot write '/proc/shot.png'", "--frames", "5", "--screenshot", "/proc/shot.png")]
    [InlineData("--screenshot cannot write '/dev/null/shot.png'", "--frames", "5", "--screenshot", "/dev/null/shot.png")]
    public void Bad_options_are_refused_with_a_message_and_exit_code_2(string message, params string[] args)
    {
        // No window is provided even for the rows without --headless, so those refusals have to
        // come before one is opened.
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

    [Fact]
    public void What_the_store_finds_wrong_is_written_to_the_game_log()
    {
        // One good entry and one of the wrong type: the log must name the bad entry, and the game
        // must still end normally.
        File.WriteAllText(Path.Combine(folder, "settings.json"), "{\"ints\": {\"level\": 3, \"coins\": \"lots\"}}");

        var (code, _) = GameExecutable.Run(folder, TimeSpan.FromMinutes(1), needsWindow: false, "--headless", "--frames", "5");

        Assert.Equal(0, code);
        var log = File.ReadAllText(Path.Combine(folder, "skyguard.log"));
        Assert.Contains("ints.coins holds a text, not a whole number; dropped", log);
        Assert.Contains("moved '" + Path.Combine(folder, "settings.json") + "' aside", log);
    }

    [Fact]
    public void A_refused_start_leaves_no_data_folder_and_no_log_behind()
    {
        // This subfolder does not exist yet, so finding it afterwards would mean that a refused
        // start had created it.
        string data = Path.Combine(folder, "data");

        foreach (var args in new[] { new[] { "--headless", "--scene", "99" }, ["--frames", "1", "--screenshot", "/proc/shot.png"] })
        {
            // Replaces the data folder that StartInfo has already set, since the test's own folder
            // exists before the game starts.
            var (code, _) = Run(s => s.Environment["SKYGUARD_DATA_DIR"] = data, args);
            Assert.Equal(2, code);
        }

        Assert.False(Directory.Exists(data));
    }

    /// <summary>
    /// Null takes DISPLAY away altogether, while ":1077" sets it to a display number at which no
    /// server is expected to answer.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":1077")]
    public void With_no_display_and_no_headless_option_the_game_says_what_to_do_and_exits_2(string? display)
    {
        var (code, output) = Run(s =>
        {
            // Removed in both cases, or a Wayland desktop on the test machine could still give the
            // game a window.
            s.Environment.Remove("WAYLAND_DISPLAY");
            if (display == null) s.Environment.Remove("DISPLAY");
            else s.Environment["DISPLAY"] = display;
        }, "--frames", "5");

        Assert.Equal(2, code);
        Assert.Contains("--headless", output);
        Assert.Contains("xvfb-run", output);
        // StartInfo makes the test folder the data folder, so a log written before the refusal
        // would turn up here.
        Assert.False(File.Exists(Path.Combine(folder, "skyguard.log")));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--headless", "--frames", "30")]
    [InlineData("--fly")]
    public void A_closed_standard_output_and_error_do_not_end_the_game(params string[] args)
    {
        var (code, _) = Run(s =>
        {
            // The shell closes both streams and then becomes the game.
            var game = new List<string>(s.ArgumentList);
            // The arguments were copied before this point because the list is cleared and
            // refilled. The result is sh -c with the script, then dotnet as $0, then the game's
            // library and options as "$@". With exec the game takes the shell's place, so the exit
            // code is the game's own.
            s.FileName = "sh";
            s.ArgumentList.Clear();
            foreach (var a in new[] { "-c", "exec \"$0\" \"$@\" >&- 2>&-", "dotnet" }) s.ArgumentList.Add(a);
            foreach (var a in game) s.ArgumentList.Add(a);
        }, args);

        // Nothing printed can be read with both streams closed, so the exit code is the evidence,
        // joined for the headless run by the log file.
        Assert.Equal(args[0] == "--fly" ? 2 : 0, code);
        if (args[0] == "--headless") Assert.Contains("headless run ended after 30 frames", File.ReadAllText(Path.Combine(folder, "skyguard.log")));
    }

    [Theory]
    [InlineData("relative/home")]
    [InlineData("/no/such/home")]
    public void With_no_usable_home_folder_saves_go_to_an_absolute_folder_that_the_log_names(string home)
    {
        var (code, output) = Run(s =>
        {
            // All three variables are dealt with, since a data folder or XDG folder left in place
            // would be a usable location and HOME might not matter.
            s.Environment["HOME"] = home;
            s.Environment.Remove("XDG_DATA_HOME");
            s.Environment.Remove("SKYGUARD_DATA_DIR");
            // Running inside the test folder makes a save path wrongly taken as relative show up
            // there, where the listing below would find it.
            s.WorkingDirectory = folder;
        }, "--headless", "--frames", "5");

        // The chosen folder is known from the game's own output alone. The match is checked before
        // the try block because the clean-up needs the path.
        var savesGo = SavesGo().Match(output);
        Assert.True(savesGo.Success, output);
        string data = savesGo.Groups[1].Value;
        try
        {
            Assert.Equal(0, code);
            Assert.True(Path.IsPathRooted(data));
            Assert.True(File.Exists(Path.Combine(data, "skyguard.log")));
            // Nothing but the sound configuration written by StartInfo may be in the folder.
            Assert.Equal(["alsa-null.conf"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        }
        finally
        {
            // This folder lies outside the test's own, so Dispose would not remove it.
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Run only as root with setpriv, which can become a user the password database does not know.</summary>
    public sealed class AnyUserFactAttribute : FactAttribute
    {
        public AnyUserFactAttribute()
        {
            // Setting Skip in the constructor makes xUnit report the test as skipped, with this
            // text as the reason, instead of running it.
            if (Environment.UserName != "root" || !File.Exists("/usr/bin/setpriv")) Skip = "needs root and setpriv to run as a user with no home";
        }
    }

    [AnyUserFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_user_with_no_home_at_all_still_gets_an_absolute_folder_it_can_write()
    {
        // The stranger may enter the test's folder and read the sound settings there.
        File.SetUnixFileMode(folder, (UnixFileMode)0x1FF);
        var (code, output) = Run(s =>
        {
            var game = new List<string>(s.ArgumentList);
            s.FileName = "setpriv";
            s.ArgumentList.Clear();
            // setpriv switches to user and group 54321, drops the extra groups and then runs
            // dotnet with the game's arguments added below.
            foreach (var a in new[] { "--reuid", "54321", "--regid", "54321", "--clear-groups", "dotnet" }) s.ArgumentList.Add(a);
            foreach (var a in game) s.ArgumentList.Add(a);
            s.Environment.Remove("HOME");
            s.Environment.Remove("XDG_DATA_HOME");
            s.Environment.Remove("SKYGUARD_DATA_DIR");
            // The dotnet command gets a folder it can write to, as HOME is gone and the new user
            // has none.
            s.Environment["DOTNET_CLI_HOME"] = folder;
            s.WorkingDirectory = folder;
        }, "--headless", "--frames", "5");

        var savesGo = SavesGo().Match(output);
        Assert.True(savesGo.Success, output);
        try
        {
            Assert.Equal(0, code);
            Assert.True(File.Exists(Path.Combine(savesGo.Groups[1].Value, "skyguard.log")));
        }
        finally
        {
            Directory.Delete(savesGo.Groups[1].Value, recursive: true);
        }
    }

    /// <summary>
    /// Group 1 is the path between the quotes. It stops at the first apostrophe, so a path
    /// containing one would be cut short.
    /// </summary>
    [GeneratedRegex("saves go to '([^']+)'")]
    private static partial Regex SavesGo();

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_and_exits_without_touching_the_saves()
    {
        // Without --frames this game keeps running until it is killed below.
        var first = Start("--headless");
        try
        {
            string log = Path.Combine(folder, "skyguard.log");
            // Waiting for the boot scene in the log makes sure the first game is up and using the
            // folder before the second one starts.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(log) && File.ReadAllText(log).Contains("scene 'Boot' (0) loaded", StringComparison.Ordinal), TimeSpan.FromSeconds(30)));
            // Written by hand after the first game has loaded, so any difference found later means
            // that the saves were touched.
            File.WriteAllText(Path.Combine(folder, "settings.json"), "{\"ints\": {\"coins\": 123}}");

            var (code, output) = GameExecutable.Run(folder, TimeSpan.FromMinutes(1), needsWindow: false, "--headless", "--frames", "30");

            Assert.Equal(2, code);
            Assert.Contains($"another Skyguard is already running on the data folder '{folder}'", output);
            Assert.Contains("SKYGUARD_DATA_DIR", output);
            Assert.Equal("{\"ints\": {\"coins\": 123}}", File.ReadAllText(Path.Combine(folder, "settings.json")));
        }
        finally
        {
            // Waiting after the kill matters: the process must be gone before the next start on
            // this folder and before Dispose deletes it.
            first.Kill();
            first.WaitForExit();
        }

        // A game that was killed must not leave the folder blocked, so the same start now
        // succeeds.
        var (again, _) = GameExecutable.Run(folder, TimeSpan.FromMinutes(1), needsWindow: false, "--headless", "--frames", "30");
        Assert.Equal(0, again);
    }

    [WindowFact]
    public void With_no_sound_device_the_window_runs_silently_and_says_so_once()
    {
        // A second sound configuration that points at card 97, a card the machine is not expected
        // to have. It takes the place of the silent one, which would open without trouble.
        string noCard = Path.Combine(folder, "alsa-no-card.conf");
        File.WriteAllText(noCard, "pcm.!default { type hw card 97 }\nctl.!default { type hw card 97 }\n");
        var (code, output) = Run(s =>
        {
            s.Environment["ALSA_CONFIG_PATH"] = noCard;
            // With no display the command becomes xvfb-run with a 640x360 virtual screen, followed
            // by dotnet and the game's arguments. -a lets it choose a free display number.
            if (!GameExecutable.HasDisplay)
            {
                var game = new List<string>(s.ArgumentList);
                s.FileName = "xvfb-run";
                s.ArgumentList.Clear();
                foreach (var a in new[] { "-a", "-s", "-screen 0 640x360x24", "dotnet" }) s.ArgumentList.Add(a);
                foreach (var a in game) s.ArgumentList.Add(a);
            }
        }, "--frames", "20");

        Assert.Equal(0, code);
        Assert.Single(Regex.Matches(output, "no sound device could be opened"));
    }

    (int code, string output) Run(Action<ProcessStartInfo> adjust, params string[] args)
    {
        // adjust runs after the defaults are in place, so a test can override or remove any of
        // them, including the program to start.
        var start = StartInfo(args);
        adjust(start);
        return GameExecutable.Wait(start, TimeSpan.FromMinutes(1));
    }

    /// <summary>
    /// The caller owns the returned process and has to end it and wait for it.
    /// </summary>
    Process Start(params string[] args)
    {
        var process = Process.Start(StartInfo(args)) ?? throw new InvalidOperationException("the game did not start");
        // Read what it prints, so a full pipe never holds it up.
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        // The handlers receive nothing until reading is started, so both streams need their Begin
        // call.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// Builds the default start: dotnet with the game's library first and the options after it,
    /// because dotnet would take options placed before the library as its own. The environment
    /// begins as a copy of the test process's, so changes reach only the child.
    /// </summary>
    ProcessStartInfo StartInfo(string[] args)
    {
        var alsa = Path.Combine(folder, "alsa-null.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        // Redirecting the streams and setting environment variables both require the shell to be
        // left out.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(GameExecutable.Dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["ALSA_CONFIG_PATH"] = alsa;
        start.Environment["SKYGUARD_DATA_DIR"] = folder;
        return start;
    }
}

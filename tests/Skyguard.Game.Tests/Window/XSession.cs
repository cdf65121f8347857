using System.Diagnostics;

namespace Skyguard.Game.Tests.Window;

/// <summary>
/// The built game on an X server of its own, played with real X input events (xdotool) and
/// followed through its log lines. Every wait has a timeout; both processes end with the session.
/// </summary>
internal sealed class XSession : IDisposable
{
    readonly Process server;
    readonly Process game;
    readonly List<string> lines = new();
    readonly Lock gate = new();
    int cursor;

    public XSession(string folder, params string[] args)
    {
        Folder = folder;
        (server, Display) = StartServer();
        var alsa = Path.Combine(folder, "alsa-null.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(GameExecutable.Dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Display;
        start.Environment["ALSA_CONFIG_PATH"] = alsa;
        start.Environment["SKYGUARD_DATA_DIR"] = folder;
        start.Environment["XDG_PICTURES_DIR"] = Path.Combine(folder, "shots");
        game = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        game.OutputDataReceived += (_, e) => Add(e.Data);
        game.ErrorDataReceived += (_, e) => Add(e.Data);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
    }

    public string Folder { get; }
    public string Display { get; }
    public string Log { get { lock (gate) return string.Join('\n', lines); } }

    void Add(string? line)
    {
        if (line == null) return;
        lock (gate) lines.Add(line);
    }

    /// <summary>Xvfb on the first free display from a random start, so parallel runs do not meet.</summary>
    static (Process, string) StartServer()
    {
        int first = 300 + Random.Shared.Next(200);
        for (int n = first; n < first + 50; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            var server = Process.Start(start)!;
            var ready = Stopwatch.StartNew();
            while (ready.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return (server, $":{n}");
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        throw new InvalidOperationException("no free X display to start Xvfb on");
    }

    /// <summary>Waits for a log line holding the text, written after the last one waited for; returns it.</summary>
    public string WaitFor(string text, double seconds = 20)
    {
        var found = TryWaitFor(text, seconds);
        Assert.True(found != null, $"no log line with \"{text}\" within {seconds} s; the game said:\n{Tail()}");
        return found!;
    }

    public string? TryWaitFor(string text, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            lock (gate)
            {
                for (int i = cursor; i < lines.Count; i++)
                {
                    if (!lines[i].Contains(text, StringComparison.Ordinal)) continue;
                    cursor = i + 1;
                    return lines[i];
                }
            }
            if (game.HasExited) Assert.Fail($"the game exited ({game.ExitCode}) waiting for \"{text}\":\n{Tail()}");
            if (clock.Elapsed.TotalSeconds > seconds) return null;
            Thread.Sleep(50);
        }
    }

    string Tail()
    {
        lock (gate) return string.Join('\n', lines.Skip(Math.Max(0, lines.Count - 40)));
    }

    /// <summary>A player's click: onto the point, pressed for a tenth of a second, released.</summary>
    public void Click(int x, int y) => XDo("mousemove", $"{x}", $"{y}", "sleep", "0.15", "mousedown", "1", "sleep", "0.1", "mouseup", "1");

    /// <summary>xdotool's plain click: pressed and released at once, inside a single frame of the game.</summary>
    public void QuickClick(int x, int y) => XDo("mousemove", $"{x}", $"{y}", "sleep", "0.15", "click", "1");

    public void Hold(string key, double seconds) =>
        XDo("keydown", key, "sleep", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "keyup", key);

    public void Tap(string key) => Hold(key, 0.1);

    /// <summary>The full-screen advert, if one is up or shows within a moment, closed with its X as soon as it appears (or with a key).</summary>
    public bool CloseAdvert(string? key = null, double within = 3)
    {
        var clock = Stopwatch.StartNew();
        while (!AdvertUp())
        {
            if (clock.Elapsed.TotalSeconds > within) return false;
            Thread.Sleep(50);
        }
        clock.Restart();
        while (clock.Elapsed < TimeSpan.FromSeconds(8))
        {
            Thread.Sleep(400);
            if (key != null) Tap(key);
            else Click(1226, 53);
            if (TryWaitFor("button 'House Adverts/Full Screen/Close' pressed", 0.3) != null) return true;
        }
        Assert.Fail($"the advert's close button never answered:\n{Tail()}");
        return false;
    }

    /// <summary>The topmost panel, as the log last named it, is the full-screen advert.</summary>
    bool AdvertUp()
    {
        lock (gate)
        {
            for (int i = lines.Count - 1; i >= 0; i--)
            {
                var line = lines[i];
                if (line.Contains("panel shown: ", StringComparison.Ordinal) || line.Contains("panel closed: ", StringComparison.Ordinal))
                    return line.Contains("panel shown: 'House Adverts/Full Screen'", StringComparison.Ordinal);
            }
        }
        return false;
    }

    /// <summary>F12, as a player saves a picture; returns the saved file.</summary>
    public PngImage Screenshot()
    {
        Tap("F12");
        var line = WaitFor("screenshot saved to ", 5);
        return PngImage.Read(line[(line.IndexOf("screenshot saved to ", StringComparison.Ordinal) + 20)..].Trim());
    }

    /// <summary>Resizes the game's window from outside, as a window manager or the player's drag would.</summary>
    public void ResizeWindow(int width, int height) =>
        XDo("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "Skyguard", "windowsize", "%@", $"{width}", $"{height}");

    public bool GameRunning => !game.HasExited;

    void XDo(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Display;
        using var run = Process.Start(start)!;
        if (!run.WaitForExit(10_000))
        {
            run.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} hung");
        }
        Assert.True(run.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {run.StandardError.ReadToEnd()}");
    }

    public void Dispose()
    {
        Stop(game);
        // Asked to end, the server removes its socket and lock; killed, it would leave them behind.
        try
        {
            using var term = Process.Start("kill", ["-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            term.WaitForExit(2000);
        }
        catch (System.ComponentModel.Win32Exception) { }
        server.WaitForExit(3000);
        Stop(server);
    }

    static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        p.Dispose();
    }
}

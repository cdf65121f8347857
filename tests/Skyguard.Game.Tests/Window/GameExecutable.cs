using System.Diagnostics;

namespace Skyguard.Game.Tests.Window;

/// <summary>Builds the game's executable once per test run and starts it, under Xvfb when there is no display.</summary>
static class GameExecutable
{
#if DEBUG
    const string Configuration = "Debug";
#else
    const string Configuration = "Release";
#endif

    static readonly Lazy<string> BuiltDll = new(Build);

    /// <summary>The built game, built on first use.</summary>
    public static string Dll => BuiltDll.Value;

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
    public static bool HasXvfb => FindOnPath("xvfb-run") != null;

    /// <summary>Why a window cannot be opened here, or null when it can.</summary>
    public static string? WhyNoWindow =>
        HasDisplay || HasXvfb ? null : "no display (DISPLAY unset) and no xvfb-run on the PATH; install xvfb to run the window smoke test";

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Skyguard.sln"))) return dir.FullName;
        throw new InvalidOperationException($"Skyguard.sln not found above {AppContext.BaseDirectory}");
    }

    /// <summary>Runs the game with the arguments; returns the exit code and everything it printed.</summary>
    public static (int exitCode, string output) Run(string dataFolder, TimeSpan timeout, bool needsWindow, params string[] args)
    {
        var dll = BuiltDll.Value;
        var alsa = Path.Combine(dataFolder, "alsa-null.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (HasDisplay || !needsWindow) start.FileName = "dotnet";
        else
        {
            start.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["ALSA_CONFIG_PATH"] = alsa;
        start.Environment["SKYGUARD_DATA_DIR"] = dataFolder;
        return Wait(start, timeout);
    }

    static string Build()
    {
        var root = RepositoryRoot();
        var project = Path.Combine(root, "app", "Skyguard.csproj");
        // Asking for a property only evaluates the project, so build first, then ask where the output is.
        var (code, output) = Dotnet(root, TimeSpan.FromMinutes(4), "build", project, "-c", Configuration, "-nologo", "-v", "quiet");
        if (code != 0) throw new InvalidOperationException($"building the game failed ({code}):\n{output}");
        (code, output) = Dotnet(root, TimeSpan.FromMinutes(1), "msbuild", project, "-nologo", $"-p:Configuration={Configuration}", "-getProperty:TargetPath");
        if (code != 0) throw new InvalidOperationException($"asking for the game's output failed ({code}):\n{output}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var dll = Array.FindLast(lines, l => l.EndsWith("Skyguard.dll", StringComparison.Ordinal));
        if (dll == null || !File.Exists(dll)) throw new InvalidOperationException($"the build did not say where Skyguard.dll is:\n{output}");
        return dll;
    }

    static (int, string) Dotnet(string root, TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = root };
        foreach (var a in args) start.ArgumentList.Add(a);
        return Wait(start, timeout);
    }

    public static (int, string) Wait(ProcessStartInfo start, TimeSpan timeout)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{start.FileName} {string.Join(' ', start.ArgumentList)} ran longer than {timeout}");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

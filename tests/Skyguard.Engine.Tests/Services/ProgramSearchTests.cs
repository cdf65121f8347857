/*
 * Checks how the opener program is looked up on PATH and what AddressOpener does with the result.
 * Each test plants small scripts in its own temporary folder tree, passes a hand-written PATH to
 * ProgramSearch.OnPath, directly or through PathLauncher, and compares the answer with the planted
 * file. No program is started, because PathLauncher only records the start requests. xUnit makes a
 * new instance for each test, so the tree lives from the field initializer to Dispose.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Skyguard.Engine.Services;

namespace Skyguard.Engine.Tests.Services;

[SupportedOSPlatform("linux")]
public sealed class ProgramSearchTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("skyguard-path-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Plants a script under the opener's name and returns its full path; with executable false it
    /// gets the read bit alone, so it exists but can't be run.
    /// </summary>
    string Program(string folder, bool executable = true)
    {
        var dir = Directory.CreateDirectory(Path.Combine(root, folder)).FullName;
        var file = Path.Combine(dir, AddressOpener.Opener);
        File.WriteAllText(file, "#!/bin/sh\n");
        File.SetUnixFileMode(file, executable ? UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute : UnixFileMode.UserRead);
        return file;
    }

    [Fact]
    public void Only_absolute_folders_of_the_path_are_searched_in_order()
    {
        Program("planted");
        Program("not-executable", executable: false);
        var real = Program("bin");
        Program("later");
        // Relative entries would name whatever folder the game was started from.
        string relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(root, "planted"));
        // The entries before bin each fail differently: empty, relative, no execute bit, missing.
        // The folder later also holds a match, so getting bin back proves the order too.
        string path = string.Join(':', "", ".", relative, Path.Combine(root, "not-executable"), Path.Combine(root, "missing"), Path.Combine(root, "bin"), Path.Combine(root, "later"));

        Assert.Equal(real, ProgramSearch.OnPath(AddressOpener.Opener, path));
        Assert.Null(ProgramSearch.OnPath(AddressOpener.Opener, $":.:{relative}"));
        // Joined to planted, this name leads to the runnable file in bin, yet a name with a folder
        // part must give null.
        Assert.Null(ProgramSearch.OnPath("../bin/" + AddressOpener.Opener, Path.Combine(root, "planted")));
    }

    sealed class PathLauncher(string path) : IProcessLauncher
    {
        public int Searches;
        public readonly List<ProcessStartInfo> Started = new();
        public string? FindProgram(string name)
        {
            Searches++;
            return ProgramSearch.OnPath(name, path);
        }
        public void Launch(ProcessStartInfo start) => Started.Add(start);
    }

    [Fact]
    public void The_opener_starts_the_program_by_its_full_path_and_looks_it_up_once()
    {
        var real = Program("bin");
        var launcher = new PathLauncher(Path.Combine(root, "bin"));
        using var log = new EngineLog(toConsole: false);
        var opener = new AddressOpener(log, launcher);

        Assert.True(opener.Open("https://example.com/a"));
        Assert.True(opener.Open("https://example.com/b"));

        Assert.All(launcher.Started, s => Assert.Equal(real, s.FileName));
        // Two addresses were opened, so a count of 1 means the found path was kept for the second.
        Assert.Equal(1, launcher.Searches);
    }

    [Fact]
    public void With_no_opener_on_the_path_opening_is_refused_with_one_log_line()
    {
        Program("planted");
        var launcher = new PathLauncher(".:planted");
        using var log = new EngineLog(toConsole: false);
        var lines = new List<string>();
        log.LineWritten += lines.Add;
        var opener = new AddressOpener(log, launcher);

        for (int i = 0; i < 3; i++) Assert.False(opener.Open("https://example.com/"));

        Assert.Empty(launcher.Started);
        // Three refused calls must leave exactly one matching line, so the message isn't repeated
        // per call.
        Assert.Single(lines, l => l.Contains("'xdg-open' is not in any absolute folder of PATH", StringComparison.Ordinal));
    }
}

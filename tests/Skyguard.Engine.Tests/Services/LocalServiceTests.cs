using System.Diagnostics;
using Skyguard.Engine.Services;
using Skyguard.Engine.Tests.Ui;

namespace Skyguard.Engine.Tests.Services;

public sealed class LocalServiceTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "skyguard-services-" + Guid.NewGuid().ToString("N"));
    readonly EngineLog log = new(toConsole: false);
    readonly List<string> lines = new();

    public LocalServiceTests() => log.LineWritten += lines.Add;

    public void Dispose()
    {
        log.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Analytics_without_consent_writes_nothing()
    {
        var analytics = new AnalyticsService(folder, log);
        Assert.False(analytics.DesignEvent("level_start"));
        Assert.False(File.Exists(analytics.FilePath));
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void Analytics_with_consent_appends_one_line_per_event_and_refuses_broken_names()
    {
        var analytics = new AnalyticsService(folder, log) { Consent = true };
        Assert.True(analytics.DesignEvent("level_start"));
        Assert.True(analytics.DesignEvent("coins", 12.5f));
        Assert.False(analytics.DesignEvent("two\nlines"));
        Assert.False(analytics.DesignEvent("  "));
        analytics.Consent = false;
        Assert.False(analytics.DesignEvent("after_withdrawal"));

        var written = File.ReadAllLines(analytics.FilePath);
        Assert.Equal(2, written.Length);
        Assert.EndsWith("\tlevel_start", written[0], StringComparison.Ordinal);
        Assert.EndsWith("\tcoins\t12.5", written[1], StringComparison.Ordinal);
        Assert.Contains(lines, l => l.Contains("line breaks", StringComparison.Ordinal));
    }

    sealed class RecordingLauncher : IProcessLauncher
    {
        public readonly List<ProcessStartInfo> started = new();
        public string? FindProgram(string name) => "/usr/bin/" + name;
        public void Launch(ProcessStartInfo start) => started.Add(start);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("example.com")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\";rm -rf ~")]
    [InlineData("https://example.com/`id`")]
    [InlineData("https://example.com/\nsecond")]
    [InlineData("https://user:secret@example.com/")]
    [InlineData("https://exämple.com/")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData(null)]
    public void The_opener_refuses_other_schemes_and_odd_characters(string? address)
    {
        var launcher = new RecordingLauncher();
        var opener = new AddressOpener(log, launcher);
        Assert.False(opener.Open(address));
        Assert.Empty(launcher.started);
        Assert.Contains(lines, l => l.Contains("address refused", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com/a?b=1&c=2#top", "http://example.com/a?b=1&c=2#top")]
    [InlineData("HTTPS://Example.com", "https://example.com/")]
    public void The_opener_hands_web_addresses_to_the_system_opener_as_one_argument(string address, string passed)
    {
        var launcher = new RecordingLauncher();
        var opener = new AddressOpener(log, launcher);
        Assert.True(opener.Open(address));
        var start = Assert.Single(launcher.started);
        Assert.Equal("/usr/bin/xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal([passed], start.ArgumentList);
        Assert.Equal(string.Empty, start.Arguments);
    }

    [Fact]
    public void A_missing_opener_is_logged_not_thrown()
    {
        var opener = new AddressOpener(log, new ThrowingLauncher());
        Assert.False(opener.Open("https://example.com"));
        Assert.Contains(lines, l => l.Contains("could not open", StringComparison.Ordinal));
    }

    sealed class ThrowingLauncher : IProcessLauncher
    {
        public string? FindProgram(string name) => "/usr/bin/" + name;
        public void Launch(ProcessStartInfo start) => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
    }

    [Fact]
    public void The_leaderboard_needs_the_local_user_and_keeps_scores_best_first_across_runs()
    {
        using var ui = new UiFixture();
        var clock = ServiceClock.Of(ui.Runtime);
        var board = new LocalLeaderboard(folder, log, clock);
        var results = new List<bool>();
        board.ReportScore(10, "high_score", results.Add);
        board.Authenticate();
        board.ReportScore(300, "high_score", results.Add);
        board.ReportScore(500, "high_score", results.Add);
        board.ReportScore(5, "", results.Add);
        Assert.Empty(results);
        ui.Step();
        Assert.Equal([false, true, true, false], results);
        Assert.True(board.IsAuthenticated);

        var again = new LocalLeaderboard(folder, log, null);
        Assert.Equal(500, again.BestScore("high_score"));
        Assert.Equal([500L, 300L], [again.Scores("high_score")[0].Score, again.Scores("high_score")[1].Score]);
        Assert.Empty(again.Scores("other"));
    }

    [Fact]
    public void A_corrupt_leaderboard_file_starts_empty_with_a_log_line()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, LocalLeaderboard.FileName), "{ not json");
        var board = new LocalLeaderboard(folder, log, null);
        Assert.Equal(0, board.BestScore("high_score"));
        Assert.Contains(lines, l => l.Contains("cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void Reachability_can_be_forced_for_offline_play()
    {
        using var ui = new UiFixture();
        var network = NetworkReachability.Of(ui.Runtime);
        network.Forced = Reachability.NotReachable;
        Assert.False(network.IsReachable);
        network.Forced = Reachability.Reachable;
        Assert.True(network.IsReachable);
        network.Forced = null;
        Assert.True(Enum.IsDefined(network.Current));
    }
}

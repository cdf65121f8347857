/*
 * Checks that trouble inside EngineLog stays there: a deleted folder, a path that cannot be opened
 * and a throwing listener must not raise in the code that logs. Each test gets its own temporary
 * folder, since xUnit constructs the class anew for each test and calls Dispose after it.
 */
namespace Skyguard.Engine.Tests.Log;

public sealed class EngineLogTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("skyguard-log-").FullName;

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_log_file_is_made_again_when_its_folder_is_deleted_while_the_game_runs()
    {
        string path = Path.Combine(folder, "data", "skyguard.log");
        using var log = new EngineLog(toConsole: false);
        log.AttachFile(path);
        log.Info("before");
        Directory.Delete(Path.Combine(folder, "data"), recursive: true);

        log.Info("after");

        // The first line went with the deleted folder, so a file holding only the second shows it
        // was created again.
        Assert.Contains("after", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.DoesNotContain("before", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_costs_the_lines_not_the_game()
    {
        // A plain file stands where the log needs a folder, so opening the path below it must
        // fail.
        string blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");
        using var log = new EngineLog(Path.Combine(blocker, "skyguard.log"), toConsole: false);
        var lines = new List<string>();
        log.LineWritten += lines.Add;

        log.Info("still heard");

        Assert.Single(lines);
    }

    [Fact]
    public void A_listener_that_throws_does_not_reach_the_caller()
    {
        using var log = new EngineLog(toConsole: false);
        log.LineWritten += _ => throw new InvalidOperationException("listener broke");

        log.Error("goes on");
        log.Once("k", "and on");
    }
}

using Skyguard.Engine.Services;
using Skyguard.Engine.Tests.Storage;

namespace Skyguard.Engine.Tests.Services;

/// <summary>The leaderboard's file is read and written as carefully as the settings.</summary>
public sealed class LeaderboardFileTests : IDisposable
{
    readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    string BoardFile => Path.Combine(folder.Path, LocalLeaderboard.FileName);

    [Fact]
    public void A_pipe_in_the_place_of_the_board_is_not_waited_on()
    {
        BadStoreFileTests.MakeFifo(BoardFile);
        var board = new LocalLeaderboard(folder.Path, folder.Log, clock: null);

        Assert.Empty(board.Scores("high_score"));
        Assert.Contains(folder.Errors, l => l.Contains("not a regular file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_link_left_where_the_temporary_file_goes_is_not_followed()
    {
        string victim = Path.Combine(folder.Path, "victim.txt");
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(BoardFile + ".tmp", victim);
        var board = new LocalLeaderboard(folder.Path, folder.Log, clock: null);
        board.Authenticate();
        bool stored = false;

        board.ReportScore(300, "high_score", ok => stored = ok);

        Assert.True(stored);
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(300, new LocalLeaderboard(folder.Path, folder.Log, clock: null).BestScore("high_score"));
    }
}

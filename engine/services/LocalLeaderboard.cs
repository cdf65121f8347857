using System.Text.Json;
using Skyguard.Engine.Storage;

namespace Skyguard.Engine.Services;

/// <summary>
/// Leaderboards kept on this machine: the local user signs in, and scores are stored by board
/// identifier in the data folder, best first. Results come back at the next frame, as a remote
/// board's would; a failure is reported to the callback and logged, never thrown.
/// </summary>
public sealed class LocalLeaderboard
{
    public const string FileName = "leaderboard.json";
    const int KeptPerBoard = 100;
    /// <summary>A hundred scores a board take a few kilobytes each; anything far larger is not ours.</summary>
    const int MaxFileBytes = 4 << 20;

    readonly EngineLog log;
    readonly ServiceClock? clock;
    Dictionary<string, List<LeaderboardEntry>>? boards;

    public LocalLeaderboard(string folder, EngineLog log, ServiceClock? clock)
    {
        Folder = folder;
        this.log = log;
        this.clock = clock;
    }

    public static LocalLeaderboard Of(EngineRuntime runtime) => runtime.GetService(static r => new LocalLeaderboard(DataFolder.Resolve(), r.Log, ServiceClock.Of(r)));

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, FileName);
    public bool IsAuthenticated { get; private set; }
    public string UserName { get; private set; } = string.Empty;

    /// <summary>Signs the local user in; the callback gets true.</summary>
    public void Authenticate(Action<bool>? done = null)
    {
        IsAuthenticated = true;
        UserName = string.IsNullOrWhiteSpace(Environment.UserName) ? "player" : Environment.UserName;
        Deliver(done, true);
    }

    /// <summary>Keeps a score on a board; the callback gets whether it was stored.</summary>
    public void ReportScore(long score, string boardId, Action<bool>? done = null)
    {
        if (!IsAuthenticated)
        {
            log.Info($"score {score} for board '{boardId}' not reported: no user signed in");
            Deliver(done, false);
            return;
        }
        if (string.IsNullOrWhiteSpace(boardId))
        {
            log.Warning($"score {score} has no board identifier; not reported");
            Deliver(done, false);
            return;
        }
        var all = Boards();
        if (!all.TryGetValue(boardId, out var list)) all[boardId] = list = new List<LeaderboardEntry>();
        list.Add(new LeaderboardEntry(UserName, score, DateTime.UtcNow));
        list.Sort(static (a, b) => b.Score.CompareTo(a.Score));
        if (list.Count > KeptPerBoard) list.RemoveRange(KeptPerBoard, list.Count - KeptPerBoard);
        Deliver(done, Save(all));
    }

    /// <summary>The board's scores, best first.</summary>
    public IReadOnlyList<LeaderboardEntry> Scores(string boardId) =>
        Boards().TryGetValue(boardId, out var list) ? list : Array.Empty<LeaderboardEntry>();

    public long BestScore(string boardId)
    {
        var list = Scores(boardId);
        return list.Count > 0 ? list[0].Score : 0;
    }

    void Deliver(Action<bool>? done, bool result)
    {
        if (done == null) return;
        if (clock != null) clock.Post(() => done(result));
        else done(result);
    }

    Dictionary<string, List<LeaderboardEntry>> Boards()
    {
        if (boards != null) return boards;
        boards = new Dictionary<string, List<LeaderboardEntry>>(StringComparer.Ordinal);
        var bytes = RegularFile.TryRead(FilePath, MaxFileBytes, out var problem);
        if (problem != null) log.Error($"leaderboard file '{FilePath}' cannot be read ({problem}); starting empty");
        if (bytes == null) return boards;
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, List<LeaderboardEntry>>>(bytes);
            if (read != null) foreach (var (id, list) in read) boards[id] = list ?? new List<LeaderboardEntry>();
        }
        catch (JsonException e)
        {
            log.Error($"leaderboard file '{FilePath}' cannot be read ({e.Message}); starting empty");
        }
        return boards;
    }

    bool Save(Dictionary<string, List<LeaderboardEntry>> all)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(all));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"leaderboard could not be saved to '{FilePath}': {e.Message}");
            return false;
        }
    }
}

using System.Diagnostics;
using System.Globalization;
using Skyguard.Engine;
using Skyguard.Engine.Storage;

namespace Skyguard.Game.Tests.Reliability;

/// <summary>A game killed at any moment of saving starts again with what it had said it saved, or the save after it.</summary>
[Collection(ChildProcessCollection.Name)]
public sealed class CrashSafeSaveTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("skyguard-crash-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_child_saving_in_a_loop_killed_at_random_moments_always_loads_its_last_save()
    {
        var random = new Random(20);
        int lastSaid = 0;
        for (int kill = 0; kill < 30; kill++)
        {
            int said = RunAndKill(TimeSpan.FromMilliseconds(random.Next(20, 300)));
            Assert.True(said >= lastSaid, $"kill {kill}: the child said {said} after {lastSaid}");

            using var log = new EngineLog(toConsole: false);
            var problems = new List<string>();
            log.LineWritten += l => { if (!l.Contains("[info]", StringComparison.Ordinal)) problems.Add(l); };
            var store = new SettingsStore(folder, log);
            int coins = store.GetInt("coins"), level = store.GetInt("level", 1);

            Assert.Empty(problems);
            // What the child said was committed; one more commit may have landed before the kill.
            Assert.InRange(coins, said, said + 1);
            Assert.Contains(level, new[] { coins % 10 + 1, (coins + 9) % 10 + 1 });
            lastSaid = coins;
        }
        Assert.True(lastSaid > 30, $"the children saved only {lastSaid} times in all");
    }

    /// <summary>The last balance the child said it committed before it was killed.</summary>
    int RunAndKill(TimeSpan after)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { typeof(SaveLoopChild).Assembly.Location, SaveLoopChild.Command, folder }) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        int said = -1;
        using var firstSave = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null && int.TryParse(e.Data, CultureInfo.InvariantCulture, out int coins)) Volatile.Write(ref said, coins);
            firstSave.Set();
        };
        child.BeginOutputReadLine();
        Assert.True(firstSave.Wait(TimeSpan.FromSeconds(30)), "the child never saved");
        Thread.Sleep(after);
        child.Kill();
        child.WaitForExit();
        return Volatile.Read(ref said);
    }
}

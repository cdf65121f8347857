/*
 * Runs the settings store against a real temporary folder and checks what reaches the disk when
 * something stands in the way: folders, pipes, read-only files, links, or a second store on the
 * same folder. Each test first makes a good save, then puts the obstacle in place and saves again.
 * Results are read through a freshly opened store or straight from the files, because the store
 * that saved would answer from its own memory. StoreFolder supplies the paths and collects the log
 * lines that the error checks read.
 */
using System.Text.Json;
using Skyguard.Engine.Storage;

namespace Skyguard.Engine.Tests.Storage;

/// <summary>Nothing beside the settings file stops a save, and a save never writes anywhere but the data folder.</summary>
public sealed class SaveSafetyTests : IDisposable
{
    readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, Action<StoreFolder>> InTheWay => new()
    {
        { "a folder as the last good copy", f => Directory.CreateDirectory(Path.Combine(f.BackupFile, "inside")) },
        { "a read-only last good copy", f => ReadOnly(f.BackupFile) },
        { "a read-only settings file", f => ReadOnly(f.MainFile) },
        { "a pipe as the last good copy", f => BadStoreFileTests.MakeFifo(f.BackupFile) },
    };

    static void ReadOnly(string path)
    {
        // After a single save the last good copy may not exist yet, so a small valid file is made
        // to carry the attribute. An existing file keeps its content.
        if (!File.Exists(path)) File.WriteAllText(path, "{\"ints\": {}}");
        File.SetAttributes(path, FileAttributes.ReadOnly);
    }

    [Theory]
    [MemberData(nameof(InTheWay))]
    public void Whatever_stands_beside_the_file_every_save_reaches_the_disk(string name, Action<StoreFolder> arrange)
    {
        var store = folder.Open();
        store.SetInt("coins", 1);
        Assert.True(store.Save(), name);
        arrange(folder);

        // Three saves, because the first meets the obstacle itself and the later ones meet
        // whatever that save left behind.
        for (int coins = 2; coins <= 4; coins++)
        {
            store.SetInt("coins", coins);
            Assert.True(store.Save(), $"{name}: save {coins}");
            Assert.Equal(coins, folder.Open().GetInt("coins"));
        }
        Assert.Empty(folder.Errors);
    }

    [Fact]
    public void The_last_good_copy_is_the_version_before_the_last_save()
    {
        var store = folder.Open();
        for (int level = 1; level <= 3; level++)
        {
            store.SetInt("level", level);
            store.Save();
        }
        // The saves write 1, 2 and 3, so the settings file holds 3 and the copy must hold 2.
        Assert.Equal(2, JsonDocument.Parse(File.ReadAllBytes(folder.BackupFile)).RootElement.GetProperty("ints").GetProperty("level").GetInt32());
    }

    [Fact]
    public void A_refused_save_is_said_once_and_the_next_good_save_says_it_works_again()
    {
        var store = folder.Open();
        store.SetInt("coins", 5);
        store.Save();
        // A non-empty folder where the file goes refuses the rename, for any user, root included.
        File.Delete(folder.MainFile);
        Directory.CreateDirectory(Path.Combine(folder.MainFile, "blocker"));

        for (int i = 0; i < 5; i++)
        {
            store.SetInt("coins", 10 + i);
            Assert.False(store.Save());
        }
        // The loop sets 10 to 14 and each save is refused. The store must still hold 14 in memory,
        // and the five failures may add just one line to the log.
        Assert.True(store.SaveFailing);
        Assert.Equal(14, store.GetInt("coins"));
        Assert.Single(folder.Errors, l => l.Contains("could not be saved", StringComparison.Ordinal));

        Directory.Delete(folder.MainFile, recursive: true);
        Assert.True(store.Save());
        Assert.False(store.SaveFailing);
        Assert.Contains(folder.Lines, l => l.Contains("saved to", StringComparison.Ordinal) && l.Contains("again", StringComparison.Ordinal));
        Assert.Equal(14, folder.Open().GetInt("coins"));
        // Neither the refused saves nor the good one may leave a temporary file behind.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Theory]
    [InlineData(SettingsStore.BackupSuffix)]
    [InlineData(".tmp")]
    public void A_link_left_beside_the_file_is_replaced_not_followed(string suffix)
    {
        string victim = Path.Combine(folder.Path, "victim.txt");
        File.WriteAllText(victim, "precious");
        var store = folder.Open();
        store.SetInt("coins", 1);
        store.Save();
        // The link goes in after the first save, at a name the store may write to next. If a save
        // wrote through it, victim.txt would hold settings instead of "precious".
        File.CreateSymbolicLink(folder.MainFile + suffix, victim);

        store.SetInt("coins", 2);
        Assert.True(store.Save());
        store.SetInt("coins", 3);
        Assert.True(store.Save());

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(3, folder.Open().GetInt("coins"));
    }

    [Fact]
    public async Task Two_stores_saving_at_once_on_one_folder_never_refuse_or_show_a_torn_file()
    {
        var first = folder.Open();
        first.SetInt("coins", 0);
        first.Save();
        var second = folder.Open();
        // The two writers share refused, so it needs Interlocked. Only the reader changes torn,
        // and it is read after that task has been awaited, so a plain increment is enough.
        int refused = 0, torn = 0;
        using var stop = new CancellationTokenSource();
        var reader = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                // A missing file counts as torn too: a save has to replace the settings file in
                // one move, with no moment when the name is absent.
                try
                {
                    JsonDocument.Parse(File.ReadAllBytes(folder.MainFile)).Dispose();
                }
                catch (JsonException) { torn++; }
                catch (FileNotFoundException) { torn++; }
            }
        });
        var writers = new[] { first, second }.Select((store, n) => Task.Run(() =>
        {
            for (int i = 0; i < 300; i++)
            {
                store.SetInt("writer" + n, i);
                if (!store.Save()) Interlocked.Increment(ref refused);
            }
        })).ToArray();
        await Task.WhenAll(writers);
        await stop.CancelAsync();
        await reader;

        Assert.Equal((0, 0), (refused, torn));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }
}

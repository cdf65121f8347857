using Skyguard.Engine.Storage;

namespace Skyguard.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "skyguard-settings-" + Guid.NewGuid().ToString("N"));
    readonly List<string> lines = new();
    readonly EngineLog log;

    public SettingsStoreTests()
    {
        log = new EngineLog(toConsole: false);
        log.LineWritten += lines.Add;
    }

    SettingsStore Open() => new(folder, log);
    string MainFile => Path.Combine(folder, SettingsStore.FileName);

    [Fact]
    public void Values_read_back_before_commit_and_persist_after_it()
    {
        var store = Open();
        store.SetInt("coins", 25000);
        store.SetString("ConsentAccepted", "yes");
        Assert.Equal(25000, store.GetInt("coins"));
        Assert.False(File.Exists(MainFile));
        Assert.True(store.Save());

        var again = Open();
        Assert.Equal(25000, again.GetInt("coins"));
        Assert.Equal("yes", again.GetString("ConsentAccepted"));
        Assert.Equal(7, again.GetInt("level", 7));
        Assert.True(again.HasKey("coins"));
        again.DeleteAll();
        again.Save();
        Assert.False(Open().HasKey("coins"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"ints\": {\"coins\": \"many\"}}")]
    public void A_corrupt_file_is_moved_aside_logged_and_read_as_defaults(string garbage)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(MainFile, garbage);
        var store = Open();
        Assert.False(store.HasKey("coins"));
        Assert.Equal(0, store.GetInt("coins"));
        Assert.False(File.Exists(MainFile));
        Assert.Single(Directory.GetFiles(folder, SettingsStore.FileName + ".corrupt-*"));
        Assert.Contains(lines, l => l.Contains("[error]", StringComparison.Ordinal));
        store.SetInt("coins", 1);
        Assert.True(store.Save());
        Assert.Equal(1, Open().GetInt("coins"));
    }

    [Fact]
    public void A_crash_between_write_and_rename_leaves_the_old_value()
    {
        var store = Open();
        store.SetInt("level", 3);
        store.Save();
        // What a crash leaves behind: a half-written temporary file beside the good one.
        File.WriteAllText(MainFile + ".tmp", "{\"ints\": {\"lev");
        Assert.Equal(3, Open().GetInt("level"));
    }

    [Fact]
    public void A_corrupt_main_file_falls_back_to_the_last_good_copy()
    {
        var store = Open();
        store.SetInt("level", 3);
        store.Save();
        store.SetInt("level", 4);
        store.Save();
        File.WriteAllText(MainFile, "\0\0\0garbage");
        Assert.Equal(3, Open().GetInt("level"));
    }

    public void Dispose()
    {
        log.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}

/*
 * Covers the store's ordinary life on disk: values set, saved and read by a new store, and what a
 * new store recovers when the settings file is damaged. Damage is made by writing broken text
 * straight to the files between one Open and the next, so each reopening stands for a new start of
 * the program.
 */
using Skyguard.Engine.Storage;

namespace Skyguard.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_read_back_before_commit_and_persist_after_it()
    {
        var store = folder.Open();
        store.SetInt("coins", 25000);
        store.SetString("ConsentAccepted", "yes");
        Assert.Equal(25000, store.GetInt("coins"));
        // Setting a value changes memory only. The file first appears with Save.
        Assert.False(File.Exists(folder.MainFile));
        Assert.True(store.Save());

        var again = folder.Open();
        Assert.Equal(25000, again.GetInt("coins"));
        Assert.Equal("yes", again.GetString("ConsentAccepted"));
        Assert.Equal(7, again.GetInt("level", 7));
        Assert.True(again.HasKey("coins"));
        again.DeleteAll();
        again.Save();
        Assert.False(folder.Open().HasKey("coins"));
        Assert.Empty(folder.Errors);
    }

    [Fact]
    public void A_crash_between_write_and_rename_leaves_the_old_value()
    {
        var store = folder.Open();
        store.SetInt("level", 3);
        store.Save();
        // What a crash leaves behind: a half-written temporary file beside the good one.
        File.WriteAllText(folder.MainFile + ".4242-0.tmp", "{\"ints\": {\"lev");
        Assert.Equal(3, folder.Open().GetInt("level"));
    }

    [Fact]
    public void A_corrupt_main_file_falls_back_to_the_last_good_copy()
    {
        var store = folder.Open();
        store.SetInt("level", 3);
        store.Save();
        store.SetInt("level", 4);
        store.Save();
        // The second save put 4 in the settings file and kept 3 as the copy, so the fallback gives
        // 3.
        File.WriteAllText(folder.MainFile, "\0\0\0garbage");
        Assert.Equal(3, folder.Open().GetInt("level"));
    }

    [Fact]
    public void Keys_a_damaged_file_still_gives_win_over_the_last_good_copy()
    {
        var store = folder.Open();
        store.SetInt("level", 3);
        store.SetInt("coins", 100);
        store.Save();
        store.Save();
        File.WriteAllText(folder.BackupFile, "{\"ints\": {\"level\": 2, \"coins\": 50, \"Vehicle2\": 1}}");
        // The text breaks off inside a key, after level and coins are complete. Those two keep 3
        // and 10 although the copy says 2 and 50, and Vehicle2 comes from the copy alone.
        File.WriteAllText(folder.MainFile, "{\"ints\": {\"level\": 3, \"coins\": 10, \"sc");

        var reopened = folder.Open();

        Assert.Equal((3, 10, 1), (reopened.GetInt("level"), reopened.GetInt("coins"), reopened.GetInt("Vehicle2")));
        Assert.Single(folder.AsideFiles);
        // The first reopening set the damaged file aside, and the recovered value must still be
        // there for the next one.
        Assert.Equal(10, folder.Open().GetInt("coins"));
    }
}

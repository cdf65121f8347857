/*
 * Puts damaged, odd or unreadable things where the settings file belongs and checks that
 * SettingsStore still opens, logs the reason and can save. Most tests follow one path: plant
 * something at folder.MainFile, open the store, look at the logged errors and the files set aside,
 * then call AssertSavesAgain. Two tests are the counterpart: small hand edits and a read-only file
 * have to load without any error. A new StoreFolder per test keeps the cases apart.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text;
using Skyguard.Engine.Storage;

namespace Skyguard.Engine.Tests.Storage;

/// <summary>Whatever lies where the settings file should be, the store opens, says what it found, and saves again.</summary>
public sealed class BadStoreFileTests : IDisposable
{
    readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Level is read with a default of 1, so 1 in a row means no usable level was found. What was
    /// read before the damage is kept: the truncated row still gives 5 and 700. Whole numbers out
    /// of range are clamped to the nearest int, so -1e30 becomes int.MinValue.
    /// </summary>
    public static TheoryData<string, string, string, int, int> Files => new()
    {
        // case, what lies there, what the log says, level and coins read from it
        { "empty", "", "it is empty", 1, 0 },
        { "only blanks", "  \n ", "it is empty", 1, 0 },
        { "truncated", "{\"ints\": {\"level\": 5, \"coins\": 700, \"sco", "damaged after byte", 5, 700 },
        { "random bytes", Random(0x5eed), "settings file", 1, 0 },
        { "a list", "[1, 2, 3]", "it holds a list, not settings", 1, 0 },
        { "another shape", "{\"level\": 4, \"coins\": 90}", "'level' (number) is not a section of settings", 1, 0 },
        { "wrong types", "{\"ints\": {\"level\": 4, \"coins\": \"many\", \"score\": [1]}, \"strings\": {\"name\": 3}}", "ints.coins holds a text, not a whole number; dropped", 4, 0 },
        { "a null section", "{\"ints\": null, \"strings\": {\"name\": \"x\"}}", "'ints' (null) is not a section", 1, 0 },
        { "out of range", "{\"ints\": {\"level\": 2, \"coins\": 99999999999}}", "ints.coins = 99999999999 is out of range; read as 2147483647", 2, int.MaxValue },
        { "out of range, written as a power", "{\"ints\": {\"coins\": -1e30}}", "is out of range", 1, int.MinValue },
        { "a fraction", "{\"ints\": {\"level\": 2.5, \"coins\": 3}}", "ints.level holds a number", 1, 3 },
        { "nested too deep", "{\"ints\": {\"level\": 3, \"x\": " + new string('[', 500) + "}}", "damaged", 3, 0 },
    };

    /// <summary>
    /// The fixed seed makes the same bytes on every run. Latin-1 maps each byte to one character
    /// and back, so writing the text with it restores the bytes exactly.
    /// </summary>
    static string Random(int seed)
    {
        var bytes = new byte[4096];
        new Random(seed).NextBytes(bytes);
        return Encoding.Latin1.GetString(bytes);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_damaged_file_gives_what_it_can_is_kept_aside_and_logged(string name, string text, string logged, int level, int coins)
    {
        File.WriteAllText(folder.MainFile, text, Encoding.Latin1);

        var store = folder.Open();

        Assert.True((level, coins) == (store.GetInt("level", 1), store.GetInt("coins")), $"{name}: read {store.GetInt("level", 1)}, {store.GetInt("coins")}");
        Assert.Contains(folder.Errors, l => l.Contains(logged, StringComparison.Ordinal));
        // Exactly one file is set aside, and it must hold the original content unchanged, so
        // nothing the player had is lost.
        Assert.Equal(text, File.ReadAllText(Assert.Single(folder.AsideFiles), Encoding.Latin1));
        AssertSavesAgain(store);
    }

    [Theory]
    [InlineData("\uFEFF{\"ints\": {\"level\": 6}}")]
    [InlineData("{\"ints\": {\"level\": 6,},}")]
    [InlineData("{ // the player's progress\n\"ints\": {\"level\": 6}}")]
    [InlineData("{\"ints\": {\"level\": 6.0}, \"strings\": {}}")]
    public void Small_liberties_a_hand_edit_takes_are_read_as_sound(string text)
    {
        // Written as UTF-8 without a byte order mark, so the mark in the first case comes from the
        // text itself.
        File.WriteAllText(folder.MainFile, text);

        Assert.Equal(6, folder.Open().GetInt("level"));
        Assert.Empty(folder.Errors);
        Assert.Empty(folder.AsideFiles);
    }

    [Fact]
    public void A_huge_file_is_not_read_into_memory()
    {
        // Setting the length makes a 64 MiB file without writing its content, 64 times the limit
        // of 1048576 bytes named in the log.
        using (var huge = File.Create(folder.MainFile)) huge.SetLength(64L << 20);

        var store = folder.Open();

        Assert.False(store.HasKey("level"));
        Assert.Contains(folder.Errors, l => l.Contains("more than the 1048576 it can be", StringComparison.Ordinal));
        AssertSavesAgain(store);
    }

    [Fact]
    public void A_folder_in_the_place_of_the_file_is_moved_aside()
    {
        // The inner folder makes the obstacle non-empty; finding it again below proves the whole
        // folder was moved, not replaced by a new one.
        Directory.CreateDirectory(Path.Combine(folder.MainFile, "inside"));

        var store = folder.Open();

        Assert.Contains(folder.Errors, l => l.Contains("it is a folder", StringComparison.Ordinal));
        Assert.True(Directory.Exists(Path.Combine(Assert.Single(folder.AsideFiles), "inside")));
        AssertSavesAgain(store);
    }

    [Fact]
    public void A_pipe_in_the_place_of_the_file_is_not_waited_on()
    {
        // Opening a pipe for reading normally blocks until someone writes, and nobody does here,
        // so a store that just opened it would hang the test.
        MakeFifo(folder.MainFile);

        var store = folder.Open();

        Assert.Contains(folder.Errors, l => l.Contains("not a regular file", StringComparison.Ordinal));
        AssertSavesAgain(store);
    }

    [Fact]
    public void A_link_to_an_endless_device_is_not_read()
    {
        // /dev/zero never reaches an end, so the store has to judge what the link points to before
        // reading.
        File.CreateSymbolicLink(folder.MainFile, "/dev/zero");

        var store = folder.Open();

        Assert.Contains(folder.Errors, l => l.Contains("not a regular file", StringComparison.Ordinal));
        AssertSavesAgain(store);
        Assert.Equal(FileKind.Special, FileKinds.Of("/dev/zero"));
    }

    [Fact]
    [SupportedOSPlatform("linux")]
    public void A_read_only_file_is_read_and_saved_over()
    {
        File.WriteAllText(folder.MainFile, "{\"ints\": {\"level\": 4}}");
        File.SetUnixFileMode(folder.MainFile, UnixFileMode.UserRead);

        var store = folder.Open();

        Assert.Equal(4, store.GetInt("level"));
        // Repeated so that saving over an already saved file is covered too; level goes from 4 to
        // 5, 6 and 7.
        for (int i = 0; i < 3; i++) AssertSavesAgain(store);
        Assert.Empty(folder.Errors);
    }

    /// <summary>
    /// Saves a changed level and reads it back through a newly opened store, which shows that it
    /// reached the disk. The new value always differs from a level of 1 to 10: 4 becomes 5 and 10
    /// becomes 1.
    /// </summary>
    void AssertSavesAgain(SettingsStore store)
    {
        int next = store.GetInt("level", 1) % 10 + 1;
        store.SetInt("level", next);
        Assert.True(store.Save());
        Assert.Equal(next, folder.Open().GetInt("level"));
    }

    /// <summary>
    /// Runs the system's mkfifo and waits for it, so the pipe exists on return; a non-zero exit
    /// code fails the test here instead of later in the store.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}

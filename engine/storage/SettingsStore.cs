using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skyguard.Engine.Storage;

/// <summary>
/// Integers and strings by key, kept in a JSON file. Writes read back at once and reach the disk
/// on <see cref="Save"/>, atomically, with the previous version kept beside it as the last good
/// copy. A damaged file gives every value that can still be read; the file is kept aside and logged.
/// </summary>
public sealed class SettingsStore
{
    sealed class Contents
    {
        [JsonPropertyName("ints")] public Dictionary<string, int> Ints { get; init; } = new(StringComparer.Ordinal);
        [JsonPropertyName("strings")] public Dictionary<string, string> Strings { get; init; } = new(StringComparer.Ordinal);
    }

    public const string FileName = "settings.json";
    public const string BackupSuffix = ".bak";
    public const string AsideMark = ".corrupt-";

    static SettingsStore? shared;

    /// <summary>The process-wide store in the data folder, opened on first use; hosts and tests may set their own.</summary>
    public static SettingsStore Shared
    {
        get => shared ??= new SettingsStore(DataFolder.Resolve(), EngineRuntime.Current?.Log ?? new EngineLog());
        set => shared = value;
    }

    readonly EngineLog log;
    Contents contents = new();
    /// <summary>The file as it stands on the disk when it is sound: what the next save keeps as the last good copy.</summary>
    byte[]? onDisk;
    bool dirty;
    bool backupFailing;

    public SettingsStore(string folder, EngineLog log)
    {
        Folder = folder;
        this.log = log;
        AtomicFile.DeleteLeftovers(FilePath, TimeSpan.FromHours(1));
        Load();
    }

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, FileName);
    string BackupPath => FilePath + BackupSuffix;

    /// <summary>True from a save the disk refused until one succeeds; the game shows it and goes on.</summary>
    public bool SaveFailing { get; private set; }

    /// <summary>After every save that reached the disk (tests copy the file here, as a crash would leave it).</summary>
    public event Action? Committed;

    public bool HasKey(string key) => contents.Ints.ContainsKey(key) || contents.Strings.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => contents.Ints.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => contents.Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        contents.Strings.Remove(key);
        contents.Ints[key] = value;
        dirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        contents.Ints.Remove(key);
        contents.Strings[key] = value;
        dirty = true;
    }

    public void DeleteKey(string key)
    {
        dirty |= contents.Ints.Remove(key) | contents.Strings.Remove(key);
    }

    public void DeleteAll()
    {
        contents = new Contents();
        dirty = true;
    }

    /// <summary>
    /// Commits every change since the last commit in one write: all of them reach the disk or none.
    /// False when the disk refused (said once in the log until a save works again); the values stay in memory.
    /// </summary>
    public bool Save()
    {
        if (!dirty && onDisk != null) return true;
        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(contents, JsonOptions);
            var temp = AtomicFile.WriteTemporary(FilePath, bytes);
            KeepLastGoodCopy();
            AtomicFile.Commit(temp, FilePath);
            onDisk = bytes;
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!SaveFailing) log.Error($"settings could not be saved to '{FilePath}': {e.Message}; the game goes on and tries again at the next save");
            SaveFailing = true;
            return false;
        }
        if (SaveFailing) log.Info($"settings saved to '{FilePath}' again");
        SaveFailing = false;
        Committed?.Invoke();
        return true;
    }

    /// <summary>The backup is a courtesy: whatever stands in its way, the save goes on.</summary>
    void KeepLastGoodCopy()
    {
        if (onDisk == null) return;
        try
        {
            if (FileKinds.Of(BackupPath) == FileKind.Directory) MoveAside(BackupPath, "the last good copy is a folder");
            AtomicFile.Write(BackupPath, onDisk);
            backupFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!backupFailing) log.Warning($"the last good copy '{BackupPath}' cannot be written ({e.Message}); saving goes on without it");
            backupFailing = true;
        }
    }

    static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    void Load()
    {
        var main = SettingsFileReader.Read(FilePath);
        if (main.Sound)
        {
            Use(main);
            onDisk = main.Bytes;
            return;
        }
        bool mainPresent = main.Readable || main.Problems.Count > 0;
        if (mainPresent)
        {
            log.Error($"settings file '{FilePath}' has problems: {string.Join("; ", main.Problems)}");
            MoveAside(FilePath, "it had problems");
        }

        var backup = SettingsFileReader.Read(BackupPath);
        if (backup.Problems.Count > 0)
        {
            log.Error($"the last good copy '{BackupPath}' has problems: {string.Join("; ", backup.Problems)}");
            MoveAside(BackupPath, "it had problems");
        }
        if (!mainPresent && backup.Count == 0) return;

        // Keys the damaged file still gave are newer than the last good copy's.
        Use(backup);
        foreach (var (key, value) in main.Ints) SetInt(key, value);
        foreach (var (key, value) in main.Strings) SetString(key, value);
        log.Warning(mainPresent
            ? $"settings read: {main.Count} value(s) from '{FilePath}', {backup.Count} from the last good copy; anything else is back to its default"
            : $"settings restored from the last good copy '{BackupPath}'");
        dirty = true;
        Save();
    }

    void Use(SettingsRead read)
    {
        contents = new Contents();
        foreach (var (key, value) in read.Ints) contents.Ints[key] = value;
        foreach (var (key, value) in read.Strings) contents.Strings[key] = value;
    }

    void MoveAside(string path, string why)
    {
        string aside = $"{path}{AsideMark}{DateTime.UtcNow:yyyyMMddHHmmssfff}";
        try
        {
            if (FileKinds.Of(path) == FileKind.Directory) Directory.Move(path, aside);
            else File.Move(path, aside, overwrite: true);
            log.Warning($"moved '{path}' aside to '{aside}' ({why})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not move '{path}' aside: {e.Message}");
        }
    }
}

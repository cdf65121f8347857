using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skyguard.Engine.Storage;

/// <summary>
/// Integers and strings by key, kept in a JSON file. Writes read back at once and reach the disk
/// on <see cref="Save"/>, atomically: a temporary file is flushed and renamed over the old one,
/// whose last good copy is kept beside it. A corrupt file is moved aside and read as empty.
/// </summary>
public sealed class SettingsStore
{
    sealed class Contents
    {
        [JsonPropertyName("ints")] public Dictionary<string, int> Ints { get; set; } = new(StringComparer.Ordinal);
        [JsonPropertyName("strings")] public Dictionary<string, string> Strings { get; set; } = new(StringComparer.Ordinal);
    }

    public const string FileName = "settings.json";

    static SettingsStore? shared;

    /// <summary>The process-wide store in the data folder, opened on first use; hosts and tests may set their own.</summary>
    public static SettingsStore Shared
    {
        get => shared ??= new SettingsStore(DataFolder.Resolve(), new EngineLog());
        set => shared = value;
    }

    readonly EngineLog log;
    Contents contents;
    bool dirty;

    public SettingsStore(string folder, EngineLog log)
    {
        Folder = folder;
        this.log = log;
        contents = Load();
    }

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, FileName);
    string BackupPath => FilePath + ".bak";
    string TempPath => FilePath + ".tmp";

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

    /// <summary>Commits to disk; false (and logged) when the disk refused, the values stay in memory.</summary>
    public bool Save()
    {
        if (!dirty && File.Exists(FilePath)) return true;
        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(contents, JsonOptions);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath)) File.Copy(FilePath, BackupPath, overwrite: true);
            File.Move(TempPath, FilePath, overwrite: true);
            dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"settings could not be saved to '{FilePath}': {e.Message}");
            return false;
        }
    }

    static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    Contents Load()
    {
        var main = TryRead(FilePath, out bool mainCorrupt);
        if (main != null) return main;
        if (mainCorrupt) MoveAside(FilePath);
        var backup = TryRead(BackupPath, out bool backupCorrupt);
        if (backup != null)
        {
            log.Warning($"settings restored from the last good copy '{BackupPath}'");
            dirty = true;
            return backup;
        }
        if (backupCorrupt) MoveAside(BackupPath);
        return new Contents();
    }

    Contents? TryRead(string path, out bool corrupt)
    {
        corrupt = false;
        if (!File.Exists(path)) return null;
        try
        {
            var read = JsonSerializer.Deserialize<Contents>(File.ReadAllBytes(path), JsonOptions);
            if (read?.Ints != null && read.Strings != null) return Normalise(read);
            log.Error($"settings file '{path}' holds no settings");
        }
        catch (JsonException e) { log.Error($"settings file '{path}' is corrupt: {e.Message}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Error($"settings file '{path}' cannot be read: {e.Message}"); }
        corrupt = true;
        return null;
    }

    static Contents Normalise(Contents read) => new()
    {
        Ints = new Dictionary<string, int>(read.Ints, StringComparer.Ordinal),
        Strings = new Dictionary<string, string>(read.Strings, StringComparer.Ordinal),
    };

    void MoveAside(string path)
    {
        string aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            File.Move(path, aside, overwrite: true);
            log.Warning($"moved the unreadable '{path}' aside to '{aside}'; defaults are used");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not move '{path}' aside: {e.Message}");
        }
    }
}

using Skyguard.Engine.Storage;

namespace Skyguard.Engine.Tests.Storage;

/// <summary>A data folder of the test's own, the store's log lines, and a way to reopen the store as a new start would.</summary>
public sealed class StoreFolder : IDisposable
{
    public StoreFolder()
    {
        Log = new EngineLog(toConsole: false);
        Log.LineWritten += Lines.Add;
    }

    public string Path { get; } = Directory.CreateTempSubdirectory("skyguard-store-").FullName;
    public EngineLog Log { get; }
    public List<string> Lines { get; } = new();
    public string MainFile => System.IO.Path.Combine(Path, SettingsStore.FileName);
    public string BackupFile => MainFile + SettingsStore.BackupSuffix;
    public string[] AsideFiles => Directory.GetFileSystemEntries(Path, SettingsStore.FileName + "*" + SettingsStore.AsideMark + "*");
    public IEnumerable<string> Errors => Lines.Where(l => l.Contains("[error]", StringComparison.Ordinal));

    public SettingsStore Open() => new(Path, Log);

    public void Dispose()
    {
        Log.Dispose();
        Directory.Delete(Path, recursive: true);
    }
}

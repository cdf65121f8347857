namespace Skyguard.Engine.Storage;

/// <summary>
/// Held by the one game that may write to a data folder. The lock is the operating system's and
/// goes with the process, however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "skyguard.lock";

    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock, or null and why not (another game holds it, or the folder cannot be written).</summary>
    public static (DataFolderLock? held, string? reason) TryTake(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return (new DataFolderLock(stream), null);
        }
        catch (IOException) when (File.Exists(path))
        {
            return (null, $"another Skyguard is already running on the data folder '{folder}'; close it first, or give this one its own folder with {DataFolder.OverrideVariable}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"the data folder '{folder}' cannot be used: {e.Message}");
        }
    }

    public void Dispose() => stream.Dispose();
}

namespace Skyguard.Engine.Storage;

/// <summary>
/// Replaces a file so that a reader, or a crash at any moment, sees the old content or the new,
/// never a mix: the bytes go to a temporary file of this write's own, created exclusively (so it
/// never follows a link someone left in its place), flushed to the disk and renamed over the file.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>Writes the bytes beside the file; the caller renames or deletes what this returns.</summary>
    public static string WriteTemporary(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}{TemporarySuffix}";
        try
        {
            using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
            return temp;
        }
        catch
        {
            DeleteQuietly(temp);
            throw;
        }
    }

    /// <summary>Renames a written temporary file over the file; the temporary file is gone either way.</summary>
    public static void Commit(string temp, string path)
    {
        try
        {
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temp);
            throw;
        }
    }

    public static void Write(string path, ReadOnlySpan<byte> bytes) => Commit(WriteTemporary(path, bytes), path);

    /// <summary>Temporary files of writes that a crash cut short, once they are old enough to be nobody's.</summary>
    public static void DeleteLeftovers(string path, TimeSpan olderThan)
    {
        var folder = Path.GetDirectoryName(path);
        if (folder == null || !Directory.Exists(folder)) return;
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*" + TemporarySuffix))
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(leftover) > olderThan) DeleteQuietly(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are only clutter; they never stand in the way of a save.
        }
    }

    static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done about it here; the write itself reports the failure.
        }
    }
}

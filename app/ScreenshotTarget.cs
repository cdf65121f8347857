namespace Skyguard.App;

/// <summary>Whether --screenshot can write its file, found out before any frame runs.</summary>
static class ScreenshotTarget
{
    /// <summary>Why the PNG cannot be written there, or null when it can.</summary>
    public static string? WhyUnwritable(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"'{full}' is a folder";
            var folder = Path.GetDirectoryName(full)!;
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".skyguard-{Environment.ProcessId}-{Guid.NewGuid():N}.probe");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}

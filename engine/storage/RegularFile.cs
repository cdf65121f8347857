namespace Skyguard.Engine.Storage;

/// <summary>Reads a whole file only when it is a regular one of a bounded size: never a pipe that waits for ever or a device that never ends.</summary>
public static class RegularFile
{
    /// <summary>The bytes, or null and why not; a missing file gives null and no reason.</summary>
    public static byte[]? TryRead(string path, int maxBytes, out string? problem)
    {
        problem = null;
        switch (FileKinds.Of(path))
        {
            case FileKind.Missing: return null;
            case FileKind.Directory: problem = "it is a folder"; return null;
            case FileKind.Special: problem = "it is not a regular file (a pipe or a device)"; return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length > maxBytes)
            {
                problem = $"it is {stream.Length} bytes, more than the {maxBytes} it can be";
                return null;
            }
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read: {e.Message}";
            return null;
        }
    }
}

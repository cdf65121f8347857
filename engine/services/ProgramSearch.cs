namespace Skyguard.Engine.Services;

/// <summary>
/// Finds a program the way a careful shell would: only in the absolute folders of PATH, in order,
/// and never in the current folder or the game's own (which a bare name would try first).
/// </summary>
public static class ProgramSearch
{
    /// <summary>The full path of the first executable regular file of that name, or null.</summary>
    public static string? OnPath(string name, string? path)
    {
        if (string.IsNullOrEmpty(path) || name.Contains('/', StringComparison.Ordinal)) return null;
        foreach (var folder in path.Split(Path.PathSeparator))
        {
            if (!Path.IsPathFullyQualified(folder)) continue;
            var candidate = Path.Combine(folder, name);
            if (Storage.FileKinds.Of(candidate) == Storage.FileKind.Regular && IsExecutable(candidate)) return candidate;
        }
        return null;
    }

    static bool IsExecutable(string file)
    {
        if (OperatingSystem.IsWindows()) return true;
        const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        return (File.GetUnixFileMode(file) & anyExecute) != 0;
    }
}

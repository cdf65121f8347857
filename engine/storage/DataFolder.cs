namespace Skyguard.Engine.Storage;

/// <summary>Where saved data, logs and the analytics file live: always an absolute folder.</summary>
public static class DataFolder
{
    public const string OverrideVariable = "SKYGUARD_DATA_DIR";

    /// <summary>SKYGUARD_DATA_DIR, else $XDG_DATA_HOME/skyguard, else ~/.local/share/skyguard, else a new folder of this run's own in the temporary folder.</summary>
    public static string Resolve() => Locate().Folder;

    /// <summary>The folder, and a warning to log when it is one that may not last (there is no home folder).</summary>
    public static (string Folder, string? Warning) Locate()
    {
        var custom = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(custom)) return (Path.GetFullPath(custom), null);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return (Path.Combine(xdg, "skyguard"), null);
        if (Home() is string home && CanMake(Path.Combine(home, ".local", "share", "skyguard")) is string inHome) return (inHome, null);
        return (Fallback.Value, $"there is no usable home folder (HOME is relative, missing or cannot be written): saves go to '{Fallback.Value}' for this run only; set {OverrideVariable} to keep them");
    }

    static string? CanMake(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // A fresh folder of our own: a fixed name in the shared temporary folder could be planted by another user.
    static readonly Lazy<string> Fallback = new(() => Directory.CreateTempSubdirectory("skyguard-").FullName);

    /// <summary>The user's home folder when it is absolute and exists, else null (never the current folder).</summary>
    public static string? Home()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) && Directory.Exists(home) ? home : null;
    }
}

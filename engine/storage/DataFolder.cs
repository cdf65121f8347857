namespace Skyguard.Engine.Storage;

/// <summary>Where saved data, logs and the analytics file live.</summary>
public static class DataFolder
{
    public const string OverrideVariable = "SKYGUARD_DATA_DIR";

    /// <summary>SKYGUARD_DATA_DIR, else $XDG_DATA_HOME/skyguard, else ~/.local/share/skyguard.</summary>
    public static string Resolve()
    {
        var custom = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(custom)) return Path.GetFullPath(custom);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "skyguard");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "skyguard");
    }
}

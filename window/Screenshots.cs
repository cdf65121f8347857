using Raylib_cs;
using Skyguard.Engine;
using Skyguard.Engine.Storage;

namespace Skyguard.Window;

/// <summary>Saves the frame being drawn as a PNG.</summary>
static class Screenshots
{
    /// <summary>$XDG_PICTURES_DIR, else ~/Pictures, else (no usable home) the data folder: never the current folder.</summary>
    public static string PicturesFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return xdg;
        return DataFolder.Home() is string home ? Path.Combine(home, "Pictures") : DataFolder.Resolve();
    }

    public static string NextPicturePath() =>
        Path.Combine(PicturesFolder(), $"skyguard-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");

    /// <summary>Call after everything of the frame is drawn and before it is shown.</summary>
    public static bool Save(string path, EngineLog log)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"screenshot folder for '{path}' cannot be made: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved) log.Info($"screenshot saved to {Path.GetFullPath(path)}");
        else log.Error($"screenshot could not be written to {path}");
        return saved;
    }
}

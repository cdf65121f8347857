using Skyguard.Engine.Storage;

namespace Skyguard.Engine.Rendering;

/// <summary>The picture quality kept in the settings store between runs of the game.</summary>
public static class SavedRenderQuality
{
    public const string Key = "renderQuality";

    /// <summary>The saved quality; the default when none is saved or the saved value is out of range.</summary>
    public static RenderQuality Load(SettingsStore store)
    {
        int value = store.GetInt(Key, (int)RenderQualityPresets.Default);
        return Enum.IsDefined((RenderQuality)value) ? (RenderQuality)value : RenderQualityPresets.Default;
    }

    public static void Save(SettingsStore store, RenderQuality quality)
    {
        store.SetInt(Key, (int)quality);
        store.Save();
    }
}

using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Storage;
using Skyguard.Engine.Ui;

namespace Skyguard.Game.Frontend;

/// <summary>
/// A line at the top of every screen while progress cannot be saved (a full disk, a folder that
/// cannot be written); it goes once a save works again. It sits over adverts too, and takes no clicks.
/// </summary>
public sealed class SaveWarning : Component, IFrameHook
{
    public const string Text = "Progress could not be saved. The game goes on and tries again.";
    const int SortOrder = 31000;

    public SceneObject? band;

    /// <summary>Puts the warning in the scene that lives through every scene load.</summary>
    public static SaveWarning Show(EngineRuntime runtime)
    {
        var canvas = UiBuilder.CreateCanvas(runtime.Scenes.Persistent, "Save Warning", SortOrder);
        var size = new Vector2(1240f, 64f);
        // A dark band keeps the line readable over the bright sky of the menus.
        var band = UiBuilder.AddPanel(canvas.SceneObject, "Save Warning", size, new Color(0.08f, 0.03f, 0.03f, 0.85f));
        band.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -44f), size);
        band.raycastTarget = false;
        var line = UiBuilder.AddLabel(band.SceneObject, "Save Warning Text", Text, 34f, size);
        line.color = new Color(1f, 0.55f, 0.5f);
        line.bold = true;
        band.SceneObject.SetActive(false);
        var warning = canvas.SceneObject.AddComponent<SaveWarning>();
        warning.band = band.SceneObject;
        return warning;
    }

    public void OnFrame()
    {
        if (band == null) return;
        bool failing = SettingsStore.Shared.SaveFailing;
        if (band.ActiveSelf != failing) band.SetActive(failing);
    }
}

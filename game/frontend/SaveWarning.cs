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

    public TextLabel? label;

    /// <summary>Puts the warning in the scene that lives through every scene load.</summary>
    public static SaveWarning Show(EngineRuntime runtime)
    {
        var canvas = UiBuilder.CreateCanvas(runtime.Scenes.Persistent, "Save Warning", SortOrder);
        var size = new Vector2(1600f, 56f);
        var line = UiBuilder.AddLabel(canvas.SceneObject, "Save Warning Text", Text, 34f, size);
        line.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), size);
        line.color = new Color(1f, 0.45f, 0.4f);
        line.bold = true;
        line.SceneObject.SetActive(false);
        var warning = canvas.SceneObject.AddComponent<SaveWarning>();
        warning.label = line;
        return warning;
    }

    public void OnFrame()
    {
        if (label == null) return;
        bool failing = SettingsStore.Shared.SaveFailing;
        if (label.SceneObject.ActiveSelf != failing) label.SceneObject.SetActive(failing);
    }
}

/*
 * Assembles ready-made interface objects in code. CreateElement makes the child object and its
 * rectangle, and the Add methods put a component on that object, set its starting values and
 * return the component, so callers can adjust it further. A canvas comes first, as the root under
 * which elements are laid out and drawn.
 */
using System.Numerics;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Ui;

/// <summary>
/// Builds interface objects the usual way: each new element is centred in its parent at the given
/// size (move it with its <see cref="RectPlacement"/>), buttons get a background and a caption.
/// </summary>
public static class UiBuilder
{
    public static Canvas CreateCanvas(Scene scene, string name, int sortOrder = 0)
    {
        var obj = scene.CreateObject(name);
        RectPlacement.Of(obj);
        var canvas = obj.AddComponent<Canvas>();
        // Setting this after adding the component is in time, since UiSystem sorts canvases only
        // at its next pass. A later change needs UiSystem.SortOrderChanged.
        canvas.sortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element, centred in the parent.</summary>
    public static RectPlacement CreateElement(SceneObject parent, string name, Vector2 size)
    {
        // The parent's scene creates the child, so a detached parent is refused before anything is
        // made.
        var scene = parent.Scene ?? throw new ArgumentException($"'{parent.Path}' is not in a scene; interface elements are built in scenes", nameof(parent));
        var obj = scene.CreateObject(name, parent.Placement);
        var rect = obj.AddComponent<RectPlacement>();
        rect.sizeDelta = size;
        return rect;
    }

    public static Panel AddPanel(SceneObject parent, string name, Vector2 size, Color? color = null)
    {
        var panel = CreateElement(parent, name, size).SceneObject.AddComponent<Panel>();
        if (color.HasValue) panel.color = color.Value;
        return panel;
    }

    public static Image AddImage(SceneObject parent, string name, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = CreateElement(parent, name, size).SceneObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        return image;
    }

    public static TextLabel AddLabel(SceneObject parent, string name, string text, float fontSize, Vector2 size, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = CreateElement(parent, name, size).SceneObject.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        // Keeps the text out of the pointer's hit list, so a label laid over a control does not
        // take its presses.
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A button with a flat background image and a centred caption filling it.</summary>
    public static Button AddButton(SceneObject parent, string name, string caption, Vector2 size, Color? background = null, float fontSize = 36f)
    {
        var rect = CreateElement(parent, name, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.color = background ?? new Color(0.2f, 0.45f, 0.85f);
        var button = rect.SceneObject.AddComponent<Button>();
        // Names the background as the graphic to tint, so the state colours multiply the image's
        // colour and leave the caption's alone.
        button.targetGraphic = image;
        // The zero size is only a start; the stretch that follows fits the caption to the button's
        // rectangle.
        var label = AddLabel(rect.SceneObject, "Caption", caption, fontSize, Vector2.Zero);
        label.Rect.Stretch(8f, 4f, 8f, 4f);
        label.bold = true;
        return button;
    }

    public static Slider AddSlider(SceneObject parent, string name, Vector2 size, float min, float max, float value)
    {
        var slider = CreateElement(parent, name, size).SceneObject.AddComponent<Slider>();
        slider.MaxValue = max;
        slider.MinValue = min;
        // The range has to be in place first, because the value is clamped to it: 50 for a range
        // of 0 to 100 would become 1 under the default maximum. If min exceeds max, the MinValue
        // setter raises the maximum, so 10 and 5 give a range of 10 to 10.
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    public static ProgressBar AddProgressBar(SceneObject parent, string name, Vector2 size, float max, float value)
    {
        var bar = CreateElement(parent, name, size).SceneObject.AddComponent<ProgressBar>();
        bar.MaxValue = max;
        bar.Value = value;
        return bar;
    }

    /// <summary>The caption of a button built by <see cref="AddButton"/>.</summary>
    public static TextLabel? CaptionOf(Button button) => button.GetComponentInChildren<TextLabel>(includeInactive: true);
}

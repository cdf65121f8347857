using System.Numerics;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Ui;

/// <summary>
/// A control the pointer and the keyboard focus reach. It tints its target graphic for its
/// state: normal, highlighted (hovered or focused), pressed, or disabled when it or a canvas group
/// above is not interactable.
/// </summary>
public abstract class Selectable : Component, IPointerHandler, IDeactivationHook
{
    public bool interactable = true;
    /// <summary>The graphic tinted for the state; the object's own graphic when unset.</summary>
    public Graphic? targetGraphic;
    public Color normalColor = Color.White;
    /// <summary>Above one brightens: the tint multiplies the graphic's colour.</summary>
    public Color highlightedColor = new(1.25f, 1.25f, 1.3f);
    public Color pressedColor = new(0.65f, 0.68f, 0.75f);
    public Color disabledColor = new(0.6f, 0.6f, 0.6f, 0.5f);

    internal bool groupsAllow = true;
    internal bool hovered;
    internal bool focused;
    bool pointerHeld;

    /// <summary>Interactable itself and under interactable canvas groups (as of the last layout).</summary>
    public bool IsInteractable => interactable && groupsAllow;
    public bool IsHovered => hovered;
    public bool IsFocused => focused;
    public bool IsPressed => pointerHeld;

    public RectPlacement Rect => RectPlacement.Of(SceneObject);

    public void OnPointerDown(in PointerEvent pointer)
    {
        if (!IsInteractable) return;
        pointerHeld = true;
        PointerPressed(pointer);
    }

    public void OnPointerDrag(in PointerEvent pointer)
    {
        if (pointerHeld) PointerDragged(pointer);
    }

    public void OnPointerUp(in PointerEvent pointer, bool releasedOver)
    {
        if (!pointerHeld) return;
        pointerHeld = false;
        PointerReleased(pointer, releasedOver && IsInteractable);
    }

    public virtual void OnDeactivate()
    {
        hovered = false;
        if (!pointerHeld) return;
        pointerHeld = false;
        PointerReleased(default, false);
    }

    protected virtual void PointerPressed(in PointerEvent pointer) { }
    protected virtual void PointerDragged(in PointerEvent pointer) { }
    protected virtual void PointerReleased(in PointerEvent pointer, bool releasedOver) { }

    /// <summary>The Submit button while focused.</summary>
    internal virtual void Submit() { }

    /// <summary>An arrow while focused; true when the control used it (a slider moving) rather than passing focus on.</summary>
    internal virtual bool Navigate(Vector2 direction) => false;

    internal Color StateTint => !IsInteractable ? disabledColor
        : pointerHeld ? pressedColor
        : hovered || focused ? highlightedColor
        : normalColor;

    internal void ApplyTint()
    {
        var graphic = targetGraphic ?? GetComponent<Graphic>();
        if (graphic != null) graphic.stateTint = StateTint;
    }
}

using System.Numerics;
using Skyguard.Engine.Input;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Ui;

/// <summary>
/// The interface of one runtime. After the late-frame hooks it lays out every live canvas, moves the
/// keyboard focus and draws into the render world's overlay, in hierarchy order. Polled after
/// the input devices, it hit-tests the pointer against what was drawn last and
/// delivers presses, drags and releases, so controls feed the virtual input within the same
/// frame. While a <see cref="ModalPanel"/> is shown it frees the pointer and keeps the focus
/// inside that panel. Everything runs on real time: the interface keeps working while the game is frozen.
/// </summary>
public sealed class UiSystem
{
    struct HitEntry
    {
        public SceneObject element;
        public Matrix3x2 fromScreen;
        public Vector2 size;
        public bool interactable;
    }

    struct FocusEntry
    {
        public Selectable selectable;
        public Vector2 centre;
        public int canvas;
        public int modal;
    }

    readonly EngineRuntime runtime;
    readonly List<Canvas> canvases = new();
    readonly UiPainter painter = new();
    HitEntry[] hits = new HitEntry[64];
    int hitCount;
    FocusEntry[] focusables = new FocusEntry[32];
    int focusCount;
    int registrations;
    int modalCount;
    int topModal = -1;
    ModalPanel? shownModal;
    ModalPanel? pendingModal;
    bool stickHeld;
    bool order;
    bool pointerWasDown;
    Vector2 lastPointer;
    IPointerHandler? hoveredHandler;
    IPointerHandler? pressedHandler;
    Selectable? focused;

    internal UiSystem(EngineRuntime runtime) => this.runtime = runtime;

    public static UiSystem Of(EngineRuntime runtime) => runtime.Interface;

    /// <summary>The pointer was over an element that blocks it at the last poll; gameplay can ignore such clicks.</summary>
    public bool IsPointerOverInterface { get; private set; }

    /// <summary>The control the keyboard and gamepad act on; null until an arrow is pressed.</summary>
    public Selectable? Focused
    {
        get => focused == null || !focused.IsLive ? null : focused;
        set
        {
            if (ReferenceEquals(focused, value)) return;
            if (focused is not null) focused.focused = false;
            focused = value;
            if (value is not null) value.focused = true;
        }
    }

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The topmost panel that holds the input, as of the last layout; null in play.</summary>
    public ModalPanel? ShownModal => shownModal;

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.registration = registrations++;
        canvases.Add(canvas);
        order = false;
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        // With no canvas left no pass runs to say the panel went.
        if (canvases.Count == 0) SetModal(null, -1);
    }

    // ---- the late-frame pass ------------------------------------------------------------

    /// <summary>Lays out, navigates and draws; the frame runs it after the late-frame hooks.</summary>
    internal void RunPass()
    {
        if (canvases.Count == 0)
        {
            hitCount = focusCount = 0;
            return;
        }
        if (!order) SortCanvases();
        Navigate();

        var world = RenderWorld.Of(runtime);
        painter.overlay = world.Overlay;
        painter.metrics = world.TextMetrics;
        hitCount = 0;
        focusCount = 0;
        modalCount = 0;
        pendingModal = null;
        int width = runtime.Screen.Width, height = runtime.Screen.Height;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsLive) continue;
            canvas.LayoutRoot(width, height);
            Visit(canvas.SceneObject, canvas.Rect, 1f, true, true, canvas.keyboardNavigation ? i : -1, -1);
        }
        SetModal(pendingModal, modalCount - 1);
        if (shownModal != null && !InShownModal(Focused)) Focused = FirstFocusable();
    }

    void SetModal(ModalPanel? modal, int index)
    {
        if (!ReferenceEquals(modal, shownModal))
            runtime.Log.Info(modal != null ? $"panel shown: '{modal.SceneObject.Path}'" : $"panel closed: '{shownModal!.SceneObject.Path}'");
        shownModal = modal;
        topModal = modal == null ? -1 : index;
        runtime.Input.InterfaceModal = modal != null;
    }

    bool InShownModal(Selectable? selectable)
    {
        if (selectable == null) return false;
        for (int i = 0; i < focusCount; i++)
            if (ReferenceEquals(focusables[i].selectable, selectable)) return focusables[i].modal == topModal;
        return false;
    }

    void SortCanvases()
    {
        // Insertion sort keeps equal sort orders in the order they appeared.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
        order = true;
    }

    static bool Before(Canvas a, Canvas b) => a.sortOrder != b.sortOrder ? a.sortOrder < b.sortOrder : a.registration < b.registration;

    /// <summary>Call after changing a canvas's sort order.</summary>
    public void SortOrderChanged() => order = false;

    void Visit(SceneObject obj, RectPlacement rect, float alpha, bool interactable, bool blocks, int navigation, int modal)
    {
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is CanvasGroup group && c.IsLive)
            {
                alpha *= group.alpha;
                interactable &= group.interactable;
                blocks &= group.blocksTouches;
            }
            else if (c is ListLayout layout && c.IsLive) layout.Arrange();
            else if (c is ModalPanel panel && c.IsLive)
            {
                // Drawn later is drawn on top: the last shown panel holds the input.
                modal = modalCount++;
                pendingModal = panel;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsLive) continue;
            if (c is Selectable selectable)
            {
                selectable.groupsAllow = interactable;
                selectable.ApplyTint();
                if (navigation >= 0 && selectable.IsInteractable) AddFocusable(selectable, rect, navigation, modal);
            }
            if (c is IUiPaintable paintable)
            {
                painter.Begin(rect.toScreen, rect.size, alpha);
                try { paintable.Paint(painter); }
                catch (Exception e) { runtime.Log.HookFailed(c, "interface paint", e); }
                if (paintable.RaycastTarget && blocks) AddHit(obj, rect, interactable);
            }
        }
        var children = obj.Placement.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.activeInHierarchy) continue;
            var childRect = child.GetComponent<RectPlacement>();
            if (childRect == null)
            {
                // A plain object in the interface covers its parent's rectangle.
                childRect = child.AddComponent<RectPlacement>();
                childRect.Stretch();
            }
            childRect.Layout(rect.toScreen, rect.size);
            Visit(child, childRect, alpha, interactable, blocks, navigation, modal);
        }
    }

    void AddHit(SceneObject element, RectPlacement rect, bool interactable)
    {
        if (hitCount == hits.Length) Array.Resize(ref hits, hitCount * 2);
        hits[hitCount++] = new HitEntry { element = element, fromScreen = rect.fromScreen, size = rect.size, interactable = interactable };
    }

    void AddFocusable(Selectable selectable, RectPlacement rect, int canvas, int modal)
    {
        if (focusCount == focusables.Length) Array.Resize(ref focusables, focusCount * 2);
        focusables[focusCount++] = new FocusEntry { selectable = selectable, centre = rect.LocalToScreen(rect.size * 0.5f), canvas = canvas, modal = modal };
    }

    /// <summary>Focus and the back key reach only the shown panel's controls while one is up.</summary>
    bool Reachable(in FocusEntry entry) => topModal < 0 || entry.modal == topModal;

    // ---- keyboard and gamepad focus ----------------------------------------------------

    void Navigate()
    {
        var input = runtime.Input;
        // The interface's own keys, whatever control set play shows. Esc works in play too (it pauses);
        // the gamepad's B goes back only where the pointer is free, as in play it is the hero's.
        if (input.InterfaceKeyDown(KeyCode.Escape) || input.InterfaceKeyDown(KeyCode.GamepadStart)
            || (!input.PointerCaught && input.InterfaceKeyDown(KeyCode.GamepadB))) CancelTopmost();
        if (input.PointerCaught) return;
        var current = Focused;
        if (current != null && !current.IsInteractable) current = null;
        if (current is null && focused is not null) Focused = null;

        Vector2 direction;
        if (input.InterfaceKeyDown(KeyCode.UpArrow) || input.InterfaceKeyDown(KeyCode.GamepadDpadUp)) direction = new Vector2(0f, -1f);
        else if (input.InterfaceKeyDown(KeyCode.DownArrow) || input.InterfaceKeyDown(KeyCode.GamepadDpadDown)) direction = new Vector2(0f, 1f);
        else if (input.InterfaceKeyDown(KeyCode.LeftArrow) || input.InterfaceKeyDown(KeyCode.GamepadDpadLeft)) direction = new Vector2(-1f, 0f);
        else if (input.InterfaceKeyDown(KeyCode.RightArrow) || input.InterfaceKeyDown(KeyCode.GamepadDpadRight)) direction = new Vector2(1f, 0f);
        else direction = StickDirection(input);

        if (direction != Vector2.Zero)
        {
            if (current is null) Focused = FirstFocusable();
            else if (!SafeNavigate(current, direction)) Focused = Neighbour(current, direction) ?? current;
        }
        bool submit = input.InterfaceKeyDown(KeyCode.Return) || input.InterfaceKeyDown(KeyCode.Space) || input.InterfaceKeyDown(KeyCode.GamepadA);
        if (submit && Focused is { } submitted) Guard(submitted, static s => s.Submit(), "submit");
    }

    /// <summary>The left stick pushed past half way steps the focus once, and again only after it came back.</summary>
    Vector2 StickDirection(VirtualInput input)
    {
        var stick = new Vector2(input.Analog(AnalogAxis.LeftStickX), -input.Analog(AnalogAxis.LeftStickY));
        bool pushed = stick.LengthSquared() > 0.25f;
        if (!pushed) { stickHeld = false; return Vector2.Zero; }
        if (stickHeld) return Vector2.Zero;
        stickHeld = true;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
    }

    bool SafeNavigate(Selectable s, Vector2 direction)
    {
        try { return s.Navigate(direction); }
        catch (Exception e) { runtime.Log.HookFailed(s, "navigation", e); return false; }
    }

    Selectable? FirstFocusable()
    {
        // The shown panel's chosen control; else the topmost canvas with anything to focus, its first control in hierarchy order.
        if (shownModal?.firstSelected is { } chosen)
            for (int i = 0; i < focusCount; i++)
                if (ReferenceEquals(focusables[i].selectable, chosen) && Reachable(focusables[i])) return chosen;
        int best = -1;
        for (int i = 0; i < focusCount; i++)
            if (Reachable(focusables[i]) && (best < 0 || focusables[i].canvas > focusables[best].canvas)) best = i;
        return best < 0 ? null : focusables[best].selectable;
    }

    Selectable? Neighbour(Selectable from, Vector2 direction)
    {
        int index = -1;
        for (int i = 0; i < focusCount; i++) if (ReferenceEquals(focusables[i].selectable, from)) { index = i; break; }
        if (index < 0) return FirstFocusable();
        var origin = focusables[index].centre;
        int canvas = focusables[index].canvas;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < focusCount; i++)
        {
            if (i == index || focusables[i].canvas != canvas || !Reachable(focusables[i])) continue;
            var offset = focusables[i].centre - origin;
            float ahead = Vector2.Dot(offset, direction);
            if (ahead <= 1f) continue;
            float sideways = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            // Straight ahead wins over nearer controls far off to the side.
            float score = ahead + sideways * 2f;
            if (score < bestScore) { bestScore = score; best = focusables[i].selectable; }
        }
        return best;
    }

    void CancelTopmost()
    {
        for (int i = focusCount - 1; i >= 0; i--)
        {
            if (focusables[i].selectable is Button { cancel: true } button && button.IsLive && Reachable(focusables[i]))
            {
                Guard(button, static b => b.Submit(), "cancel");
                return;
            }
        }
    }

    void Guard(Selectable s, Action<Selectable> action, string what)
    {
        try { action(s); }
        catch (Exception e) { runtime.Log.HookFailed(s, what, e); }
    }

    // ---- the pointer ---------------------------------------------------------------------

    internal void Poll(VirtualInput input)
    {
        if (input.PointerCaught)
        {
            ReleasePointer(lastPointer, over: false);
            SetHovered(null);
            IsPointerOverInterface = false;
            pointerWasDown = false;
            return;
        }
        var position = input.PointerPosition;
        var delta = position - lastPointer;
        lastPointer = position;
        // A press and release between two frames (a quick click) is still a click.
        bool down = input.InterfaceKeyHeld(KeyCode.Mouse0);
        bool pressed = input.KeyPressPending(KeyCode.Mouse0) || (down && !pointerWasDown);
        bool released = input.KeyReleasePending(KeyCode.Mouse0) || (!down && pointerWasDown);
        var under = HitTest(position, out bool interactable, out bool overInterface);
        IsPointerOverInterface = overInterface;
        SetHovered(interactable ? under : null);
        var pointer = new PointerEvent(position, delta);

        if (pressedHandler != null && !IsLive(pressedHandler)) pressedHandler = null;
        // Up then down again, or down then up: the edges in the order they must have come.
        if (pointerWasDown && released) ReleasePointer(position, ReferenceEquals(under, pressedHandler));
        if (pressed)
        {
            if (under != null && interactable)
            {
                pressedHandler = under;
                Deliver(under, pointer, 0, false);
            }
        }
        else if (down && pressedHandler != null) Deliver(pressedHandler, pointer, 1, false);
        if (!pointerWasDown && released) ReleasePointer(position, ReferenceEquals(under, pressedHandler));
        pointerWasDown = down;
    }

    void ReleasePointer(Vector2 position, bool over)
    {
        var handler = pressedHandler;
        pressedHandler = null;
        if (handler != null && IsLive(handler)) Deliver(handler, new PointerEvent(position, Vector2.Zero), 2, over);
    }

    void Deliver(IPointerHandler handler, in PointerEvent pointer, int phase, bool over)
    {
        try
        {
            if (phase == 0) handler.OnPointerDown(pointer);
            else if (phase == 1) handler.OnPointerDrag(pointer);
            else handler.OnPointerUp(pointer, over);
        }
        catch (Exception e) { runtime.Log.HookFailed(handler as Component, "pointer", e); }
    }

    void SetHovered(IPointerHandler? handler)
    {
        if (ReferenceEquals(handler, hoveredHandler)) return;
        if (hoveredHandler is Selectable old) old.hovered = false;
        hoveredHandler = handler;
        if (handler is Selectable now) now.hovered = true;
    }

    /// <summary>The handler of the topmost element under a screen pixel, as drawn at the last pass.</summary>
    public IPointerHandler? HitTest(Vector2 screen) => HitTest(screen, out _, out _);

    IPointerHandler? HitTest(Vector2 screen, out bool interactable, out bool overInterface)
    {
        for (int i = hitCount - 1; i >= 0; i--)
        {
            ref var hit = ref hits[i];
            if (!hit.element.activeInHierarchy) continue;
            var local = Vector2.Transform(screen, hit.fromScreen);
            if (!(local.X >= 0f && local.Y >= 0f && local.X <= hit.size.X && local.Y <= hit.size.Y)) continue;
            overInterface = true;
            interactable = hit.interactable;
            return HandlerAbove(hit.element);
        }
        overInterface = false;
        interactable = false;
        return null;
    }

    static IPointerHandler? HandlerAbove(SceneObject element)
    {
        for (var p = element.Placement; p != null; p = p.Parent)
        {
            var components = p.SceneObject.components;
            bool isCanvas = false;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is IPointerHandler handler && c.IsLive) return handler;
                if (c is Canvas) isCanvas = true;
            }
            if (isCanvas) return null;
        }
        return null;
    }

    static bool IsLive(IPointerHandler handler) => handler is not Component c || c.IsLive;
}

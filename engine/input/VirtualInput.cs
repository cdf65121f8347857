using System.Numerics;

namespace Skyguard.Engine.Input;

/// <summary>
/// The touch-controls input layer: named axes and buttons and emulated key codes, fed by devices,
/// on-screen controls and tests. Went-down and went-up are computed once per frame, so a press
/// and release within one frame still reports went-down. While a panel, dialog or advert is up
/// (<see cref="InterfaceModal"/>) a press that begins belongs to the interface: play sees that
/// button neither go down, nor held, nor go up, so the key that closes a panel does not act in play.
/// </summary>
public sealed class VirtualInput
{
    sealed class ButtonState
    {
        public InputSource holders;
        public readonly int[] keysHeld = new int[5];
        public bool pendingDown, pendingUp, wentDown, wentUp;
        /// <summary>Its last press began while the interface held the input.</summary>
        public bool forInterface;
        public bool Held => holders != InputSource.None;
        public bool HeldInPlay => holders != InputSource.None && !forInterface;
    }

    sealed class AxisState
    {
        public readonly float[] bySource = new float[5];
        public float keyValue, pendingDelta, delta;
    }

    readonly Dictionary<string, ButtonState> buttons = new(StringComparer.Ordinal);
    readonly List<ButtonState> buttonList = new();
    readonly Dictionary<string, AxisState> axes = new(StringComparer.Ordinal);
    readonly List<AxisState> axisList = new();
    readonly ButtonState[] keys = new ButtonState[(int)KeyCode.Count];
    readonly float[] analog = new float[(int)AnalogAxis.Count];
    readonly List<ControlSet> activeSets = new();

    public VirtualInput()
    {
        for (int i = 0; i < keys.Length; i++) keys[i] = new ButtonState();
    }

    /// <summary>Analog values below this magnitude read as zero.</summary>
    public float DeadZone { get; set; } = 0.15f;
    public Vector2 PointerPosition { get; set; }
    public float ScrollDelta { get; set; }
    /// <summary>Play asks for the pointer caught for mouse look; the interface may free it (see <see cref="PointerCaught"/>).</summary>
    public bool PointerLocked { get; set; }
    /// <summary>Play asks for the pointer shown while it is free.</summary>
    public bool PointerVisible { get; set; } = true;
    /// <summary>A panel, dialog or advert is up; the interface sets it after each layout.</summary>
    public bool InterfaceModal { get; set; }
    /// <summary>What the window applies: caught only while play asks for it and no panel is up.</summary>
    public bool PointerCaught => PointerLocked && !InterfaceModal;
    /// <summary>The real pointer is drawn: it is free, and play wants it seen or a panel needs it.</summary>
    public bool PointerShown => !PointerCaught && (PointerVisible || InterfaceModal);
    public IReadOnlyList<ControlSet> ActiveControlSets => activeSets;

    // ---- reading ------------------------------------------------------------------

    public bool GetButton(string name) => buttons.TryGetValue(name, out var s) && s.HeldInPlay;
    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var s) && s.wentDown && !s.forInterface;
    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var s) && s.wentUp && !s.forInterface;
    public bool GetKey(KeyCode key) => keys[(int)key].HeldInPlay;
    public bool GetKeyDown(KeyCode key) => keys[(int)key].wentDown && !keys[(int)key].forInterface;
    public bool GetKeyUp(KeyCode key) => keys[(int)key].wentUp && !keys[(int)key].forInterface;
    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < keys.Length; i++) if (keys[i].wentDown && !keys[i].forInterface) return true;
            return false;
        }
    }

    // ---- what the interface reads, whoever the press belongs to -------------------------

    internal bool InterfaceKeyDown(KeyCode key) => keys[(int)key].wentDown;
    internal bool InterfaceKeyHeld(KeyCode key) => keys[(int)key].Held;
    /// <summary>While devices are polled: the key went down (or up) since the last frame, however briefly.</summary>
    internal bool KeyPressPending(KeyCode key) => keys[(int)key].pendingDown;
    internal bool KeyReleasePending(KeyCode key) => keys[(int)key].pendingUp;

    /// <summary>The axis value: the strongest of its sources, plus this frame's motion for pointer axes.</summary>
    public float GetAxis(string name)
    {
        if (!axes.TryGetValue(name, out var a)) return 0f;
        float best = a.keyValue;
        for (int i = 0; i < a.bySource.Length; i++)
            if (MathF.Abs(a.bySource[i]) > MathF.Abs(best)) best = a.bySource[i];
        return best + a.delta;
    }

    public float GetAxisRaw(string name) => GetAxis(name);

    // ---- feeding --------------------------------------------------------------------

    public void SetButton(string name, bool pressed, InputSource source)
    {
        var s = Button(name);
        Hold(s, pressed, source, InterfaceModal);
    }

    public void SetKey(KeyCode key, bool pressed)
    {
        var s = keys[(int)key];
        bool wasHeld = s.holders != InputSource.None;
        var source = KeyCodes.SourceOf(key);
        Hold(s, pressed, source, InterfaceModal);
        bool held = s.holders != InputSource.None;
        if (held == wasHeld) return;
        for (int i = 0; i < activeSets.Count; i++)
        {
            var bindings = activeSets[i].Buttons;
            for (int b = 0; b < bindings.Count; b++)
                if (bindings[b].key == key) HoldByKey(Button(bindings[b].button), held, source, InterfaceModal);
        }
    }

    public void SetAnalog(AnalogAxis axis, float value) => analog[(int)axis] = value;
    internal float Analog(AnalogAxis axis) => analog[(int)axis];

    /// <summary>An axis value held by a source until it sets another (a stick, an injected value).</summary>
    public void SetAxis(string name, float value, InputSource source) => Axis(name).bySource[SourceIndex(source)] = value;

    /// <summary>Motion added to a pointer axis ("Mouse X") for this frame only.</summary>
    public void AddAxisDelta(string name, float delta) => Axis(name).pendingDelta += delta;

    public void ShowControlSet(ControlSet set)
    {
        if (activeSets.Contains(set)) return;
        activeSets.Add(set);
    }

    /// <summary>Hides a set; buttons it held through held keys are released.</summary>
    public void HideControlSet(ControlSet set)
    {
        if (!activeSets.Remove(set)) return;
        foreach (var (key, button) in set.Buttons)
            if (keys[(int)key].holders != InputSource.None) HoldByKey(Button(button), false, KeyCodes.SourceOf(key), false);
    }

    /// <summary>Releases everything a source holds (an on-screen set hidden, a device lost).</summary>
    public void ReleaseAll(InputSource source)
    {
        for (int i = 0; i < buttonList.Count; i++) Hold(buttonList[i], false, source, false);
        int index = SourceIndex(source);
        for (int i = 0; i < axisList.Count; i++) axisList[i].bySource[index] = 0f;
    }

    // ---- test injection -------------------------------------------------------------

    public void Press(string button) => SetButton(button, true, InputSource.Injected);
    public void Release(string button) => SetButton(button, false, InputSource.Injected);

    /// <summary>Pressed and released before the next frame: that frame sees went-down and went-up.</summary>
    public void Tap(string button)
    {
        Press(button);
        Release(button);
    }

    public void TapKey(KeyCode key)
    {
        SetKey(key, true);
        SetKey(key, false);
    }

    public void InjectAxis(string name, float value) => SetAxis(name, value, InputSource.Injected);

    // ---- frame edges ------------------------------------------------------------------

    internal void BeginFrame()
    {
        for (int i = 0; i < buttonList.Count; i++) { buttonList[i].wentDown = false; buttonList[i].wentUp = false; }
        for (int i = 0; i < keys.Length; i++) { keys[i].wentDown = false; keys[i].wentUp = false; }
    }

    internal void EndPoll()
    {
        for (int i = 0; i < buttonList.Count; i++) Latch(buttonList[i]);
        for (int i = 0; i < keys.Length; i++) Latch(keys[i]);
        for (int i = 0; i < axisList.Count; i++)
        {
            var a = axisList[i];
            a.delta = a.pendingDelta;
            a.pendingDelta = 0f;
            a.keyValue = 0f;
            a.bySource[SourceIndex(InputSource.Gamepad)] = 0f;
        }
        for (int s = 0; s < activeSets.Count; s++)
        {
            var set = activeSets[s];
            foreach (var (negative, positive, axis) in set.KeyAxes)
            {
                var a = Axis(axis);
                float v = (GetKey(positive) ? 1f : 0f) - (GetKey(negative) ? 1f : 0f);
                a.keyValue = Math.Clamp(a.keyValue + v, -1f, 1f);
            }
            foreach (var (stick, axis, scale) in set.AnalogAxes)
            {
                float v = analog[(int)stick];
                if (MathF.Abs(v) < DeadZone) continue;
                var a = Axis(axis);
                if (scale == 1f) a.bySource[SourceIndex(InputSource.Gamepad)] = v;
                else a.delta += v * scale;
            }
        }
    }

    static void Latch(ButtonState s)
    {
        s.wentDown = s.pendingDown;
        s.wentUp = s.pendingUp;
        s.pendingDown = false;
        s.pendingUp = false;
    }

    static void Hold(ButtonState s, bool pressed, InputSource source, bool forInterface)
    {
        bool wasHeld = s.holders != InputSource.None;
        if (pressed) s.holders |= source;
        else s.holders &= ~source;
        bool held = s.holders != InputSource.None;
        if (!wasHeld && held)
        {
            s.pendingDown = true;
            s.forInterface = forInterface;
        }
        if (wasHeld && !held) s.pendingUp = true;
    }

    static void HoldByKey(ButtonState s, bool pressed, InputSource source, bool forInterface)
    {
        // Several keys of one source may hold a button (Left Ctrl and C); it lets go after the last.
        int index = SourceIndex(source);
        s.keysHeld[index] = Math.Max(0, s.keysHeld[index] + (pressed ? 1 : -1));
        Hold(s, s.keysHeld[index] > 0, source, forInterface);
    }

    ButtonState Button(string name)
    {
        if (!buttons.TryGetValue(name, out var s))
        {
            s = new ButtonState();
            buttons[name] = s;
            buttonList.Add(s);
        }
        return s;
    }

    AxisState Axis(string name)
    {
        if (!axes.TryGetValue(name, out var a))
        {
            a = new AxisState();
            axes[name] = a;
            axisList.Add(a);
        }
        return a;
    }

    static int SourceIndex(InputSource source) => source switch
    {
        InputSource.Keyboard => 0,
        InputSource.Mouse => 1,
        InputSource.Gamepad => 2,
        InputSource.OnScreen => 3,
        _ => 4,
    };
}

using System.Numerics;

namespace Skyguard.Engine.Input;

/// <summary>
/// The touch-controls input layer: named axes and buttons and emulated key codes, fed by devices,
/// on-screen controls and tests. Went-down and went-up are computed once per frame, so a press
/// and release within one frame still reports went-down.
/// </summary>
public sealed class VirtualInput
{
    sealed class ButtonState
    {
        public InputSource holders;
        public readonly int[] keysHeld = new int[5];
        public bool pendingDown, pendingUp, wentDown, wentUp;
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
    /// <summary>The host applies these to the real pointer.</summary>
    public bool PointerLocked { get; set; }
    public bool PointerVisible { get; set; } = true;
    public IReadOnlyList<ControlSet> ActiveControlSets => activeSets;

    // ---- reading ------------------------------------------------------------------

    public bool GetButton(string name) => buttons.TryGetValue(name, out var s) && s.holders != InputSource.None;
    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var s) && s.wentDown;
    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var s) && s.wentUp;
    public bool GetKey(KeyCode key) => keys[(int)key].holders != InputSource.None;
    public bool GetKeyDown(KeyCode key) => keys[(int)key].wentDown;
    public bool GetKeyUp(KeyCode key) => keys[(int)key].wentUp;
    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < keys.Length; i++) if (keys[i].wentDown) return true;
            return false;
        }
    }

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
        Hold(s, pressed, source);
    }

    public void SetKey(KeyCode key, bool pressed)
    {
        var s = keys[(int)key];
        bool wasHeld = s.holders != InputSource.None;
        var source = KeyCodes.SourceOf(key);
        Hold(s, pressed, source);
        bool held = s.holders != InputSource.None;
        if (held == wasHeld) return;
        for (int i = 0; i < activeSets.Count; i++)
        {
            var bindings = activeSets[i].Buttons;
            for (int b = 0; b < bindings.Count; b++)
                if (bindings[b].key == key) HoldByKey(Button(bindings[b].button), held, source);
        }
    }

    public void SetAnalog(AnalogAxis axis, float value) => analog[(int)axis] = value;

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
            if (keys[(int)key].holders != InputSource.None) HoldByKey(Button(button), false, KeyCodes.SourceOf(key));
    }

    /// <summary>Releases everything a source holds (an on-screen set hidden, a device lost).</summary>
    public void ReleaseAll(InputSource source)
    {
        for (int i = 0; i < buttonList.Count; i++) Hold(buttonList[i], false, source);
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

    static void Hold(ButtonState s, bool pressed, InputSource source)
    {
        bool wasHeld = s.holders != InputSource.None;
        if (pressed) s.holders |= source;
        else s.holders &= ~source;
        bool held = s.holders != InputSource.None;
        if (!wasHeld && held) s.pendingDown = true;
        if (wasHeld && !held) s.pendingUp = true;
    }

    static void HoldByKey(ButtonState s, bool pressed, InputSource source)
    {
        // Several keys of one source may hold a button (Left Ctrl and C); it lets go after the last.
        int index = SourceIndex(source);
        s.keysHeld[index] = Math.Max(0, s.keysHeld[index] + (pressed ? 1 : -1));
        Hold(s, s.keysHeld[index] > 0, source);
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

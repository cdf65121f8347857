using Raylib_cs;
using Skyguard.Engine;
using Skyguard.Engine.Input;

namespace Skyguard.Window;

/// <summary>
/// Keyboard, mouse and the first gamepad, read from raylib into the virtual input each frame.
/// The pointer is given in window pixels from the top left, as the overlay draws.
/// </summary>
sealed class RaylibInputDevice : IInputDevice, IDisposable
{
    /// <summary>Pointer-axis units per pixel of mouse motion.</summary>
    public const float MouseSensitivity = 0.1f;

    static readonly (KeyCode code, KeyboardKey key)[] Keys = BuildKeys();
    // In X's order (left, middle, right), as the click watcher reports them.
    static readonly (KeyCode code, MouseButton button)[] MouseButtons =
        [(KeyCode.Mouse0, MouseButton.Left), (KeyCode.Mouse2, MouseButton.Middle), (KeyCode.Mouse1, MouseButton.Right)];
    static readonly (KeyCode code, GamepadButton button)[] PadButtons =
    [
        (KeyCode.GamepadA, GamepadButton.RightFaceDown), (KeyCode.GamepadB, GamepadButton.RightFaceRight),
        (KeyCode.GamepadX, GamepadButton.RightFaceLeft), (KeyCode.GamepadY, GamepadButton.RightFaceUp),
        (KeyCode.GamepadLeftBumper, GamepadButton.LeftTrigger1), (KeyCode.GamepadRightBumper, GamepadButton.RightTrigger1),
        (KeyCode.GamepadLeftTrigger, GamepadButton.LeftTrigger2), (KeyCode.GamepadRightTrigger, GamepadButton.RightTrigger2),
        (KeyCode.GamepadStart, GamepadButton.MiddleRight), (KeyCode.GamepadBack, GamepadButton.MiddleLeft),
        (KeyCode.GamepadLeftStick, GamepadButton.LeftThumb), (KeyCode.GamepadRightStick, GamepadButton.RightThumb),
        (KeyCode.GamepadDpadUp, GamepadButton.LeftFaceUp), (KeyCode.GamepadDpadDown, GamepadButton.LeftFaceDown),
        (KeyCode.GamepadDpadLeft, GamepadButton.LeftFaceLeft), (KeyCode.GamepadDpadRight, GamepadButton.LeftFaceRight),
    ];

    static readonly Dictionary<int, KeyCode> CodeOfKey = BuildCodeOfKey();

    readonly EngineLog log;
    // Keys raylib queued as pressed this frame: the queue keeps a tap that was already released.
    readonly bool[] queued = new bool[(int)KeyCode.Count];
    readonly X11ClickWatcher? clicks;
    readonly bool[] buttonDown = new bool[X11ClickWatcher.Buttons];
    readonly bool[] buttonMissed = new bool[X11ClickWatcher.Buttons];
    bool padConnected;
    bool pointerLocked;
    bool pointerHidden;
    bool skipNextMotion;

    public RaylibInputDevice(EngineLog log)
    {
        this.log = log;
        clicks = X11ClickWatcher.TryOpen(log);
    }

    public void Dispose() => clicks?.Dispose();

    public void Poll(VirtualInput input)
    {
        Array.Clear(queued);
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (CodeOfKey.TryGetValue(key, out var tapped)) queued[(int)tapped] = true;
        foreach (var (code, key) in Keys) Feed(input, code, Raylib.IsKeyDown(key), Raylib.IsKeyPressed(key) || queued[(int)code]);
        PollMouseButtons(input);
        PollGamepad(input);

        input.PointerPosition = Raylib.GetMousePosition();
        input.ScrollDelta = Raylib.GetMouseWheelMove();
        // Mouse look only while the pointer is caught; over a panel the mouse is the player's pointer.
        if (input.PointerCaught && !skipNextMotion)
        {
            var motion = Raylib.GetMouseDelta();
            input.AddAxisDelta("Mouse X", motion.X * MouseSensitivity);
            input.AddAxisDelta("Mouse Y", -motion.Y * MouseSensitivity);
        }
        skipNextMotion = false;
    }

    /// <summary>Makes the real cursor follow the effective pointer state (play's lock, freed by any panel); called after each engine frame.</summary>
    public void ApplyPointer(VirtualInput input)
    {
        if (input.PointerCaught != pointerLocked)
        {
            pointerLocked = input.PointerCaught;
            if (pointerLocked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            // Locking recentres the cursor: that jump is not the player's motion.
            skipNextMotion = true;
            pointerHidden = pointerLocked;
        }
        if (pointerLocked) return;
        bool hide = !input.PointerShown;
        if (hide == pointerHidden) return;
        pointerHidden = hide;
        if (hide) Raylib.HideCursor();
        else Raylib.ShowCursor();
    }

    void PollMouseButtons(VirtualInput input)
    {
        for (int i = 0; i < MouseButtons.Length; i++)
        {
            var button = MouseButtons[i].button;
            buttonDown[i] = Raylib.IsMouseButtonDown(button) || Raylib.IsMouseButtonPressed(button);
        }
        Array.Clear(buttonMissed);
        // Clicks in other windows are not the player's clicks on the game.
        clicks?.Poll(buttonDown, Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen(), buttonMissed);
        for (int i = 0; i < MouseButtons.Length; i++)
            Feed(input, MouseButtons[i].code, buttonDown[i], buttonMissed[i]);
    }

    static void Feed(VirtualInput input, KeyCode code, bool down, bool pressedThisFrame)
    {
        // A tap shorter than a frame: still a press the game can see.
        if (pressedThisFrame && !down)
        {
            input.SetKey(code, true);
            input.SetKey(code, false);
            return;
        }
        input.SetKey(code, down);
    }

    void PollGamepad(VirtualInput input)
    {
        bool connected = Raylib.IsGamepadAvailable(0);
        if (connected != padConnected)
        {
            padConnected = connected;
            log.Info(connected ? "gamepad connected" : "no gamepad");
            if (!connected)
            {
                foreach (var (code, _) in PadButtons) input.SetKey(code, false);
                for (int a = 0; a < (int)AnalogAxis.Count; a++) input.SetAnalog((AnalogAxis)a, 0f);
            }
        }
        if (!connected) return;
        foreach (var (code, button) in PadButtons) input.SetKey(code, Raylib.IsGamepadButtonDown(0, button));
        // Raylib's sticks point down for positive Y; the game's forward and look-up are positive.
        input.SetAnalog(AnalogAxis.LeftStickX, Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
        input.SetAnalog(AnalogAxis.LeftStickY, -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        input.SetAnalog(AnalogAxis.RightStickX, Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX));
        input.SetAnalog(AnalogAxis.RightStickY, -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        // Triggers rest at -1 and read 1 when pulled.
        input.SetAnalog(AnalogAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        input.SetAnalog(AnalogAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f);
    }

    static Dictionary<int, KeyCode> BuildCodeOfKey()
    {
        var map = new Dictionary<int, KeyCode>();
        foreach (var (code, key) in Keys) map[(int)key] = code;
        return map;
    }

    static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        list.AddRange([
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
        ]);
        return list.ToArray();
    }
}

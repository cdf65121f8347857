namespace Skyguard.Engine.Input;

/// <summary>Keys, mouse buttons and gamepad buttons, as emulated key codes the game can ask for.</summary>
public enum KeyCode
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Escape, Return, Tab, Backspace, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,

    Mouse0, Mouse1, Mouse2,

    GamepadA, GamepadB, GamepadX, GamepadY,
    GamepadLeftBumper, GamepadRightBumper, GamepadLeftTrigger, GamepadRightTrigger,
    GamepadStart, GamepadBack, GamepadLeftStick, GamepadRightStick,
    GamepadDpadUp, GamepadDpadDown, GamepadDpadLeft, GamepadDpadRight,

    Count,
}

/// <summary>Analog inputs of a gamepad.</summary>
public enum AnalogAxis { LeftStickX, LeftStickY, RightStickX, RightStickY, LeftTrigger, RightTrigger, Count }

/// <summary>Who holds a button; several may at once.</summary>
[Flags]
public enum InputSource
{
    None = 0,
    Keyboard = 1,
    Mouse = 2,
    Gamepad = 4,
    OnScreen = 8,
    Injected = 16,
}

public static class KeyCodes
{
    public static InputSource SourceOf(KeyCode key) => key switch
    {
        >= KeyCode.Mouse0 and <= KeyCode.Mouse2 => InputSource.Mouse,
        >= KeyCode.GamepadA and < KeyCode.Count => InputSource.Gamepad,
        _ => InputSource.Keyboard,
    };
}

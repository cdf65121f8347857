using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Input;

namespace Skyguard.Game.Tests.Reliability;

/// <summary>
/// A seeded input device that feeds the virtual input the way the window's device does: keys,
/// mouse buttons, pointer, wheel, mouse motion and a gamepad that comes and goes. As a masher it
/// presses anything anywhere; as a player it holds the game's own controls for a while at a time.
/// </summary>
public sealed class RandomPlayer : IInputDevice
{
    static readonly KeyCode[] PlayKeys =
    [
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.J, KeyCode.K, KeyCode.Space,
        KeyCode.LeftControl, KeyCode.C, KeyCode.E, KeyCode.Q, KeyCode.F, KeyCode.Tab, KeyCode.LeftShift, KeyCode.Mouse0, KeyCode.Mouse1,
        KeyCode.Return, KeyCode.GamepadA, KeyCode.GamepadX, KeyCode.GamepadY, KeyCode.GamepadRightBumper, KeyCode.GamepadLeftBumper,
    ];

    readonly Random random;
    readonly bool masher;
    readonly bool[] held = new bool[(int)KeyCode.Count];
    readonly float[] sticks = new float[(int)AnalogAxis.Count];
    Vector2 pointer = new(640f, 360f);
    bool padPlugged = true;
    bool released;

    public RandomPlayer(int seed, bool masher)
    {
        random = new Random(seed);
        this.masher = masher;
    }

    /// <summary>While false the device lets go of everything once and then feeds nothing.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Escape and the gamepad's B are left alone while true, so a run is not paused all the time.</summary>
    public bool SparePause { get; set; }

    public long Events { get; private set; }

    public void Poll(VirtualInput input)
    {
        if (!Enabled)
        {
            if (!released) LetGo(input);
            released = true;
            return;
        }
        released = false;
        if (masher) Mash(input);
        else Play(input);
    }

    void Mash(VirtualInput input)
    {
        int changes = random.Next(0, 4);
        for (int i = 0; i < changes; i++) Flip(input, (KeyCode)random.Next(1, (int)KeyCode.Count));
        if (random.NextDouble() < 0.15) pointer = new Vector2(random.Next(-50, 1330), random.Next(-50, 770));
        else pointer += new Vector2(random.Next(-30, 31), random.Next(-30, 31));
        input.PointerPosition = pointer;
        input.ScrollDelta = random.NextDouble() < 0.05 ? random.Next(-3, 4) : 0f;
        if (input.PointerLocked)
        {
            input.AddAxisDelta("Mouse X", (float)(random.NextDouble() * 2 - 1) * (random.NextDouble() < 0.02 ? 500f : 5f));
            input.AddAxisDelta("Mouse Y", (float)(random.NextDouble() * 2 - 1) * 5f);
        }
        Sticks(input, 0.2);
        Gamepad(input);
    }

    void Play(VirtualInput input)
    {
        if (random.NextDouble() < 0.08) Flip(input, PlayKeys[random.Next(PlayKeys.Length)]);
        // A menu on screen gets a click now and then, somewhere on it.
        if (!input.PointerLocked && random.NextDouble() < 0.05)
        {
            pointer = new Vector2(random.Next(0, 1280), random.Next(0, 720));
            Flip(input, KeyCode.Mouse0);
        }
        input.PointerPosition = pointer;
        if (input.PointerLocked) input.AddAxisDelta("Mouse X", (float)(random.NextDouble() * 2 - 1) * 3f);
        Sticks(input, 0.03);
        Gamepad(input);
    }

    void Flip(VirtualInput input, KeyCode key)
    {
        if (SparePause && key is KeyCode.Escape or KeyCode.GamepadB or KeyCode.GamepadStart) return;
        if (!padPlugged && KeyCodes.SourceOf(key) == InputSource.Gamepad) return;
        held[(int)key] = !held[(int)key];
        input.SetKey(key, held[(int)key]);
        Events++;
    }

    void Sticks(VirtualInput input, double chance)
    {
        if (!padPlugged || random.NextDouble() >= chance) return;
        int axis = random.Next((int)AnalogAxis.Count);
        sticks[axis] = random.NextDouble() < 0.3 ? 0f : (float)(random.NextDouble() * 2 - 1);
        if (axis >= (int)AnalogAxis.LeftTrigger) sticks[axis] = MathF.Abs(sticks[axis]);
        input.SetAnalog((AnalogAxis)axis, sticks[axis]);
        Events++;
    }

    /// <summary>Now and then the gamepad is pulled out mid-play, as the window's device reports it: everything it held lets go.</summary>
    void Gamepad(VirtualInput input)
    {
        if (random.NextDouble() >= 0.002) return;
        padPlugged = !padPlugged;
        if (padPlugged) return;
        for (var key = KeyCode.GamepadA; key < KeyCode.Count; key++) Release(input, key);
        for (int a = 0; a < sticks.Length; a++)
        {
            sticks[a] = 0f;
            input.SetAnalog((AnalogAxis)a, 0f);
        }
    }

    void LetGo(VirtualInput input)
    {
        for (int k = 1; k < held.Length; k++) Release(input, (KeyCode)k);
        for (int a = 0; a < sticks.Length; a++)
        {
            sticks[a] = 0f;
            input.SetAnalog((AnalogAxis)a, 0f);
        }
        input.ScrollDelta = 0f;
    }

    void Release(VirtualInput input, KeyCode key)
    {
        if (!held[(int)key]) return;
        held[(int)key] = false;
        input.SetKey(key, false);
    }
}

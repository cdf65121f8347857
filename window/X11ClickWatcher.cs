using System.Runtime.InteropServices;
using Skyguard.Engine;

namespace Skyguard.Window;

/// <summary>
/// Mouse button presses and releases straight from the X server (XInput2 raw events on a second
/// connection), so a click pressed and released between two of raylib's polls still counts:
/// raylib keeps only each button's current state. Absent libraries or a session without X leave
/// it idle, and the game reads buttons from raylib alone.
/// </summary>
sealed unsafe class X11ClickWatcher : IDisposable
{
    const int GenericEvent = 35;
    const int XIRawButtonPress = 15;
    const int XIRawButtonRelease = 16;
    const int XIAllMasterDevices = 1;
    // XGenericEventCookie: extension at 32, evtype at 36, data at 48; XIRawEvent: detail at 56.
    const int CookieExtension = 32, CookieEvtype = 36, CookieData = 48, RawDetail = 56;

    /// <summary>Buttons 1 to 3: left, middle, right as X numbers them.</summary>
    public const int Buttons = 3;

    readonly IntPtr display;
    readonly int opcode;
    // One XEvent (24 longs), reused for every event read.
    readonly long[] buffer = new long[24];
    // A press the server sent that the window has not shown yet.
    readonly bool[] pending = new bool[Buttons];

    X11ClickWatcher(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Opens the watcher, or returns null with one log line saying why clicks come from raylib alone.</summary>
    public static X11ClickWatcher? TryOpen(EngineLog log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            log.Info("click watcher off: no X display; quick clicks rely on the window's own polling");
            return null;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                log.Info("click watcher off: the X display could not be opened");
                return null;
            }
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                log.Info("click watcher off: the X server has no XInput2");
                return null;
            }
            byte* mask = stackalloc byte[4];
            mask[0] = mask[1] = mask[2] = mask[3] = 0;
            mask[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            mask[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            var selection = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &selection, 1);
            XFlush(display);
            log.Info($"click watcher on (XInput {major}.{minor})");
            return new X11ClickWatcher(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info($"click watcher off: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Reads every event that has arrived, without waiting. A button (0 left, 1 middle, 2 right) pressed
    /// and released while the window never showed it down is marked in missed. Presses while counting
    /// is false (another window has the player) are ignored.
    /// </summary>
    public void Poll(ReadOnlySpan<bool> seenDown, bool counting, Span<bool> missed)
    {
        for (int i = 0; i < Buttons; i++)
            if (seenDown[i]) pending[i] = false;
        fixed (long* ev = buffer)
        {
            while (XPending(display) > 0)
            {
                XNextEvent(display, ev);
                var bytes = (byte*)ev;
                if (*(int*)bytes != GenericEvent || *(int*)(bytes + CookieExtension) != opcode) continue;
                int type = *(int*)(bytes + CookieEvtype);
                if (type != XIRawButtonPress && type != XIRawButtonRelease) continue;
                if (XGetEventData(display, ev) == 0) continue;
                int button = *(int*)(*(byte**)(bytes + CookieData) + RawDetail) - 1;
                XFreeEventData(display, ev);
                if (button < 0 || button >= Buttons) continue;
                if (type == XIRawButtonPress) pending[button] = counting && !seenDown[button];
                else if (pending[button])
                {
                    pending[button] = false;
                    missed[button] = true;
                }
            }
        }
    }

    public void Dispose() => XCloseDisplay(display);

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern void XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern void XFlush(IntPtr display);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern void XNextEvent(IntPtr display, long* ev);
    [DllImport(X11)] static extern int XGetEventData(IntPtr display, long* cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, long* cookie);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    [return: MarshalAs(UnmanagedType.Bool)]
    static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] static extern void XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}

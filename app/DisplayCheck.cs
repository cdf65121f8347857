using System.Runtime.InteropServices;

namespace Skyguard.App;

/// <summary>
/// Whether the window can open here. Raylib carries on after its window library fails and then
/// crashes, so the game asks the display server itself first.
/// </summary>
static class DisplayCheck
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr OpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int CloseDisplay(IntPtr display);

    /// <summary>Why there is no display to open the window on, or null when there is one.</summary>
    public static string? WhyNone()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? "there is no display (DISPLAY is not set)" : null;
        // Without the X library raylib cannot open the window either, but let it say so itself.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return null;
        try
        {
            var open = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(NativeLibrary.GetExport(library, "XOpenDisplay"));
            var close = Marshal.GetDelegateForFunctionPointer<CloseDisplay>(NativeLibrary.GetExport(library, "XCloseDisplay"));
            var display = open(IntPtr.Zero);
            if (display == IntPtr.Zero) return $"the display '{x}' cannot be reached";
            close(display);
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    public static string Advice(string why) =>
        $"{why}: start the game with --headless to run without a window, or on a virtual display: xvfb-run -a dotnet Skyguard.dll";
}

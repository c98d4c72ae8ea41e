using System.Runtime.InteropServices;

namespace Dicefield.Desktop;

/// <summary>
/// Checks, on Linux, that the X display can be opened before Raylib tries: Raylib's window set-up crashes
/// the process instead of failing when it cannot reach a display.
/// </summary>
public static unsafe class DisplayProbe
{
    /// <summary>Null when a window can be opened (or this is not Linux), else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "No display to open the window on (DISPLAY is not set); without a screen, run it under xvfb-run -a.";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "The X11 library (libX11.so.6) is not installed.";
        try
        {
            var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            IntPtr connection = open(null);
            if (connection == IntPtr.Zero) return $"Cannot open the display '{display}'.";
            close(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}

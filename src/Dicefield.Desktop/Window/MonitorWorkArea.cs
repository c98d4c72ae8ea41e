using System.Numerics;
using System.Runtime.InteropServices;

namespace Dicefield.Desktop;

/// <summary>
/// The desktop's work area (the screen less its panels, docks and task bars) before any window is open, in
/// window pixels: on Linux from the X server (the window manager's _NET_WORKAREA, or the whole screen without
/// one), on Windows from the system's work-area setting. Null where it cannot be told; the window then checks
/// its monitor once it is open.
/// </summary>
public static unsafe class MonitorWorkArea
{
    /// <summary>The work area's top-left corner and size, or null.</summary>
    public static (Vector2 Origin, Vector2 Size)? Find()
    {
        try
        {
            if (OperatingSystem.IsLinux()) return FromX11();
            if (OperatingSystem.IsWindows()) return FromWindows();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No answer: the window's own check of its monitor stands in.
        }
        return null;
    }

    private static (Vector2, Vector2)? FromX11()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        try
        {
            var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            IntPtr display = open(null);
            if (display == IntPtr.Zero) return null;
            try
            {
                return WorkAreaProperty(x11, display) ?? ScreenSize(x11, display);
            }
            finally
            {
                close(display);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    // The first desktop's entry of _NET_WORKAREA (x, y, width, height as C longs), set by the window manager.
    private static (Vector2, Vector2)? WorkAreaProperty(IntPtr x11, IntPtr display)
    {
        var root = (delegate* unmanaged<IntPtr, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        var atom = (delegate* unmanaged<IntPtr, byte*, int, nuint>)NativeLibrary.GetExport(x11, "XInternAtom");
        var get = (delegate* unmanaged<IntPtr, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)
            NativeLibrary.GetExport(x11, "XGetWindowProperty");
        var free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");
        nuint property;
        fixed (byte* name = "_NET_WORKAREA\0"u8) property = atom(display, name, 1);
        if (property == 0) return null;
        const nuint cardinal = 6;
        nuint actualType, items, after;
        int format;
        byte* data = null;
        if (get(display, root(display), property, 0, 4, 0, cardinal, &actualType, &format, &items, &after, &data) != 0 || data == null) return null;
        try
        {
            if (format != 32 || items < 4) return null;
            // Format 32 comes as C longs.
            var v = (nint*)data;
            if (v[2] <= 0 || v[3] <= 0) return null;
            return (new Vector2(v[0], v[1]), new Vector2(v[2], v[3]));
        }
        finally
        {
            free(data);
        }
    }

    private static (Vector2, Vector2)? ScreenSize(IntPtr x11, IntPtr display)
    {
        var screen = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var width = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XDisplayWidth");
        var height = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XDisplayHeight");
        int s = screen(display);
        int w = width(display, s), h = height(display, s);
        return w > 0 && h > 0 ? (Vector2.Zero, new Vector2(w, h)) : null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Rect
    {
        public int Left, Top, Right, Bottom;
    }

    private static (Vector2, Vector2)? FromWindows()
    {
        if (!NativeLibrary.TryLoad("user32.dll", out var user32)) return null;
        try
        {
            // SystemParametersInfoW(SPI_GETWORKAREA, 0, &rect, 0).
            var query = (delegate* unmanaged[Stdcall]<uint, uint, Rect*, uint, int>)NativeLibrary.GetExport(user32, "SystemParametersInfoW");
            Rect r;
            if (query(0x0030, 0, &r, 0) == 0 || r.Right <= r.Left || r.Bottom <= r.Top) return null;
            return (new Vector2(r.Left, r.Top), new Vector2(r.Right - r.Left, r.Bottom - r.Top));
        }
        finally
        {
            NativeLibrary.Free(user32);
        }
    }
}

using System.Runtime.InteropServices;

namespace Dicefield.Desktop;

/// <summary>
/// Checks, on Linux, that a window with OpenGL can be opened before Raylib tries: Raylib's window set-up
/// crashes the process (a segfault) instead of failing when it cannot reach a display, or when the display
/// has no GLX, OpenGL's X extension, or offers an OpenGL older than the renderer's. The checks ask the X server
/// and the GL library directly and open nothing on screen: the display opens, the server lists GLX, libGL
/// loads, GLX is version 1.3 or later (what GLFW needs), and an OpenGL 3.3 core context can be made
/// (<see cref="OpenGlProbe"/>).
/// </summary>
public static unsafe class DisplayProbe
{
    /// <summary>What to do about a missing OpenGL, for the end of the message.</summary>
    public const string OpenGlHint =
        "install Mesa's OpenGL (on Debian or Ubuntu: libgl1 libglx-mesa0 libgl1-mesa-dri), or run it under xvfb-run -a, whose server has GLX";

    // The probe's connection while the window opens: see Hold.
    private static IntPtr heldLibrary;
    private static IntPtr heldConnection;

    /// <summary>Null when a window can be opened (or this is not Linux), else why not, in one sentence.</summary>
    public static string? Problem()
    {
        var problem = Hold();
        Release();
        return problem;
    }

    /// <summary>
    /// As <see cref="Problem"/>, but on success the probe's connection stays open until <see cref="Release"/>.
    /// An X server with no client left resets itself, and a connection that arrives during the reset fails:
    /// Raylib's window would then open on no display and crash. Holding the probe's connection until the window
    /// has its own keeps the server from resetting in between.
    /// </summary>
    public static string? Hold()
    {
        Release();
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "No display to open the window on (DISPLAY is not set); without a screen, run it under xvfb-run -a.";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "The X11 library (libX11.so.6) is not installed.";
        var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var query = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        IntPtr connection = open(null);
        heldLibrary = x11;
        heldConnection = connection;
        string? problem = connection == IntPtr.Zero ? $"Cannot open the display '{display}'." : OpenGlProblem(connection, display, query);
        if (problem != null) Release();
        return problem;
    }

    /// <summary>Closes the connection <see cref="Hold"/> kept open, if any.</summary>
    public static void Release()
    {
        if (heldLibrary == IntPtr.Zero) return;
        if (heldConnection != IntPtr.Zero)
        {
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(heldLibrary, "XCloseDisplay");
            close(heldConnection);
        }
        NativeLibrary.Free(heldLibrary);
        heldLibrary = IntPtr.Zero;
        heldConnection = IntPtr.Zero;
    }

    private static string? OpenGlProblem(IntPtr connection, string display,
        delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int> queryExtension)
    {
        int opcode, firstEvent, firstError;
        fixed (byte* name = "GLX\0"u8)
        {
            if (queryExtension(connection, name, &opcode, &firstEvent, &firstError) == 0)
                return $"No OpenGL: the display '{display}' has no GLX extension, so the game's window cannot be drawn; {OpenGlHint}.";
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            return $"No OpenGL: the OpenGL library (libGL.so.1) is not installed; {OpenGlHint}.";
        try
        {
            var version = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryVersion");
            int major = 0, minor = 0;
            if (version(connection, &major, &minor) == 0)
                return $"No OpenGL: the display '{display}' does not answer OpenGL's GLX queries; {OpenGlHint}.";
            if (major < 1 || (major == 1 && minor < 3))
                return $"No OpenGL: the display '{display}' offers GLX {major}.{minor}, and the game needs 1.3 or later; {OpenGlHint}.";
            return OpenGlProbe.Problem(heldLibrary, gl, connection, display);
        }
        catch (EntryPointNotFoundException)
        {
            return $"No OpenGL: the OpenGL library (libGL.so.1) has no GLX; {OpenGlHint}.";
        }
        // libGL is not freed: once a context has been made it has hooks on the display connection, which the
        // X library calls when the connection closes, and GLFW loads the same library again anyway.
    }
}

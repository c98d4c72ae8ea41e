using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Dicefield.Desktop;

/// <summary>
/// Asks an X display, before any window opens, whether it offers what the renderer draws with: an OpenGL 3.3
/// core context. Raylib's window set-up crashes the process (a segfault, no message) when the context cannot
/// be made, so the probe makes a throwaway one itself: no window, nothing on screen. When it fails, a second
/// throwaway context of the old kind, drawn into a 1 × 1 off-screen buffer, reads the version the display does
/// offer for the message.
/// </summary>
public static unsafe class OpenGlProbe
{
    public const int RequiredMajor = 3;
    public const int RequiredMinor = 3;

    /// <summary>Mesa's variable that caps the version it offers; the message names it when it is set.</summary>
    public const string MesaOverrideVariable = "MESA_GL_VERSION_OVERRIDE";

    // GLX and GL constants (glx.h, glxext.h, gl.h).
    private const int GlxDrawableType = 0x8010, GlxRenderType = 0x8011, GlxRgbaBit = 0x1, GlxWindowBit = 0x1, GlxPbufferBit = 0x4;
    private const int GlxRgbaType = 0x8014, GlxPbufferWidth = 0x8041, GlxPbufferHeight = 0x8040;
    private const int GlxContextMajor = 0x2091, GlxContextMinor = 0x2092, GlxContextProfileMask = 0x9126, GlxContextCoreProfileBit = 0x1;
    private const int GlVersion = 0x1F02, GlRenderer = 0x1F01;

    // X errors raised while a throwaway context is made: a refused context arrives as one (GLXBadFBConfig), and
    // the X library's default handler would end the process for it.
    [ThreadStatic] private static int xErrors;

    /// <summary>Null when <paramref name="connection"/> (an open X display with GLX 1.3) offers a 3.3 core context, else why not.</summary>
    internal static string? Problem(IntPtr x11, IntPtr gl, IntPtr connection, string display)
    {
        var x = new X(x11);
        var glx = new Glx(gl);
        int screen = x.DefaultScreen(connection);
        if (CoreContextWorks(x, glx, connection, screen)) return null;
        var (version, renderer) = OfferedVersion(x, glx, connection, screen);
        return Verdict(false, display, version, renderer, Environment.GetEnvironmentVariable(MesaOverrideVariable));
    }

    /// <summary>
    /// The probe's answer from what it found: null when a core context of the required version could be made,
    /// else one sentence saying what the display offers instead (<paramref name="version"/> as GL reports it,
    /// "3.2 Mesa 23.2.1", or null when unknown) and what to do about it.
    /// </summary>
    public static string? Verdict(bool coreContextMade, string display, string? version, string? renderer, string? mesaOverride)
    {
        if (coreContextMade) return null;
        string required = $"{RequiredMajor}.{RequiredMinor}";
        string offered = TryParse(version, out int major, out int minor)
            ? $"offers only OpenGL {major}.{minor}"
            : "does not offer it";
        string by = string.IsNullOrWhiteSpace(renderer) ? "" : $" (drawn by {renderer.Trim()})";
        string hint = !string.IsNullOrEmpty(mesaOverride)
            ? $"{MesaOverrideVariable}={mesaOverride} is set and caps the version Mesa offers: unset it"
            : "install a current graphics driver, or Mesa's software renderer (on Debian or Ubuntu: libgl1-mesa-dri), "
              + "which offers it on any machine, and start the game with LIBGL_ALWAYS_SOFTWARE=1 where the driver is too old";
        return $"No OpenGL {required}: the game draws with OpenGL {required} (core profile), and the display '{display}' {offered}{by}; {hint}.";
    }

    /// <summary>The major and minor number at the start of a GL version text ("4.5 (Core Profile) Mesa 24.0.5"); false for OpenGL ES or no number.</summary>
    public static bool TryParse(string? version, out int major, out int minor)
    {
        major = minor = 0;
        if (string.IsNullOrWhiteSpace(version) || version.StartsWith("OpenGL ES", StringComparison.Ordinal)) return false;
        var numbers = version.TrimStart().Split(' ')[0].Split('.');
        return numbers.Length >= 2
            && int.TryParse(numbers[0], NumberStyles.None, CultureInfo.InvariantCulture, out major)
            && int.TryParse(numbers[1], NumberStyles.None, CultureInfo.InvariantCulture, out minor);
    }

    private static bool CoreContextWorks(X x, Glx glx, IntPtr connection, int screen)
    {
        string extensions = Marshal.PtrToStringAnsi((IntPtr)glx.QueryExtensionsString(connection, screen)) ?? "";
        if (!extensions.Split(' ').Contains("GLX_ARB_create_context_profile")) return false;
        IntPtr create;
        fixed (byte* name = "glXCreateContextAttribsARB\0"u8) create = glx.GetProcAddress(name);
        if (create == IntPtr.Zero) return false;
        var createContext = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)create;

        int* configAttributes = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, 0 };
        int count;
        IntPtr* configs = glx.ChooseFbConfig(connection, screen, configAttributes, &count);
        if (configs == null) return false;
        try
        {
            if (count == 0) return false;
            int* contextAttributes = stackalloc int[]
            {
                GlxContextMajor, RequiredMajor, GlxContextMinor, RequiredMinor, GlxContextProfileMask, GlxContextCoreProfileBit, 0,
            };
            var previous = BeginGuard(x);
            IntPtr context = createContext(connection, configs[0], IntPtr.Zero, 1, contextAttributes);
            int errors = EndGuard(x, connection, previous);
            if (context == IntPtr.Zero) return false;
            previous = BeginGuard(x);
            glx.DestroyContext(connection, context);
            EndGuard(x, connection, previous);
            return errors == 0;
        }
        finally
        {
            x.Free(configs);
        }
    }

    private static (string? Version, string? Renderer) OfferedVersion(X x, Glx glx, IntPtr connection, int screen)
    {
        int* configAttributes = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxPbufferBit, 0 };
        int count;
        IntPtr* configs = glx.ChooseFbConfig(connection, screen, configAttributes, &count);
        if (configs == null) return (null, null);
        try
        {
            if (count == 0) return (null, null);
            IntPtr config = configs[0];
            int* bufferAttributes = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0 };
            string? version = null, renderer = null;
            var previous = BeginGuard(x);
            IntPtr context = glx.CreateNewContext(connection, config, GlxRgbaType, IntPtr.Zero, 1);
            IntPtr buffer = context == IntPtr.Zero ? IntPtr.Zero : glx.CreatePbuffer(connection, config, bufferAttributes);
            bool ready = EndGuard(x, connection, previous) == 0 && buffer != IntPtr.Zero;
            previous = BeginGuard(x);
            if (ready && glx.MakeContextCurrent(connection, buffer, buffer, context) != 0)
            {
                version = Marshal.PtrToStringAnsi((IntPtr)glx.GetString(GlVersion));
                renderer = Marshal.PtrToStringAnsi((IntPtr)glx.GetString(GlRenderer));
                glx.MakeContextCurrent(connection, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
            }
            if (buffer != IntPtr.Zero) glx.DestroyPbuffer(connection, buffer);
            if (context != IntPtr.Zero) glx.DestroyContext(connection, context);
            EndGuard(x, connection, previous);
            return (version, renderer);
        }
        finally
        {
            x.Free(configs);
        }
    }

    /// <summary>From here on X errors are counted instead of fatal; returns the handler to put back.</summary>
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> BeginGuard(X x)
    {
        xErrors = 0;
        return x.SetErrorHandler(&CountError);
    }

    /// <summary>The X errors raised since <see cref="BeginGuard"/>, and the previous handler back in place.</summary>
    private static int EndGuard(X x, IntPtr connection, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> previous)
    {
        // Errors arrive asynchronously: a round trip collects those the calls caused.
        x.Sync(connection, 0);
        x.SetErrorHandler(previous);
        return xErrors;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int CountError(IntPtr display, IntPtr errorEvent)
    {
        xErrors++;
        return 0;
    }

    /// <summary>The X library's calls the probe makes.</summary>
    private readonly struct X(IntPtr library)
    {
        public readonly delegate* unmanaged<IntPtr, int> DefaultScreen = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(library, "XDefaultScreen");
        public readonly delegate* unmanaged<IntPtr, int, int> Sync = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(library, "XSync");
        public readonly delegate* unmanaged<void*, int> Free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(library, "XFree");
        public readonly delegate* unmanaged<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>> SetErrorHandler =
            (delegate* unmanaged<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>>)NativeLibrary.GetExport(library, "XSetErrorHandler");
    }

    /// <summary>GLX's and GL's calls the probe makes.</summary>
    private readonly struct Glx(IntPtr library)
    {
        public readonly delegate* unmanaged<IntPtr, int, byte*> QueryExtensionsString = (delegate* unmanaged<IntPtr, int, byte*>)NativeLibrary.GetExport(library, "glXQueryExtensionsString");
        public readonly delegate* unmanaged<byte*, IntPtr> GetProcAddress = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(library, "glXGetProcAddressARB");
        public readonly delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*> ChooseFbConfig = (delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)NativeLibrary.GetExport(library, "glXChooseFBConfig");
        public readonly delegate* unmanaged<IntPtr, IntPtr, int, IntPtr, int, IntPtr> CreateNewContext = (delegate* unmanaged<IntPtr, IntPtr, int, IntPtr, int, IntPtr>)NativeLibrary.GetExport(library, "glXCreateNewContext");
        public readonly delegate* unmanaged<IntPtr, IntPtr, int*, IntPtr> CreatePbuffer = (delegate* unmanaged<IntPtr, IntPtr, int*, IntPtr>)NativeLibrary.GetExport(library, "glXCreatePbuffer");
        public readonly delegate* unmanaged<IntPtr, IntPtr, IntPtr, IntPtr, int> MakeContextCurrent = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, IntPtr, int>)NativeLibrary.GetExport(library, "glXMakeContextCurrent");
        public readonly delegate* unmanaged<IntPtr, IntPtr, void> DestroyPbuffer = (delegate* unmanaged<IntPtr, IntPtr, void>)NativeLibrary.GetExport(library, "glXDestroyPbuffer");
        public readonly delegate* unmanaged<IntPtr, IntPtr, void> DestroyContext = (delegate* unmanaged<IntPtr, IntPtr, void>)NativeLibrary.GetExport(library, "glXDestroyContext");
        public readonly delegate* unmanaged<int, byte*> GetString = (delegate* unmanaged<int, byte*>)NativeLibrary.GetExport(library, "glGetString");
    }
}

using System.Runtime.InteropServices;

namespace Dicefield.Desktop;

/// <summary>
/// Hands the GL commands issued so far to the driver at once (glFlush). Software GL (Mesa's llvmpipe) then
/// rasterises them on its worker threads while the main thread goes on with the rest of the frame, instead of
/// rasterising everything after the last draw; with a GPU driver it costs next to nothing. Raylib does not
/// expose it, so it is looked up in the system's GL library; where that fails it does nothing.
/// </summary>
public static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Load();

    /// <summary>True when the GL library's glFlush was found.</summary>
    public static bool IsAvailable => Flush != null;

    public static void Now()
    {
        if (Flush != null) Flush();
    }

    private static delegate* unmanaged<void> Load()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
                return (delegate* unmanaged<void>)address;
        }
        return null;
    }
}

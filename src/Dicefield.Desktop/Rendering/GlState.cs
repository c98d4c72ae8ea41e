using System.Runtime.InteropServices;
using Raylib_cs;

namespace Dicefield.Desktop;

/// <summary>
/// The few OpenGL calls rlgl does not wrap, through the function pointers Raylib's own loader filled in (its
/// library exports them as variables): the current viewport, to be put back after drawing into a texture, a
/// flush, and the renderer's name.
/// </summary>
internal static unsafe class GlState
{
    private const int ViewportParameter = 0x0BA2;
    private const int RendererName = 0x1F01;

    private static readonly delegate* unmanaged<int, int*, void> getIntegerv = (delegate* unmanaged<int, int*, void>)Load("glad_glGetIntegerv");

    private static readonly delegate* unmanaged<void> flush = (delegate* unmanaged<void>)Load("glad_glFlush");

    /// <summary>Hands the frame drawn so far to the driver: a software renderer starts rasterising it now, not at the swap.</summary>
    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        flush();
    }

    private static readonly delegate* unmanaged<int, byte*> getString = (delegate* unmanaged<int, byte*>)Load("glad_glGetString");

    /// <summary>The OpenGL renderer's name, as the driver gives it ("llvmpipe (LLVM 15.0.6, 256 bits)", say).</summary>
    public static string Renderer() => Marshal.PtrToStringUTF8((IntPtr)getString(RendererName)) ?? "";

    /// <summary>The viewport in framebuffer pixels: x, y from the bottom-left, width, height.</summary>
    public static (int X, int Y, int Width, int Height) Viewport()
    {
        int* v = stackalloc int[4];
        getIntegerv(ViewportParameter, v);
        return (v[0], v[1], v[2], v[3]);
    }

    private static IntPtr Load(string name)
    {
        var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        var slot = NativeLibrary.GetExport(library, name);
        var function = *(IntPtr*)slot;
        if (function == IntPtr.Zero) throw new InvalidOperationException($"OpenGL's {name[5..]} is not loaded.");
        return function;
    }
}

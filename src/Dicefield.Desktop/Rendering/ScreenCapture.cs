using Dicefield.Engine;
using Raylib_cs;

namespace Dicefield.Desktop;

/// <summary>Writes the frame being drawn to a PNG file, whole or not at all.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// Reads the framebuffer (call after drawing, before the frame is shown) and writes it to
    /// <paramref name="path"/>, creating its folder. False, with the reason logged, when that fails.
    /// </summary>
    public static unsafe bool Write(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        byte* png = null;
        try
        {
            int size = 0;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0)
            {
                Log.Error($"Could not write the screenshot {path}: the frame could not be encoded as PNG");
                return false;
            }
            return Save(path, new ReadOnlySpan<byte>(png, size));
        }
        finally
        {
            if (png != null) Raylib.MemFree(png);
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Writes an encoded picture to <paramref name="path"/> through a temporary file: a disk that fills up
    /// part-way leaves no file behind, neither a cut one nor the temporary one. False, with the reason logged,
    /// when it could not be written whole. <paramref name="openTemporary"/> stands in for the file system (tests).
    /// </summary>
    public static bool Save(string path, ReadOnlySpan<byte> png, Func<string, Stream>? openTemporary = null)
    {
        try
        {
            if (openTemporary == null) AtomicFile.WriteAllBytes(path, png);
            else AtomicFile.WriteAllBytes(path, png, openTemporary);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not write the screenshot {path}: {e.Message.TrimEnd('.')}");
            return false;
        }
    }
}

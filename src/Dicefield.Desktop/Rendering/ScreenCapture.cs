using Dicefield.Engine;
using Raylib_cs;

namespace Dicefield.Desktop;

/// <summary>Writes the frame being drawn to a PNG file.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// Reads the framebuffer (call after drawing, before the frame is shown) and writes it to
    /// <paramref name="path"/>, creating its folder. False, with the reason logged, when that fails.
    /// </summary>
    public static bool Write(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot create the folder for {path}: {e.Message}");
            return false;
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path) && File.Exists(path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

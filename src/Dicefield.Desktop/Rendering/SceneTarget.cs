using Raylib_cs;

namespace Dicefield.Desktop;

/// <summary>
/// The texture the 3D scene is drawn into before it goes to the screen: the window's size up to
/// <see cref="MaxPixels"/>, and beyond that the same shape scaled down to that many pixels, so that software GL
/// shades at most that many fragments for the scene however large the window (the UI is drawn at full size).
/// Made again when the size it needs changes.
/// </summary>
public sealed class SceneTarget : IDisposable
{
    /// <summary>Most pixels of the scene's picture, about a 1460 × 820 frame.</summary>
    public const int MaxPixels = 1_200_000;

    private RenderTexture2D texture;
    private bool loaded;

    /// <summary>
    /// The picture's size for a framebuffer of <paramref name="width"/> × <paramref name="height"/> pixels: the
    /// same when it holds at most <paramref name="maxPixels"/>, else scaled down evenly to fit; at least 1 × 1.
    /// </summary>
    public static (int Width, int Height) SizeFor(int width, int height, int maxPixels = MaxPixels)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        double pixels = (double)width * height;
        if (pixels <= maxPixels) return (width, height);
        double scale = Math.Sqrt(maxPixels / pixels);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }

    /// <summary>The render texture for a framebuffer of the given size, made anew when its size changed.</summary>
    public RenderTexture2D For(int framebufferWidth, int framebufferHeight)
    {
        var (w, h) = SizeFor(framebufferWidth, framebufferHeight);
        if (loaded && texture.Texture.Width == w && texture.Texture.Height == h) return texture;
        Unload();
        texture = Raylib.LoadRenderTexture(w, h);
        if (!Raylib.IsRenderTextureValid(texture)) throw new InvalidOperationException($"A {w} × {h} render texture could not be made.");
        // Scaled up smoothly to a larger window; clamped so the edges do not wrap round.
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture.Texture, TextureWrap.Clamp);
        loaded = true;
        return texture;
    }

    private void Unload()
    {
        if (!loaded) return;
        loaded = false;
        Raylib.UnloadRenderTexture(texture);
    }

    public void Dispose() => Unload();
}

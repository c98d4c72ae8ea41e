using System.Numerics;
using Raylib_cs;

namespace Dicefield.Desktop;

/// <summary>
/// The window's icon, drawn in code: the player's blue die showing five, on a transparent ground, with a dark
/// rim so it reads on light and dark title bars alike.
/// </summary>
public static class WindowIcon
{
    /// <summary>Edge of the icon in pixels.</summary>
    public const int Size = 64;

    private static readonly byte[] Body = { 41, 115, 242, 255 };
    private static readonly byte[] Rim = { 20, 40, 90, 255 };
    private static readonly byte[] Pip = { 255, 255, 255, 255 };

    /// <summary>The icon as RGBA bytes, row by row from the top.</summary>
    public static byte[] Pixels(int size = Size)
    {
        var rgba = new byte[size * size * 4];
        float half = size / 2f, radius = size * 0.18f, rim = size * 0.05f, pipRadius = size * 0.085f;
        float inner = half - size * 0.04f;
        var pips = new[] { new Vector2(0f, 0f), new(-1f, -1f), new(1f, -1f), new(-1f, 1f), new(1f, 1f) };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f - half, y + 0.5f - half);
                float d = RoundedBoxDistance(p, inner, radius);
                byte[]? colour = d > 0f ? null : d > -rim ? Rim : Body;
                if (colour == Body)
                {
                    foreach (var pip in pips)
                        if (Vector2.Distance(p, pip * size * 0.22f) <= pipRadius) colour = Pip;
                }
                if (colour != null) colour.CopyTo(rgba, (y * size + x) * 4);
            }
        }
        return rgba;
    }

    // Signed distance from a rounded square of half edge h and corner radius r (negative inside).
    private static float RoundedBoxDistance(Vector2 p, float h, float r)
    {
        var q = Vector2.Abs(p) - new Vector2(h - r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    /// <summary>Gives the open window the icon.</summary>
    public static unsafe void Apply()
    {
        var pixels = Pixels();
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // GLFW copies the pixels; the array may go once the call returns.
            Raylib.SetWindowIcon(image);
        }
    }
}

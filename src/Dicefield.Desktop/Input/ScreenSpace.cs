using System.Numerics;
using Raylib_cs;

namespace Dicefield.Desktop;

/// <summary>
/// The one boundary between Raylib's window pixels (origin top-left, y down) and the runtime's screen pixels
/// (origin bottom-left, y up). Input and drawing both go through <see cref="Flip"/>.
/// </summary>
public static class ScreenSpace
{
    /// <summary>Maps a point between the two conventions; it is its own inverse.</summary>
    public static Vector2 Flip(Vector2 point, float screenHeight) => new(point.X, screenHeight - point.Y);

    /// <summary>A y-up rectangle (<paramref name="min"/> is its bottom-left corner) as a Raylib rectangle.</summary>
    public static Rectangle ToRaylib(Vector2 min, Vector2 size, float screenHeight)
    {
        var topLeft = Flip(new Vector2(min.X, min.Y + size.Y), screenHeight);
        return new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y);
    }
}

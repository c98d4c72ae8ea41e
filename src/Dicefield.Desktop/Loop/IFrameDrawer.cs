using System.Numerics;

namespace Dicefield.Desktop;

/// <summary>Draws the world and the UI of one frame, between the window's begin and end of drawing.</summary>
public interface IFrameDrawer
{
    /// <param name="screenSize">Drawable size in window pixels.</param>
    void Draw(Vector2 screenSize);

    /// <summary>Triangles of meshes drawn by the last <see cref="Draw"/>; 0 for a drawer that does not count them.</summary>
    int LastTriangles => 0;

    /// <summary>Of <see cref="LastTriangles"/>, those wholly outside the view; −1 when the last frame did not count them.</summary>
    int LastOffScreenTriangles => -1;
}

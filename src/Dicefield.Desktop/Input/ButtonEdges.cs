namespace Dicefield.Desktop;

/// <summary>
/// Edges of a button or key for one frame. Raylib's pressed/released flags catch a press and release between
/// two frames; comparing with the held state last reported also catches an edge that happened while the
/// window was inactive and input was not read, so nothing stays held for ever.
/// </summary>
public static class ButtonEdges
{
    public static (bool WentDown, bool WentUp) Of(bool wasHeld, bool isHeld, bool pressed, bool released) =>
        (pressed || (!wasHeld && isHeld), released || (wasHeld && !isHeld));
}

using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>The window as the main loop sees it; the Raylib window in play, a fake in tests.</summary>
public interface IHostWindow
{
    /// <summary>Real seconds the previous frame took, as measured by the window (0 before the first frame).</summary>
    double LastFrameSeconds { get; }

    /// <summary>The window's close button was pressed.</summary>
    bool CloseRequested { get; }

    /// <summary>The window has input focus.</summary>
    bool IsFocused { get; }

    /// <summary>Drawable size in window pixels.</summary>
    Vector2 Size { get; }

    /// <summary>The window covers its monitor (borderless full screen).</summary>
    bool IsFullscreen { get; }

    /// <summary>Caps the frame rate at <paramref name="framesPerSecond"/>; 0 removes the cap.</summary>
    void ApplyFrameRate(int framesPerSecond);

    /// <summary>Reports this frame's buttons, pointer, touches, wheel and keys into <paramref name="next"/>.</summary>
    void GatherInput(InputFrame next);

    /// <summary>
    /// Acts on the window's own keys in the input just gathered (the fullscreen toggle), taking them out of
    /// <paramref name="next"/> so the game does not also see them. True when the window changed mode.
    /// </summary>
    bool HandleWindowKeys(InputFrame next);

    /// <summary>Input stops being read (focus lost): fingers down are cancelled in <paramref name="next"/>.</summary>
    void SuspendInput(InputFrame next);

    /// <summary>
    /// Draws one frame with <paramref name="draw"/>, shifted by <paramref name="offset"/> (screen pixels, y up),
    /// writes it as a PNG to <paramref name="screenshotPath"/> when one is given, and shows it.
    /// Returns false when the screenshot could not be written.
    /// </summary>
    bool Present(Action draw, Vector2 offset, string? screenshotPath);
}

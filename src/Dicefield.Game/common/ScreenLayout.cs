using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Layout facts every part of the game and the host read: the canvas's reference resolution and the HUD strip
/// at the top of the screen. Written here once; the HUD, the camera's fit, the decorations' room and the host's
/// scenes all take them from here.
/// </summary>
public static class ScreenLayout
{
    /// <summary>The screen the UI is laid out for, canvas units: portrait 1080 × 1920.</summary>
    public const float ReferenceWidth = 1080f, ReferenceHeight = 1920f;

    public static Vector2 ReferenceResolution => new(ReferenceWidth, ReferenceHeight);

    /// <summary>
    /// Lays a canvas out as the game's screens are: for the reference resolution, fitted inside any window. The
    /// loading screen and the game's HUD share it, so a title of one size on both shows at one size.
    /// </summary>
    public static void FitCanvas(Canvas canvas)
    {
        canvas.ReferenceResolution = ReferenceResolution;
        // The portrait layout fits inside any window: in landscape the strip stays a strip and panels stay whole.
        canvas.ScaleMode = CanvasScaleMode.FitInsideScreen;
    }

    /// <summary>The big title of the loading screen and the start card: its size and its place above the centre, canvas units.</summary>
    public const float TitleFontSize = 150f;
    public static Vector2 TitlePosition => new(0f, 250f);

    /// <summary>The ground of the loading screen and the start card, also the window's first frame.</summary>
    public static Color CardBackground => new(0.08f, 0.12f, 0.20f);

    /// <summary>Height of the HUD strip across the top, canvas units.</summary>
    public const float HudStripHeight = 270f;

    /// <summary>Clear ground kept between the strip and the board's far edge, canvas units.</summary>
    public const float HudBoardGap = 56.4f;

    /// <summary>
    /// Share of the screen's height, from the top, that belongs to the HUD (the strip and the gap under it):
    /// the board keeps below it and the decorations behind the board stop under it.
    /// </summary>
    public const float HudShare = (HudStripHeight + HudBoardGap) / ReferenceHeight;
}

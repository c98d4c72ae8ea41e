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
    /// Least height, canvas units, that every screen of the game fits in (its tallest panel with room round it).
    /// The game's canvases fit 1080 × this inside the window: a portrait window is scaled by its width (the
    /// canvas is 1080 wide and at least this tall), a landscape one by its height (this tall and wider), so the
    /// UI grows with the width of a landscape window too instead of keeping the portrait screen's full height.
    /// </summary>
    public const float FitHeight = 1500f;

    /// <summary>What the game's canvases fit inside the window (<see cref="Dicefield.Engine.CanvasScaleMode.FitInsideScreen"/>).</summary>
    public static Vector2 CanvasFit => new(ReferenceWidth, FitHeight);

    /// <summary>The least height of capital letters anywhere in the UI, screen pixels.</summary>
    public const float MinimumCapitals = 12f;

    /// <summary>
    /// Height of the UI font's capitals as a share of the font size it is drawn at (the host's bold font: its
    /// capital height over its ascent less descent, the size the host's text is scaled by). The host's tests
    /// check the font in use against it.
    /// </summary>
    public const float CapitalShare = 0.62f;

    /// <summary>
    /// Smallest window the game lays out, window pixels: a third of a pixel per canvas unit either way (360 / 1080
    /// and 500 / <see cref="FitHeight"/>), where the UI's smallest text still has capitals 12 pixels tall.
    /// </summary>
    public static Vector2 MinimumScreen => new(360f, 500f);

    /// <summary>
    /// Lays a canvas out as the game's screens are: <see cref="CanvasFit"/> fitted inside any window. The
    /// loading screen and the game's HUD share it, so a title of one size on both shows at one size.
    /// </summary>
    public static void FitCanvas(Canvas canvas)
    {
        // The portrait layout fits inside any window: in landscape the strip stays a strip and panels stay whole,
        // scaled by the window's height against the least height the screens need, not the portrait screen's.
        canvas.ReferenceResolution = CanvasFit;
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

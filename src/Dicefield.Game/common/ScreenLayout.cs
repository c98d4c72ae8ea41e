using System.Numerics;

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

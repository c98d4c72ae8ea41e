using System.Numerics;

namespace Dicefield.Desktop;

/// <summary>
/// How big the game window opens, in window pixels: the size asked for on the command line as asked; else the
/// size it was last left at, shrunk when the screen no longer has room for it; else the preferred portrait size,
/// shrunk to fit the monitor's work area (the screen less its panels and task bars) with room to spare.
/// </summary>
public static class WindowFit
{
    /// <summary>The window a first launch opens when the screen has room: portrait, 9 : 16.</summary>
    public static readonly Vector2 PreferredSize = new(540, 960);

    /// <summary>Largest share of the work area's height (and width) a window the game sizes itself takes.</summary>
    public const float WorkAreaShare = 0.9f;

    /// <summary>The size to open at. <paramref name="workArea"/> null (not known) keeps the sizes as they are.</summary>
    public static Vector2 Choose(Vector2? requested, Vector2? remembered, Vector2? workArea)
    {
        if (requested is Vector2 asked) return asked;
        if (remembered is Vector2 last) return workArea is Vector2 w && !Fits(last, w) ? Shrunk(last, w) : last;
        return workArea is Vector2 area ? Shrunk(PreferredSize, area) : PreferredSize;
    }

    /// <summary>True when <paramref name="size"/> lies inside <paramref name="workArea"/>.</summary>
    public static bool Fits(Vector2 size, Vector2 workArea) => size.X <= workArea.X && size.Y <= workArea.Y;

    /// <summary>
    /// <paramref name="size"/> scaled down, keeping its shape, to at most <see cref="WorkAreaShare"/> of the work
    /// area each way (never up); then raised to the minimum window where the screen is smaller still.
    /// </summary>
    public static Vector2 Shrunk(Vector2 size, Vector2 workArea)
    {
        float scale = MathF.Min(1f, MathF.Min(workArea.X * WorkAreaShare / size.X, workArea.Y * WorkAreaShare / size.Y));
        var fitted = new Vector2(MathF.Floor(size.X * scale), MathF.Floor(size.Y * scale));
        return Vector2.Max(fitted, CommandLineParser.MinimumWindowSize);
    }

    /// <summary>Top-left corner (window pixels) that centres <paramref name="size"/> in the work area at <paramref name="areaOrigin"/>.</summary>
    public static Vector2 Centred(Vector2 size, Vector2 areaOrigin, Vector2 workArea) =>
        areaOrigin + Vector2.Max(Vector2.Zero, (workArea - size) / 2f);
}

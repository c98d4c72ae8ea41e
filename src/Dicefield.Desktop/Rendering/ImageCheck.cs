namespace Dicefield.Desktop;

/// <summary>
/// Decides whether a picture shows something: a sane size and not one flat colour. Used by the
/// <c>check-png</c> command so the smoke test needs no other tools.
/// </summary>
public static class ImageCheck
{
    public const int MinimumSide = 16;
    /// <summary>Largest side examined, pixels: a picture this big decodes to 256 MB already.</summary>
    public const int MaximumSide = 8192;

    /// <summary>Share of pixels that must differ from the most common colour.</summary>
    public const double MinimumDetailShare = 0.01;

    /// <summary>Examines <paramref name="pixels"/> (one packed RGBA value each, row by row). Null when the picture passes, else why not.</summary>
    public static string? Problem(int width, int height, ReadOnlySpan<uint> pixels, out ImageSummary summary)
    {
        summary = default;
        if (width < MinimumSide || height < MinimumSide || width > MaximumSide || height > MaximumSide)
            return $"size {width}x{height} is outside {MinimumSide}..{MaximumSide} a side";
        if (pixels.Length != (long)width * height)
            return $"{pixels.Length} pixels for a {width}x{height} picture";

        var counts = new Dictionary<uint, int>();
        foreach (uint p in pixels)
        {
            counts.TryGetValue(p, out int n);
            counts[p] = n + 1;
        }
        int dominant = counts.Values.Max();
        double detail = 1.0 - dominant / (double)pixels.Length;
        summary = new ImageSummary(width, height, counts.Count, detail);
        if (counts.Count == 1) return "every pixel has the same colour";
        if (detail < MinimumDetailShare) return $"only {detail:P2} of the pixels differ from the background colour";
        return null;
    }
}

/// <summary>What <see cref="ImageCheck"/> saw: size, number of distinct colours and the share of pixels off the most common colour.</summary>
public readonly record struct ImageSummary(int Width, int Height, int Colours, double DetailShare);

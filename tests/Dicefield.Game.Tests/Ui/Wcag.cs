using Dicefield.Engine;

namespace Dicefield.Game.Tests.Ui;

/// <summary>WCAG 2.x contrast: relative luminance of sRGB colours, their contrast ratio, and colours laid over one another.</summary>
internal static class Wcag
{
    /// <summary>Least ratio for text and icons; text of <see cref="LargeText"/> pixels and more needs <see cref="LargeRatio"/>.</summary>
    public const float Ratio = 4.5f, LargeRatio = 3f, LargeText = 24f;

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary><paramref name="top"/> drawn over the opaque <paramref name="below"/>, as the picture shows it.</summary>
    public static Color Over(Color top, Color below) => new(
        top.R * top.A + below.R * (1f - top.A),
        top.G * top.A + below.G * (1f - top.A),
        top.B * top.A + below.B * (1f - top.A));
}

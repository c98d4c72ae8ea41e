namespace Dicefield.Desktop;

/// <summary>
/// Angles of a radial fill for Raylib's circle sector. The fill starts at <c>originDegrees</c> (y-up screen
/// convention: 0 to the right, 90 up, counter-clockwise positive) and covers <c>amount</c> of the full turn,
/// clockwise or not. Raylib's angles run the other way round on screen, because its y points down.
/// </summary>
public static class RadialFillAngles
{
    public static (float Start, float End) SectorAngles(float originDegrees, float amount, bool clockwise)
    {
        float sweep = 360f * Math.Clamp(amount, 0f, 1f);
        float start = -originDegrees;
        return (start, clockwise ? start + sweep : start - sweep);
    }
}

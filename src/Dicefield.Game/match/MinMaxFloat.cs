using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>A float range given by both ends, as a designer enters it. Ends are stored as entered, never reordered.</summary>
public struct MinMaxFloat
{
    public float min;
    public float max;

    public MinMaxFloat(float newmin, float newmax)
    {
        min = newmin;
        max = newmax;
    }

    /// <summary>max − min.</summary>
    public readonly float range => max - min;

    /// <summary>A uniform draw from the shared generator, both ends included.</summary>
    public readonly float random => GameRandom.Range(min, max);

    public readonly float Mid => (min + max) * 0.5f;

    /// <summary>The point at <paramref name="value"/> of the way from min to max, <paramref name="value"/> clamped to 0…1.</summary>
    public readonly float Lerp(float value) => min + Math.Clamp(value, 0f, 1f) * (max - min);

    public readonly float LerpUnclamped(float value) => min + (max - min) * value;

    /// <summary>
    /// Where <paramref name="value"/> lies between min and max, clamped to 0…1 (the inverse of <see cref="Lerp"/>).
    /// An empty range (max == min) has no inside: it gives 0 for every value rather than dividing by zero.
    /// </summary>
    public readonly float Scale(float value)
    {
        if (max == min) return 0f;
        return Math.Clamp((value - min) / (max - min), 0f, 1f);
    }

    public override readonly string ToString() => $"{min} - {max}";
}

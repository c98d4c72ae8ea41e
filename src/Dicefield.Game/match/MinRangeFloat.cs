namespace Dicefield.Game;

/// <summary>A float start and a span (far end min + range); with <see cref="useRange"/> off it stands for min alone.</summary>
public struct MinRangeFloat
{
    public bool useRange;
    public float min;
    public float range;

    public MinRangeFloat(float newmin, float newrange)
    {
        useRange = true;
        min = newmin;
        range = newrange;
    }

    public MinRangeFloat(bool useRangeNew, float newmin, float newrange)
    {
        useRange = useRangeNew;
        min = newmin;
        range = newrange;
    }

    /// <summary>Always min: this kind makes no draw, whatever <see cref="useRange"/> says.</summary>
    public readonly float random => min;

    /// <summary>The point at <paramref name="value"/> (clamped to 0…1) of the way from min to min + range; <see cref="useRange"/> is not consulted.</summary>
    public readonly float Lerp(float value) => min + range * Math.Clamp(value, 0f, 1f);

    /// <summary>The start and the span (not the far end).</summary>
    public override readonly string ToString() => $"{min} - {range}";
}

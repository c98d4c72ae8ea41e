using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>A whole-number start and a span (far end min + range); with <see cref="useRange"/> off it stands for min alone.</summary>
public struct MinRangeInt
{
    public bool useRange;
    public int min;
    public int range;

    public MinRangeInt(int newmin, int newrange)
    {
        useRange = true;
        min = newmin;
        range = newrange;
    }

    public MinRangeInt(bool useRangeNew, int minNew, int rangeNew)
    {
        useRange = useRangeNew;
        min = minNew;
        range = rangeNew;
    }

    /// <summary>The far end, min + range. Writing it keeps min and moves the span.</summary>
    public int max
    {
        readonly get => min + range;
        set => range = value - min;
    }

    /// <summary>With <see cref="useRange"/>: a uniform draw from min up to but not including min + range; without: min.</summary>
    public readonly int random => useRange ? GameRandom.Range(min, min + range) : min;

    /// <summary>The start and the span (not the far end).</summary>
    public override readonly string ToString() => $"{min} - {range}";
}

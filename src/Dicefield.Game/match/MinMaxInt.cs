using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>A whole-number range given by both ends; draws exclude the upper end.</summary>
public struct MinMaxInt
{
    public int min;
    public int max;

    public MinMaxInt(int newmin, int newmax)
    {
        min = newmin;
        max = newmax;
    }

    /// <summary>max − min, as a float.</summary>
    public readonly float range => (float)((long)max - min);

    /// <summary>A uniform draw from min up to but not including max; min when both ends are equal.</summary>
    public readonly int random => GameRandom.Range(min, max);

    public override readonly string ToString() => $"{min} - {max}";
}

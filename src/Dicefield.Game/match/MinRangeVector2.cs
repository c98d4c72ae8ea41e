using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>A 2-vector start and a span per component; with <see cref="useRange"/> off it stands for min alone.</summary>
public struct MinRangeVector2
{
    public bool useRange;
    public Vector2 min;
    public Vector2 range;

    public MinRangeVector2(Vector2 minNew, Vector2 rangeNew)
    {
        useRange = true;
        min = minNew;
        range = rangeNew;
    }

    public MinRangeVector2(bool useRangeNew, Vector2 minNew, Vector2 rangeNew)
    {
        useRange = useRangeNew;
        min = minNew;
        range = rangeNew;
    }

    /// <summary>With <see cref="useRange"/>: each component a float draw from min to min + range, both included, x before y; without: min.</summary>
    public readonly Vector2 random
    {
        get
        {
            if (!useRange) return min;
            float x = GameRandom.Range(min.X, min.X + range.X);
            float y = GameRandom.Range(min.Y, min.Y + range.Y);
            return new Vector2(x, y);
        }
    }
}

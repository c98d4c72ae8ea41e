using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>A 3-vector start and a span per component; with <see cref="useRange"/> off it stands for min alone.</summary>
public struct MinRangeVector3
{
    public bool useRange;
    public Vector3 min;
    public Vector3 range;

    public MinRangeVector3(Vector3 minNew, Vector3 rangeNew)
    {
        useRange = true;
        min = minNew;
        range = rangeNew;
    }

    public MinRangeVector3(bool useRangeNew, Vector3 minNew, Vector3 rangeNew)
    {
        useRange = useRangeNew;
        min = minNew;
        range = rangeNew;
    }

    /// <summary>With <see cref="useRange"/>: each component a float draw from min to min + range, both included, drawn x, y, z; without: min.</summary>
    public readonly Vector3 random
    {
        get
        {
            if (!useRange) return min;
            float x = GameRandom.Range(min.X, min.X + range.X);
            float y = GameRandom.Range(min.Y, min.Y + range.Y);
            float z = GameRandom.Range(min.Z, min.Z + range.Z);
            return new Vector3(x, y, z);
        }
    }
}

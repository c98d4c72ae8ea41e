using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>A range of 3-vectors given by both corners, component by component.</summary>
public struct MinMaxVector3
{
    public Vector3 min;
    public Vector3 max;

    public MinMaxVector3(Vector3 minNew, Vector3 maxNew)
    {
        min = minNew;
        max = maxNew;
    }

    /// <summary>max − min, component by component.</summary>
    public readonly Vector3 range => max - min;

    /// <summary>Each component a float draw between the matching ends, both included; drawn x, then y, then z.</summary>
    public readonly Vector3 random
    {
        get
        {
            float x = GameRandom.Range(min.X, max.X);
            float y = GameRandom.Range(min.Y, max.Y);
            float z = GameRandom.Range(min.Z, max.Z);
            return new Vector3(x, y, z);
        }
    }

    /// <summary>min + (max − min) × <paramref name="value"/>; not clamped, so values outside 0…1 reach past the ends.</summary>
    public readonly Vector3 Lerp(float value) => min + (max - min) * value;
}

using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>A range of 2-vectors given by both corners, component by component.</summary>
public struct MinMaxVector2
{
    public Vector2 min;
    public Vector2 max;

    public MinMaxVector2(Vector2 minNew, Vector2 maxNew)
    {
        min = minNew;
        max = maxNew;
    }

    /// <summary>max − min, component by component.</summary>
    public readonly Vector2 range => max - min;

    /// <summary>Each component a float draw between the matching ends, both included; x is drawn before y.</summary>
    public readonly Vector2 random
    {
        get
        {
            float x = GameRandom.Range(min.X, max.X);
            float y = GameRandom.Range(min.Y, max.Y);
            return new Vector2(x, y);
        }
    }

    /// <summary>min + (max − min) × <paramref name="value"/>; not clamped, so values outside 0…1 reach past the ends.</summary>
    public readonly Vector2 Lerp(float value) => min + (max - min) * value;
}

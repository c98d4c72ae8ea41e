using System.Numerics;

namespace Dicefield.Engine;

/// <summary>
/// The one shared random generator. The game never seeds it; tests and the host's --seed option may.
/// Integer draws exclude the upper end; float draws include both ends.
/// </summary>
public static class GameRandom
{
    private const int FloatSteps = 1 << 24;
    private static Random rng = new();

    public static void Seed(int seed) => rng = new Random(seed);

    /// <summary>Uniform in 0…1, both ends included.</summary>
    public static float Value => rng.Next(FloatSteps + 1) / (float)FloatSteps;

    /// <summary>Uniform whole number from <paramref name="min"/> up to but not including <paramref name="max"/>; <paramref name="min"/> when they are equal.</summary>
    public static int Range(int min, int max)
    {
        if (min == max) return min;
        // Ends given the wrong way round: a number between them, high end included, low end excluded.
        return min < max ? rng.Next(min, max) : rng.Next(max + 1, min + 1);
    }

    /// <summary>Uniform float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max)
    {
        float v = min + (max - min) * Value;
        // Rounding must never step outside the two ends.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        return Math.Clamp(v, lo, hi);
    }

    /// <summary>A point uniformly inside the unit ball.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A point uniformly on the unit sphere.</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var p = InsideUnitSphere;
                float l = p.LengthSquared();
                if (l > 1e-6f) return p / MathF.Sqrt(l);
            }
        }
    }

    /// <summary>A rotation uniformly distributed over all orientations.</summary>
    public static Quaternion RotationUniform
    {
        get
        {
            // Shoemake's subgroup algorithm.
            double u1 = rng.NextDouble(), u2 = rng.NextDouble() * 2 * Math.PI, u3 = rng.NextDouble() * 2 * Math.PI;
            double a = Math.Sqrt(1 - u1), b = Math.Sqrt(u1);
            return Quaternion.Normalize(new Quaternion(
                (float)(a * Math.Sin(u2)), (float)(a * Math.Cos(u2)), (float)(b * Math.Sin(u3)), (float)(b * Math.Cos(u3))));
        }
    }
}

using System.Numerics;

namespace Dicefield.Desktop;

/// <summary>
/// One haptic pulse shown as a nudge of the rendered picture: a displacement along <see cref="Direction"/> of
/// up to <see cref="AmplitudePixels"/> that decays to nothing over <see cref="DurationSeconds"/> while it
/// swings <see cref="Cycles"/> times (0: a single kick and return).
/// </summary>
public readonly record struct HapticPattern(float AmplitudePixels, float DurationSeconds, float Cycles, Vector2 Direction)
{
    /// <summary>Offset in screen pixels (y up) at <paramref name="elapsed"/> real seconds into the pulse; zero outside it.</summary>
    public Vector2 OffsetAt(double elapsed)
    {
        if (elapsed < 0 || elapsed >= DurationSeconds) return Vector2.Zero;
        float u = (float)(elapsed / DurationSeconds);
        float decay = 1f - u;
        float swing = MathF.Cos(2f * MathF.PI * Cycles * u);
        return Direction * (AmplitudePixels * decay * swing);
    }
}

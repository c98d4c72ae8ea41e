using System.Numerics;

namespace Dicefield.Desktop;

/// <summary>
/// The desktop's haptics back end: a desktop has no vibrator, so each pulse nudges the rendered picture for a
/// moment. Only a render offset: no transform is touched. Times are real seconds, so pulses also play while
/// game time is frozen.
/// </summary>
public sealed class HapticNudge
{
    private HapticPattern current;
    private double startedAt = double.NegativeInfinity;

    /// <summary>Starts the pulse of <paramref name="kind"/> at real time <paramref name="now"/>. A pulse weaker than
    /// the one still playing does not cut it short; an unknown kind is ignored. Returns whether it plays.</summary>
    public bool Play(int kind, double now)
    {
        if (!HapticPatterns.TryGet(kind, out var pattern)) return false;
        bool running = now - startedAt < current.DurationSeconds;
        if (running && current.AmplitudePixels > pattern.AmplitudePixels) return false;
        current = pattern;
        startedAt = now;
        return true;
    }

    /// <summary>Render offset in whole screen pixels (y up) at real time <paramref name="now"/>.</summary>
    public Vector2 OffsetAt(double now)
    {
        var offset = current.OffsetAt(now - startedAt);
        return new Vector2(MathF.Round(offset.X), MathF.Round(offset.Y));
    }
}

using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Swings <see cref="pivot"/> about its local z axis like a pendulum: one full swing takes 2π ÷ <see cref="SpeedOfPendulum"/> seconds.</summary>
public sealed class HarmonicMotion : Component
{
    /// <summary>Running phase time, seconds of frame time.</summary>
    public float startTime;

    /// <summary>Largest angle either way, degrees.</summary>
    public float MaxAngleDeflection = 30f;

    /// <summary>Radians of phase per second.</summary>
    public float SpeedOfPendulum = 1f;
    public Transform? pivot;

    protected override void OnFrame()
    {
        if (pivot.IsMissing()) return;
        float angle = MaxAngleDeflection * MathF.Sin(startTime * SpeedOfPendulum);
        pivot.LocalEulerAngles = new(0f, 0f, angle);
        startTime += Time.DeltaTime;
    }
}

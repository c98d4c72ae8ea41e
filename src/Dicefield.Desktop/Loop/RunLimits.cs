namespace Dicefield.Desktop;

/// <summary>When a scripted run ends: after so many frames, or so many seconds of run time, whichever comes first.</summary>
public sealed record RunLimits(int? Frames = null, double? Seconds = null)
{
    public static readonly RunLimits None = new();

    /// <summary>True when either limit is set (frame statistics are then printed at exit).</summary>
    public bool Any => Frames.HasValue || Seconds.HasValue;

    /// <summary>True once <paramref name="framesRun"/> frames or <paramref name="secondsRun"/> seconds reach a limit.</summary>
    public bool Reached(long framesRun, double secondsRun) =>
        (Frames is int f && framesRun >= f) || (Seconds is double s && secondsRun >= s - 1e-9);
}

namespace Dicefield.Desktop;

/// <summary>
/// Turns the real frame time measured by the window into the frame time handed to the runtime, so that game
/// time never jumps: a stall (a debugger break, a dragged window, a slow load) counts as at most
/// <see cref="StallLimit"/>, and the first frame after a discontinuity (start, focus return, a mode change)
/// counts as at most one nominal frame. The runtime caps at a third of a second on its own; this is harder.
/// </summary>
public sealed class FrameTimer
{
    /// <summary>Longest frame handed on, in real seconds.</summary>
    public const float StallLimit = 0.1f;

    private bool discontinuity = true;

    /// <summary>Real seconds of one frame at the target frame rate; the first frame after a discontinuity counts as this much at most.</summary>
    public float NominalFrameTime { get; set; } = 1f / 60f;

    /// <summary>Frames whose measured time exceeded <see cref="StallLimit"/>.</summary>
    public int StallCount { get; private set; }

    /// <summary>The next frame's measured time is not to be trusted: it spans a start, a load or a pause.</summary>
    public void MarkDiscontinuity() => discontinuity = true;

    /// <summary>Frame time in real seconds for the runtime, from the measured <paramref name="measuredSeconds"/>.</summary>
    public float Next(double measuredSeconds)
    {
        float dt = double.IsFinite(measuredSeconds) && measuredSeconds > 0 ? (float)Math.Min(measuredSeconds, StallLimit) : 0f;
        if (discontinuity)
        {
            discontinuity = false;
            return Math.Min(dt, NominalFrameTime);
        }
        if (measuredSeconds > StallLimit) StallCount++;
        return dt;
    }
}

using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// A frame-rate readout in the text label on the same object, refreshed every <see cref="updateInterval"/>
/// seconds of real time. Each frame counts time scale ÷ real frame time, so a paused game reads 0 frames per
/// second (and an infinite frame time).
/// </summary>
public sealed class FPSDisplay : Component
{
    /// <summary>Seconds of real time between readouts.</summary>
    public float updateInterval = 0.5f;

    /// <summary>Show the running median instead of the last reading.</summary>
    public bool showMedian;
    public float medianLearnrate = 0.05f;
    public float accum;
    public int frames;
    public float timeleft;
    public float currentFPS;
    public float median;
    public float average;
    public TextLabel? fpsText;

    public float CurrentFPS => currentFPS;
    public float FPSMedian => median;
    public float FPSAverage => average;

    public void ResetMedianAndAverage()
    {
        median = 0f;
        average = 0f;
    }

    protected override void OnFirstFrame()
    {
        fpsText = GetComponent<TextLabel>();
        timeleft = updateInterval;
    }

    protected override void OnFrame()
    {
        // Real time: the readout goes on while the game is paused. A frame of no length has no rate.
        float frameTime = Time.UnscaledDeltaTime;
        if (frameTime <= 0f) return;
        timeleft -= frameTime;
        accum += Time.TimeScale / frameTime;
        frames++;
        if (timeleft > 0f) return;

        currentFPS = accum / frames;
        average += (MathF.Abs(currentFPS) - average) * 0.1f;
        float s = currentFPS >= median ? 1f : -1f;
        median += s * MathF.Min(average * medianLearnrate, MathF.Abs(currentFPS - median));
        float v = showMedian ? median : currentFPS;
        if (!fpsText.IsMissing()) fpsText.Text = string.Format("{0:F2} FPS ({1:F1} ms)", v, 1000f / v);
        accum = 0f;
        frames = 0;
        timeleft = updateInterval;
    }
}

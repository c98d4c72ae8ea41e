using System.Globalization;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The game overlay's frame-rate readout: frames drawn per real second over each <see cref="_Interval"/> and
/// the frame time they give, as "60.00 FPS (16.7 ms)"; "PAUSED" while game time stands still (a rate of game
/// frames would read 0 there, and the frames drawn then say nothing about play).
/// </summary>
public class FrameReadout : Component
{
    /// <summary>What the pause shows.</summary>
    public const string PausedText = "PAUSED";

    /// <summary>Real seconds between readouts.</summary>
    public float _Interval = 0.5f;

    /// <summary>The label written; the one on this object when not set.</summary>
    public TextLabel? _Text;

    private float elapsed;
    private int frames;

    protected override void OnCreate()
    {
        if (_Text.IsMissing()) _Text = GetComponent<TextLabel>();
    }

    /// <summary>Every frame, paused or not.</summary>
    protected override void OnFrame()
    {
        if (_Text.IsMissing()) return;
        if (Time.TimeScale == 0f)
        {
            // A new interval starts at the resume: the paused frames are no part of it.
            elapsed = 0f;
            frames = 0;
            if (_Text.Text != PausedText) _Text.Text = PausedText;
            return;
        }
        elapsed += Time.UnscaledDeltaTime;
        frames++;
        if (elapsed < _Interval || elapsed <= 0f) return;
        float rate = frames / elapsed;
        _Text.Text = string.Format(CultureInfo.InvariantCulture, "{0:F2} FPS ({1:F1} ms)", rate, 1000f / rate);
        elapsed = 0f;
        frames = 0;
    }
}

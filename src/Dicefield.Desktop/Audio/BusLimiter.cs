namespace Dicefield.Desktop;

/// <summary>
/// The last stage before the sound card: a peak limiter over the device's whole mix (interleaved frames). Each voice
/// is mixed by Raylib on its own, so a few loud effects at once over the music could add past full scale and clip
/// at the card; here the frame's gain falls at once to what its loudest channel needs to stay at the ceiling, and
/// climbs back to 1 over <see cref="ReleaseSeconds"/>. One gain for all channels, so the stereo picture stays put.
/// Every sound and the music on their own peak well below the ceiling, so alone they pass through untouched.
/// Holds only its gain: it runs on the audio thread and allocates nothing.
/// </summary>
public sealed class BusLimiter
{
    /// <summary>Highest sample that leaves, linear: −1 dBFS.</summary>
    public const float Ceiling = 0.891f;

    /// <summary>Time for the gain to climb from 0 back to 1.</summary>
    public const float ReleaseSeconds = 0.08f;

    private readonly int channels;
    private readonly float step;
    private float gain = 1f;

    public BusLimiter(int channels, int sampleRate)
    {
        this.channels = Math.Max(1, channels);
        step = 1f / (ReleaseSeconds * Math.Max(1, sampleRate));
    }

    /// <summary>The gain the last frame went out with.</summary>
    public float Gain => gain;

    /// <summary>Limits whole frames of <paramref name="samples"/> in place; a part-frame left over is left alone.</summary>
    public void Process(Span<float> samples)
    {
        int frames = samples.Length / channels;
        for (int f = 0; f < frames; f++)
        {
            var frame = samples.Slice(f * channels, channels);
            float peak = 0f;
            foreach (float s in frame) peak = MathF.Max(peak, MathF.Abs(s));
            // A NaN or infinity from a broken voice must not poison the gain or reach the card: the frame goes out silent.
            if (!float.IsFinite(peak))
            {
                frame.Clear();
                continue;
            }
            float need = peak > Ceiling ? Ceiling / peak : 1f;
            gain = MathF.Min(need, gain + step);
            if (gain >= 1f) continue;
            // Clamped as well: the product can round a hair past the ceiling.
            for (int c = 0; c < frame.Length; c++) frame[c] = Math.Clamp(frame[c] * gain, -Ceiling, Ceiling);
        }
    }
}

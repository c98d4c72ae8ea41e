namespace Dicefield.Desktop;

/// <summary>Wave shapes of <see cref="Synth.Tone"/>.</summary>
public enum WaveShape
{
    Sine,
    Triangle,
    Square,
}

/// <summary>
/// A small synthesiser: mono float samples in -1…1 made in code, so the game needs no sound files. Every tone
/// fades in and out over a few milliseconds, so it starts and ends at silence without a click.
/// </summary>
public static class Synth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>Fade at each end of a tone, in seconds.</summary>
    public const float EdgeFadeSeconds = 0.004f;

    /// <summary>Number of samples in <paramref name="seconds"/> at <paramref name="sampleRate"/>.</summary>
    public static int SampleCount(float seconds, int sampleRate) => (int)MathF.Round(Math.Max(0, seconds) * sampleRate);

    /// <summary>
    /// A tone of <paramref name="frequency"/> hertz lasting <paramref name="seconds"/>, with peak <paramref name="volume"/>
    /// (0…1) and an exponential decay of <paramref name="decayPerSecond"/> (0 for a held note).
    /// </summary>
    public static float[] Tone(float frequency, float seconds, float volume = 0.5f, WaveShape shape = WaveShape.Sine,
        float decayPerSecond = 0f, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be above 0.");
        var samples = new float[SampleCount(seconds, sampleRate)];
        float amplitude = Math.Clamp(volume, 0f, 1f);
        double phaseStep = frequency / (double)sampleRate;
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)sampleRate;
            samples[i] = amplitude * Shape(shape, phase) * MathF.Exp(-decayPerSecond * t);
            phase += phaseStep;
            phase -= Math.Floor(phase);
        }
        FadeEdges(samples, sampleRate);
        return samples;
    }

    /// <summary>Notes one after another: each (frequency in hertz, seconds); a frequency of 0 is a rest.</summary>
    public static float[] Sequence(IEnumerable<(float Frequency, float Seconds)> notes, float volume = 0.4f,
        WaveShape shape = WaveShape.Triangle, float decayPerSecond = 3f, int sampleRate = DefaultSampleRate)
    {
        var all = new List<float>();
        foreach (var (frequency, seconds) in notes)
        {
            if (frequency <= 0) all.AddRange(new float[SampleCount(seconds, sampleRate)]);
            else all.AddRange(Tone(frequency, seconds, volume, shape, decayPerSecond, sampleRate));
        }
        return all.ToArray();
    }

    /// <summary>Sum of two sample runs (the longer one's length), kept within -1…1.</summary>
    public static float[] Mix(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var result = new float[Math.Max(a.Length, b.Length)];
        for (int i = 0; i < result.Length; i++)
        {
            float sum = (i < a.Length ? a[i] : 0f) + (i < b.Length ? b[i] : 0f);
            result[i] = Math.Clamp(sum, -1f, 1f);
        }
        return result;
    }

    private static float Shape(WaveShape shape, double phase) => shape switch
    {
        WaveShape.Sine => (float)Math.Sin(2 * Math.PI * phase),
        WaveShape.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        WaveShape.Square => phase < 0.5 ? 1f : -1f,
        _ => 0f,
    };

    private static void FadeEdges(float[] samples, int sampleRate)
    {
        int fade = Math.Min(SampleCount(EdgeFadeSeconds, sampleRate), samples.Length / 2);
        if (fade == 0)
        {
            Array.Clear(samples);
            return;
        }
        for (int i = 0; i < fade; i++)
        {
            float g = i / (float)fade;
            samples[i] *= g;
            samples[samples.Length - 1 - i] *= g;
        }
    }
}

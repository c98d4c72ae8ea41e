namespace Dicefield.Game;

/// <summary>
/// A sound effect being put together: notes of voices laid into a buffer at their start times (anything past the
/// end is cut), an optional room, then the samples scaled so that their loudest 400 ms measure a chosen loudness.
/// </summary>
public sealed class Sketch
{
    private readonly float[] samples;

    public Sketch(double seconds, int rate)
    {
        Rate = rate;
        samples = new float[(int)Math.Ceiling(seconds * rate)];
    }

    public int Rate { get; }

    /// <summary>Adds a note of MIDI pitch <paramref name="note"/> starting <paramref name="at"/> seconds in.</summary>
    public Sketch Note(double at, Voice voice, double note, double held, double velocity = 1, int seed = 1) =>
        Tone(at, voice, Pitch.Hz(note), held, velocity, seed);

    /// <summary>Adds a note of <paramref name="hz"/> starting <paramref name="at"/> seconds in.</summary>
    public Sketch Tone(double at, Voice voice, double hz, double held, double velocity = 1, int seed = 1)
    {
        int first = (int)Math.Round(at * Rate);
        if (first < samples.Length) voice.Render(samples.AsSpan(first), hz, held, velocity, Rate, seed);
        return this;
    }

    /// <summary>Mixes a room into the whole buffer: <paramref name="wet"/> of its sound over the dry one.</summary>
    public Sketch Room(double wet, double size = 0.4, double damping = 0.5)
    {
        var room = new Reverb(Rate, size, damping);
        for (int i = 0; i < samples.Length; i++) samples[i] += (float)wet * room.Process(samples[i]);
        return this;
    }

    /// <summary>True peak no effect clip goes above, dBTP: room for the music under it.</summary>
    public const double Ceiling = -4.5;

    /// <summary>
    /// The finished samples, scaled so that their loudest 400 ms read <paramref name="loudness"/> LUFS, with the
    /// sharpest peaks limited where that would lift them over <paramref name="ceiling"/> (dBTP); should a few rounds
    /// of limiting not make room, the sound is left quieter rather than over. Silence stays silence.
    /// </summary>
    public float[] Finish(double loudness, double ceiling = Ceiling)
    {
        var x = samples.ToArray();
        for (int round = 0; round < 6; round++)
        {
            double measured = Loudness.LoudestMomentary(x, Rate);
            if (!double.IsFinite(measured)) break;
            Scale(x, Math.Pow(10, (loudness - measured) / 20));
            if (Loudness.TruePeak(x) <= ceiling) break;
            Limiter.Apply(x, Math.Pow(10, (ceiling - 0.3) / 20), (int)(0.001 * Rate), (int)(0.03 * Rate), loop: false);
        }
        double peak = Loudness.TruePeak(x);
        if (peak > ceiling) Scale(x, Math.Pow(10, (ceiling - peak) / 20));
        return x;
    }

    private static void Scale(float[] x, double gain)
    {
        for (int i = 0; i < x.Length; i++) x[i] = (float)(x[i] * gain);
    }
}

using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The game's sounds, synthesised in code once and shared by every load of the game scene: a cheerful
/// eight-second music loop and short effects. Mono, 22 050 samples per second, samples in −1…1.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 22_050;

    /// <summary>Beats per minute of the music loop.</summary>
    public const float Tempo = 120f;

    private static readonly Lazy<AudioClip> music = new(MakeMusic);
    private static readonly Lazy<AudioClip> click = new(() => Clip("Click", 0.09f, t => Tone(t, 1320f + 1400f * t, 0.09f, Wave.Sine, 38f) * 0.45f));
    private static readonly Lazy<AudioClip> coin = new(MakeCoin);
    private static readonly Lazy<AudioClip> fanfare = new(MakeFanfare);
    private static readonly Lazy<AudioClip> applause = new(MakeApplause);
    private static readonly Lazy<AudioClip> lose = new(MakeLose);
    private static readonly Lazy<AudioClip> knock = new(MakeKnock);

    /// <summary>The main music: a looping tune over bass and a soft beat.</summary>
    public static AudioClip Music => music.Value;

    /// <summary>A bright blip for button presses.</summary>
    public static AudioClip Click => click.Value;

    /// <summary>The classic two-note coin.</summary>
    public static AudioClip Coin => coin.Value;

    /// <summary>A rising arpeggio and chord for a won level.</summary>
    public static AudioClip Fanfare => fanfare.Value;

    /// <summary>A short burst of claps.</summary>
    public static AudioClip Applause => applause.Value;

    /// <summary>A falling "wah-wah" for a lost level.</summary>
    public static AudioClip Lose => lose.Value;

    /// <summary>A dry wooden knock.</summary>
    public static AudioClip Knock => knock.Value;

    private enum Wave
    {
        Sine,
        Triangle,
        Square,
    }

    // ---- the tune -----------------------------------------------------------------------------------------

    // MIDI note numbers; 0 is a rest. Two bars of four beats per line, one entry per eighth note.
    private static readonly int[] Melody =
    {
        72, 76, 79, 76, 77, 76, 74, 0,   72, 74, 76, 79, 81, 79, 0, 0,
        77, 81, 84, 81, 79, 77, 76, 0,   74, 76, 77, 74, 72, 0, 67, 0,
    };

    // One bass note per half bar (C, C, F, G / F, F, G, C).
    private static readonly int[] Bass = { 48, 48, 48, 43, 53, 53, 55, 48 };

    private static AudioClip MakeMusic()
    {
        float beat = 60f / Tempo;
        float eighth = beat / 2f;
        float length = Melody.Length * eighth;
        int count = (int)(length * SampleRate);
        var data = new float[count];
        var noise = new Random(7);

        for (int i = 0; i < Melody.Length; i++)
        {
            if (Melody[i] == 0) continue;
            Add(data, i * eighth, eighth * 0.95f, Hz(Melody[i]), Wave.Triangle, 0.22f, 3f);
            // A quiet octave sparkle on the beats.
            if (i % 2 == 0) Add(data, i * eighth, eighth * 0.5f, Hz(Melody[i] + 12), Wave.Sine, 0.05f, 9f);
        }
        float half = beat * 2f;
        for (int i = 0; i < Bass.Length; i++)
        {
            Add(data, i * half, beat * 0.9f, Hz(Bass[i]), Wave.Square, 0.07f, 2.5f);
            Add(data, i * half + beat, beat * 0.9f, Hz(Bass[i] + 7), Wave.Square, 0.05f, 2.5f);
        }
        // Soft beat: a thump on each beat and a tick between.
        int beats = (int)(length / beat);
        for (int b = 0; b < beats; b++)
        {
            float at = b * beat;
            Add(data, at, 0.12f, t => MathF.Sin(2f * MathF.PI * (90f - 200f * t) * t) * MathF.Exp(-t * 30f) * 0.35f);
            Add(data, at + eighth, 0.04f, t => ((float)noise.NextDouble() * 2f - 1f) * MathF.Exp(-t * 90f) * 0.06f);
        }
        return AudioClip.FromSamples("Music", data, SampleRate);
    }

    private static AudioClip MakeCoin()
    {
        var data = new float[(int)(0.4f * SampleRate)];
        Add(data, 0f, 0.07f, Hz(83), Wave.Square, 0.18f, 4f);
        Add(data, 0.07f, 0.32f, Hz(88), Wave.Square, 0.18f, 9f);
        return AudioClip.FromSamples("Coin", data, SampleRate);
    }

    private static AudioClip MakeFanfare()
    {
        var data = new float[(int)(1.3f * SampleRate)];
        int[] run = { 72, 76, 79, 84 };
        for (int i = 0; i < run.Length; i++) Add(data, i * 0.11f, 0.16f, Hz(run[i]), Wave.Triangle, 0.28f, 6f);
        foreach (int n in new[] { 72, 76, 79, 84 }) Add(data, 0.46f, 0.8f, Hz(n), Wave.Triangle, 0.12f, 2.2f);
        return AudioClip.FromSamples("Fanfare", data, SampleRate);
    }

    private static AudioClip MakeApplause()
    {
        var data = new float[(int)(1.6f * SampleRate)];
        var noise = new Random(11);
        for (int clap = 0; clap < 60; clap++)
        {
            float at = (float)noise.NextDouble() * 1.45f;
            float gain = 0.10f * (1f - at / 1.6f);
            Add(data, at, 0.05f, t => ((float)noise.NextDouble() * 2f - 1f) * MathF.Exp(-t * 70f) * gain);
        }
        return AudioClip.FromSamples("Applause", data, SampleRate);
    }

    private static AudioClip MakeLose()
    {
        var data = new float[(int)(1.4f * SampleRate)];
        int[] steps = { 67, 66, 65 };
        for (int i = 0; i < steps.Length; i++) Add(data, i * 0.3f, 0.28f, Hz(steps[i]), Wave.Triangle, 0.25f, 2f);
        // The last note sags and wobbles.
        Add(data, 0.9f, 0.5f, t => Tone(t, Hz(64) * (1f - 0.06f * t) * (1f + 0.01f * MathF.Sin(t * 40f)), 0.5f, Wave.Triangle, 1.5f) * 0.25f);
        return AudioClip.FromSamples("Lose", data, SampleRate);
    }

    private static AudioClip MakeKnock()
    {
        var noise = new Random(5);
        return Clip("Knock", 0.14f, t =>
            (MathF.Sin(2f * MathF.PI * 180f * t) * 0.5f + ((float)noise.NextDouble() * 2f - 1f) * 0.25f) * MathF.Exp(-t * 45f));
    }

    // ---- synthesis --------------------------------------------------------------------------------------

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static AudioClip Clip(string name, float seconds, Func<float, float> wave) =>
        AudioClip.Synthesize(name, seconds, SampleRate, t => Math.Clamp(wave(t), -1f, 1f));

    /// <summary>One note of <paramref name="seconds"/> at time t into it: the wave with a quick attack, exponential decay and a short release.</summary>
    private static float Tone(float t, float hz, float seconds, Wave wave, float decay)
    {
        float phase = hz * t;
        float x = wave switch
        {
            Wave.Sine => MathF.Sin(2f * MathF.PI * phase),
            Wave.Triangle => 1f - 4f * MathF.Abs(phase - MathF.Floor(phase + 0.5f)),
            _ => phase - MathF.Floor(phase) < 0.5f ? 0.6f : -0.6f,
        };
        float attack = MathF.Min(1f, t / 0.006f);
        float release = MathF.Min(1f, MathF.Max(0f, seconds - t) / 0.02f);
        return x * attack * release * MathF.Exp(-t * decay);
    }

    private static void Add(float[] data, float start, float seconds, float hz, Wave wave, float gain, float decay) =>
        Add(data, start, seconds, t => Tone(t, hz, seconds, wave, decay) * gain);

    // Mixes a sound that starts at start seconds into data, clipped softly to −1…1.
    private static void Add(float[] data, float start, float seconds, Func<float, float> sample)
    {
        int first = (int)(start * SampleRate);
        int n = (int)(seconds * SampleRate);
        for (int i = 0; i < n && first + i < data.Length; i++)
        {
            float v = data[first + i] + sample(i / (float)SampleRate);
            data[first + i] = MathF.Max(-1f, MathF.Min(1f, v));
        }
    }
}

using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The game's sounds, made in code: a quiet looping tune and a few short effects. Pure maths over time, so
/// they need no sound files and sound the same on every machine. Every note fades in and out over a few
/// milliseconds, so nothing clicks; every clip is mono, −1…1, at <see cref="SampleRate"/>.
/// </summary>
public static class GameSounds
{
    public const int SampleRate = 44100;

    /// <summary>Beats per minute of the tune.</summary>
    public const float Tempo = 104f;

    private static AudioClip? music, click, knock, playerClaim, opponentClaim, win, lose;

    /// <summary>Seconds of one beat of the tune.</summary>
    public static float Beat => 60f / Tempo;

    /// <summary>Eight bars (C, G, A minor, F, twice) of bass and arpeggio, streamed, made to loop seamlessly.</summary>
    public static AudioClip Music => music ??= AudioClip.Streamed("Music", 32 * Beat, SampleRate, MusicSamples);

    /// <summary>A short, soft blip for buttons.</summary>
    public static AudioClip Click => click ??= AudioClip.Synthesize("Click", 0.05f, SampleRate,
        t => Note(t, 1320f, 0.05f, 60f) * 0.35f);

    /// <summary>A dice hitting the board: a low thump under a short rattle.</summary>
    public static AudioClip Knock => knock ??= AudioClip.Synthesize("Knock", 0.09f, SampleRate,
        t => (Note(t, 140f, 0.09f, 45f) * 0.6f + Noise(t) * Envelope(t, 0.09f, 70f) * 0.35f) * 0.8f);

    /// <summary>The player's area claimed: two notes rising a fifth.</summary>
    public static AudioClip PlayerClaim => playerClaim ??= AudioClip.Synthesize("PlayerClaim", 0.32f, SampleRate,
        t => (Note(t, 659.25f, 0.16f, 12f) + Note(t - 0.12f, 987.77f, 0.2f, 10f)) * 0.3f);

    /// <summary>The opponent's area claimed: two lower notes falling a third.</summary>
    public static AudioClip OpponentClaim => opponentClaim ??= AudioClip.Synthesize("OpponentClaim", 0.32f, SampleRate,
        t => (Note(t, 440f, 0.16f, 12f) + Note(t - 0.12f, 349.23f, 0.2f, 10f)) * 0.3f);

    /// <summary>A won match: a rising major arpeggio ending on a held octave.</summary>
    public static AudioClip Win => win ??= AudioClip.Synthesize("Win", 1.1f, SampleRate,
        t => (Note(t, 523.25f, 0.2f, 6f) + Note(t - 0.12f, 659.25f, 0.2f, 6f) + Note(t - 0.24f, 783.99f, 0.2f, 6f)
              + Note(t - 0.36f, 1046.5f, 0.7f, 3f)) * 0.28f);

    /// <summary>A lost or drawn match: a falling minor line.</summary>
    public static AudioClip Lose => lose ??= AudioClip.Synthesize("Lose", 1.0f, SampleRate,
        t => (Note(t, 392f, 0.25f, 5f) + Note(t - 0.22f, 311.13f, 0.25f, 5f) + Note(t - 0.44f, 261.63f, 0.55f, 3f)) * 0.3f);

    // Chord roots and arpeggio notes of the eight bars, in hertz.
    private static readonly float[] Bass = { 130.81f, 98.00f, 110.00f, 87.31f };
    private static readonly float[][] Arpeggio =
    {
        new[] { 261.63f, 329.63f, 392.00f, 523.25f },
        new[] { 246.94f, 293.66f, 392.00f, 493.88f },
        new[] { 261.63f, 329.63f, 440.00f, 523.25f },
        new[] { 261.63f, 349.23f, 440.00f, 523.25f },
    };

    private static void MusicSamples(long first, Span<float> buffer)
    {
        float beat = Beat;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (first + i) / (float)SampleRate;
            int bar = (int)(t / (4 * beat)) % 4;
            // Bass: one note a beat, the chord's root.
            float inBeat = t % beat;
            float s = Note(inBeat, Bass[bar], beat, 3f, WaveSine) * 0.32f;
            // Arpeggio: eighth notes up and down the chord.
            float eighth = beat / 2f;
            int step = (int)(t / eighth) % 8;
            int index = step < 4 ? step : 7 - step;
            s += Note(t % eighth, Arpeggio[bar][index], eighth, 7f) * 0.16f;
            buffer[i] = s;
        }
    }

    /// <summary>A triangle (or sine) note of <paramref name="frequency"/> hertz starting at t = 0 and lasting <paramref name="length"/> seconds, decaying at <paramref name="decay"/> per second; silence outside it.</summary>
    private static float Note(float t, float frequency, float length, float decay, Func<float, float>? wave = null)
    {
        if (t < 0f || t >= length) return 0f;
        float phase = t * frequency;
        return (wave ?? WaveTriangle)(phase - MathF.Floor(phase)) * Envelope(t, length, decay);
    }

    /// <summary>Exponential decay with 4 ms fades at both ends, so a note starts and stops at silence.</summary>
    private static float Envelope(float t, float length, float decay)
    {
        const float fade = 0.004f;
        float edge = MathF.Min(MathF.Min(t / fade, (length - t) / fade), 1f);
        return MathF.Max(0f, edge) * MathF.Exp(-decay * t);
    }

    private static float WaveTriangle(float phase) => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;

    private static float WaveSine(float phase) => MathF.Sin(2f * MathF.PI * phase);

    /// <summary>White noise that depends on the time alone (a hash of the sample index).</summary>
    private static float Noise(float t)
    {
        uint x = (uint)(t * SampleRate) * 747796405u + 2891336453u;
        x = ((x >> (int)((x >> 28) + 4u)) ^ x) * 277803737u;
        x = (x >> 22) ^ x;
        return x / (float)uint.MaxValue * 2f - 1f;
    }
}

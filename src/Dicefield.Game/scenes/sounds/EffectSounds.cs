namespace Dicefield.Game;

/// <summary>
/// How each effect of the game is made: notes of the shared <see cref="Instruments"/> laid out in time, then
/// scaled to the loudness its kind is given (LUFS over its loudest 400 ms): the outcomes loudest, the moments
/// of a throw in between, the quiet ticks and interface sounds lowest, all within −18 … −12.
/// </summary>
public static class EffectSounds
{
    public const int Rate = SoundBank.SampleRate;

    /// <summary>Loudness of the outcome sounds (an area, a level), LUFS.</summary>
    public const double OutcomeLoudness = -13;

    /// <summary>Loudness of the throw's sounds (whoosh, knock, the level's start and the climb), LUFS.</summary>
    public const double ActionLoudness = -15;

    /// <summary>Loudness of the interface and the small ticks, LUFS.</summary>
    public const double QuietLoudness = -17.5;

    // C major pentatonic steps above a root, for sounds that rise through a claim or a count.
    private static readonly int[] Pentatonic = { 0, 2, 4, 7, 9, 12, 14, 16, 19, 21, 24 };

    public static float[] Click() => new Sketch(0.14, Rate)
        .Tone(0, new Voice { Drop = 3, DropTime = 0.01, Spectrum = new Spectrum(1f, 0.15f), Envelope = Envelope.Struck(0.045, 0.015) }, 1500, 0.05)
        .Finish(QuietLoudness);

    /// <summary>The air a thrown die cuts: noise in a band that rises and falls away.</summary>
    public static float[] Whoosh() => new Sketch(0.5, Rate)
        .Tone(0, new Voice
        {
            Gain = 0,
            NoiseGain = 1,
            NoiseFilter = NoiseFilter.BandPass,
            NoiseHz = 450,
            NoiseTo = 2600,
            NoiseQ = 1.4,
            NoiseEnvelope = new Envelope(0.17, 0.09, 0, 0.12),
        }, 0, 0.32)
        .Finish(ActionLoudness);

    /// <summary>
    /// A die on the board, variant <paramref name="variant"/> (0 … 3): a knock of wood with its own pitch and grain,
    /// the rattle of an edge catching just after it, and the board ringing under both.
    /// </summary>
    public static float[] Knock(int variant)
    {
        double[] pitches = { 188, 211, 236, 263 };
        double[] rattles = { 0.045, 0.06, 0.038, 0.052 };
        double hz = pitches[variant % pitches.Length];
        var wood = Instruments.Wood() with { Envelope = Envelope.Struck(0.09, 0.03) };
        return new Sketch(0.32, Rate)
            .Tone(0, wood, hz, 0.1, 1, 31 + variant)
            .Tone(rattles[variant % rattles.Length], wood, hz * 1.19, 0.06, 0.35, 57 + variant)
            .Tone(0, Instruments.Kick() with { Envelope = Envelope.Struck(0.06, 0.02) }, hz * 0.5, 0.05, 0.3)
            .Room(0.5, 0.15, 0.6)
            .Finish(ActionLoudness - 1);
    }

    /// <summary>A soft glassy tick for a claimed pixel, step <paramref name="step"/> up a pentatonic scale from C6.</summary>
    public static float[] Tick(int step) => new Sketch(0.2, Rate)
        .Note(0, new Voice { Spectrum = new Spectrum(1f, 0f, 0.12f), Overtones = new[] { new Overtone(2.76, 0.2, 30) }, Envelope = Envelope.Struck(0.07, 0.02), Gain = 0.5 }, 84 + Pentatonic[step], 0.05)
        .Finish(QuietLoudness);

    /// <summary>An area won: a two-note coin and a bell that sparkles after it.</summary>
    public static float[] AreaWon()
    {
        var coin = Instruments.SoftSquare();
        return new Sketch(0.8, Rate)
            .Note(0, coin, 83, 0.07)
            .Note(0.07, coin, 88, 0.3)
            .Note(0.13, Instruments.Bell(), 100, 0.05, 0.35)
            .Note(0.2, Instruments.Bell(), 107, 0.05, 0.2)
            .Room(0.25)
            .Finish(OutcomeLoudness);
    }

    /// <summary>An area lost: a muffled fall of a minor third over a soft thud.</summary>
    public static float[] AreaLost()
    {
        var dull = new Voice { Spectrum = Spectrum.Triangle(7), Brightness = 0.6, Envelope = new Envelope(0.01, 0.25, 0.4, 0.15), Gain = 0.5 };
        return new Sketch(0.75, Rate)
            .Tone(0, Instruments.Kick(), 70, 0.1, 0.5)
            .Note(0.02, dull, 67, 0.14)
            .Note(0.18, dull, 63, 0.32)
            .Room(0.15)
            .Finish(OutcomeLoudness - 1);
    }

    /// <summary>The wait is over: two bright bell notes, up a fourth.</summary>
    public static float[] Ready() => new Sketch(0.55, Rate)
        .Note(0, Instruments.Bell(), 88, 0.05, 0.7)
        .Note(0.08, Instruments.Bell(), 93, 0.05)
        .Finish(QuietLoudness + 1);

    /// <summary>"NOT YET": two low, soft bumps going down.</summary>
    public static float[] NotYet()
    {
        var bump = new Voice { Spectrum = Spectrum.Triangle(5), Drop = 1, DropTime = 0.02, Envelope = Envelope.Struck(0.07, 0.03), Gain = 0.6 };
        return new Sketch(0.32, Rate)
            .Note(0, bump, 57, 0.07)
            .Note(0.11, bump, 53, 0.09)
            .Finish(QuietLoudness + 1);
    }

    /// <summary>Two marimba notes: down a fourth for the pause, up for the resume.</summary>
    public static float[] Pause(bool resume)
    {
        int first = resume ? 71 : 76, second = resume ? 76 : 71;
        return new Sketch(0.5, Rate)
            .Note(0, Instruments.Marimba(), first, 0.05)
            .Note(0.09, Instruments.Marimba(), second, 0.05)
            .Finish(QuietLoudness);
    }

    /// <summary>The focus moving: a tiny tap of wood.</summary>
    public static float[] Focus() => new Sketch(0.15, Rate)
        .Tone(0, Instruments.Marimba() with { Envelope = Envelope.Struck(0.05, 0.02) }, 1150, 0.05)
        .Finish(QuietLoudness - 0.3);

    /// <summary>A coin counted, step <paramref name="step"/> up the scale from E6.</summary>
    public static float[] CoinStep(int step) => new Sketch(0.12, Rate)
        .Note(0, Instruments.SoftSquare(), 88 + Pentatonic[step], 0.04, 1)
        .Finish(QuietLoudness + 1);

    /// <summary>A level begins: a rising marimba triad and a chord of bells over it.</summary>
    public static float[] LevelStart()
    {
        var sketch = new Sketch(1.3, Rate);
        int[] run = { 72, 76, 79 };
        for (int i = 0; i < run.Length; i++) sketch.Note(i * 0.1, Instruments.Marimba(), run[i], 0.05);
        foreach (int n in new[] { 84, 88, 91 }) sketch.Note(0.32, Instruments.Bell(), n, 0.05, 0.6);
        return sketch.Room(0.3, 0.5).Finish(ActionLoudness);
    }

    /// <summary>The leaderboard climbing: a quick run up two octaves of the pentatonic scale, a bell at the top.</summary>
    public static float[] RankClimb()
    {
        var sketch = new Sketch(1.5, Rate);
        for (int i = 0; i < Pentatonic.Length; i++) sketch.Note(i * 0.075, Instruments.Marimba(), 72 + Pentatonic[i], 0.05, 0.55 + 0.045 * i);
        sketch.Note(Pentatonic.Length * 0.075, Instruments.Bell(), 96, 0.05);
        return sketch.Room(0.3, 0.5).Finish(ActionLoudness);
    }

    /// <summary>A level won: a brass run up the major triad into a held chord, with a low thump under the chord.</summary>
    public static float[] Fanfare()
    {
        var sketch = new Sketch(2.0, Rate);
        int[] run = { 67, 72, 76, 79 };
        for (int i = 0; i < run.Length; i++) sketch.Note(i * 0.11, Instruments.Brass(), run[i], 0.09, 0.85);
        foreach (int n in new[] { 72, 76, 79, 84 }) sketch.Note(0.46, Instruments.Brass(), n, 0.75, 0.55);
        sketch.Tone(0.46, Instruments.Kick(), 55, 0.1, 0.8);
        sketch.Note(0.46, Instruments.Bell(), 96, 0.05, 0.5);
        return sketch.Room(0.35, 0.6).Finish(OutcomeLoudness, ceiling: -7);
    }

    /// <summary>A crowd clapping: short bursts of noise at random moments, thick at first, then thinning out.</summary>
    public static float[] Applause()
    {
        var sketch = new Sketch(2.2, Rate);
        var random = new Random(11);
        var clap = new Voice
        {
            Gain = 0,
            NoiseGain = 1,
            NoiseFilter = NoiseFilter.BandPass,
            NoiseHz = 1400,
            NoiseQ = 0.9,
            NoiseEnvelope = Envelope.Struck(0.018, 0.01),
        };
        // The claps swell in under the fanfare's chord, not over its opening run.
        for (int i = 0; i < 110; i++)
        {
            double at = 0.65 + 1.3 * Math.Pow(random.NextDouble(), 1.4);
            sketch.Tone(at, clap with { NoiseHz = 1000 + 900 * random.NextDouble() }, 0, 0.01, 0.4 + 0.6 * (1 - at / 2.2), 101 + i);
        }
        return sketch.Room(0.3, 0.5).Finish(OutcomeLoudness - 4, ceiling: -9.5);
    }

    /// <summary>A level lost: three soft steps down and a last note that sags and wobbles.</summary>
    public static float[] Lose()
    {
        var horn = new Voice { Spectrum = Spectrum.Square(9, 0.8f), Brightness = 0.8, Envelope = new Envelope(0.03, 0.4, 0.7, 0.1), Gain = 0.4 };
        var sketch = new Sketch(1.8, Rate);
        int[] steps = { 67, 66, 65 };
        for (int i = 0; i < steps.Length; i++) sketch.Note(i * 0.3, horn, steps[i], 0.24);
        sketch.Note(0.9, horn with { Slide = -1.2, VibratoRate = 6, VibratoDepth = 0.25, VibratoDelay = 0.1 }, 64, 0.65);
        return sketch.Room(0.2).Finish(OutcomeLoudness - 1);
    }
}

namespace Dicefield.Game;

/// <summary>What a noise layer passes: everything, the highs, or a band.</summary>
public enum NoiseFilter
{
    White,
    HighPass,
    BandPass,
}

/// <summary>
/// How one note of an instrument sounds: a band-limited tone (<see cref="Spectrum"/>) with its loudness shape,
/// a pitch that may drop, slide and wobble, highs that may die away faster than the fundamental (a pluck), and
/// an optional filtered noise layer (breath, the snap of a drum, a whoosh). Frequencies in Hz, times in seconds,
/// pitch changes in semitones. Every note of one voice with the same arguments sounds the same.
/// </summary>
public sealed record Voice
{
    public Spectrum Spectrum = Spectrum.Sine;
    public Envelope Envelope = Envelope.Gate;

    /// <summary>
    /// Partials off the harmonic series (a bell, a bar, a block of wood): each a multiple of the note's pitch, a
    /// weight and how fast it dies (per second), heard over the <see cref="Spectrum"/>. Like the harmonics, any at
    /// or above the band limit is left out.
    /// </summary>
    public Overtone[] Overtones = Array.Empty<Overtone>();

    /// <summary>Peak level of the note at velocity 1.</summary>
    public double Gain = 0.5;

    /// <summary>Harmonic k starts at Brightness^(k − 1) of its weight.</summary>
    public double Brightness = 1;

    /// <summary>Per second: how fast the upper harmonics die away (0 keeps them).</summary>
    public double Damping;

    /// <summary>The note starts this far above its pitch and falls to it with time constant <see cref="DropTime"/> (a drum's thump, a blip).</summary>
    public double Drop;
    public double DropTime = 0.03;

    /// <summary>Pitch change over the held time, linear (a slide up or down).</summary>
    public double Slide;

    /// <summary>Vibrato: rate (Hz), depth (semitones) and how long after the start it fades in.</summary>
    public double VibratoRate, VibratoDepth, VibratoDelay;

    /// <summary>A second tone this many cents above (and the first as many below): a chorus for pads; 0 for one tone.</summary>
    public double Detune;

    /// <summary>Level of the noise layer at velocity 1, its filter, its band (Hz) and the band's sweep to <see cref="NoiseTo"/> over the held time.</summary>
    public double NoiseGain;
    public NoiseFilter NoiseFilter;
    public double NoiseHz = 4000, NoiseQ = 0.7;
    public double NoiseTo;

    /// <summary>The noise layer's own shape; the tone's when not set.</summary>
    public Envelope? NoiseEnvelope;

    /// <summary>Samples a note held for <paramref name="held"/> seconds lasts, its fade included.</summary>
    public int Length(double held, int rate)
    {
        double tone = held + Envelope.Release;
        double noise = NoiseGain > 0 ? held + (NoiseEnvelope ?? Envelope).Release : 0;
        return (int)Math.Ceiling(Math.Max(tone, noise) * rate);
    }

    /// <summary>
    /// Adds one note of <paramref name="hz"/>, held for <paramref name="held"/> seconds, into
    /// <paramref name="into"/> from its first sample on (as much of it as fits); <paramref name="seed"/> picks the noise.
    /// </summary>
    public void Render(Span<float> into, double hz, double held, double velocity, int rate, int seed = 1)
    {
        int n = Math.Min(into.Length, Length(held, rate));
        double gain = Gain * velocity;
        if (gain > 0 && hz > 0) AddTone(into[..n], hz, held, gain, rate);
        double noiseGain = NoiseGain * velocity;
        if (noiseGain > 0) AddNoise(into[..n], held, noiseGain, rate, seed);
    }

    // The tone: a steady pitch turns a phasor by the same angle each sample; a bending one works out its phase.
    private void AddTone(Span<float> into, double hz, double held, double gain, int rate)
    {
        double dt = 1.0 / rate;
        bool bends = Drop != 0 || Slide != 0 || VibratoDepth != 0;
        double semitone = Math.Log(2) / 12;
        double spread = Detune / 1200 * Math.Log(2);
        var level = Envelope.Start(held, rate);
        double bright = Brightness, dimming = Damping > 0 ? Math.Exp(-Damping * dt) : 1;

        int tones = Detune == 0 ? 1 : 2;
        Span<double> factor = stackalloc double[2] { Detune == 0 ? 1 : Math.Exp(-spread), Math.Exp(spread) };
        Span<double> phase = stackalloc double[2];
        Span<double> sin = stackalloc double[2];
        Span<double> cos = stackalloc double[2] { 1, 1 };
        Span<double> turnSin = stackalloc double[2];
        Span<double> turnCos = stackalloc double[2];
        for (int v = 0; v < tones; v++) (turnSin[v], turnCos[v]) = Math.SinCos(2 * Math.PI * hz * factor[v] * dt);

        var over = Overtones;
        var overSin = new double[over.Length];
        var overCos = new double[over.Length];
        var overTurnSin = new double[over.Length];
        var overTurnCos = new double[over.Length];
        var overDecay = new double[over.Length];
        var overStep = new double[over.Length];
        for (int o = 0; o < over.Length; o++)
        {
            overCos[o] = 1;
            (overTurnSin[o], overTurnCos[o]) = Math.SinCos(2 * Math.PI * hz * over[o].Ratio * dt);
            overDecay[o] = 1;
            overStep[o] = Math.Exp(-over[o].Decay * dt);
        }

        for (int i = 0; i < into.Length; i++)
        {
            double t = i * dt;
            double env = level.Next();
            double f = hz;
            if (bends) f = hz * Math.Exp((Drop * Math.Exp(-t / DropTime) + Slide * Math.Min(t, held) / Math.Max(held, dt) + Vibrato(t)) * semitone);
            double value = 0;
            for (int v = 0; v < tones; v++)
            {
                double fv = f * factor[v];
                if (bends)
                {
                    phase[v] += 2 * Math.PI * fv * dt;
                    (sin[v], cos[v]) = Math.SinCos(phase[v]);
                }
                value += Spectrum.At(sin[v], cos[v], fv * dt, bright);
                if (!bends) Turn(ref sin[v], ref cos[v], turnSin[v], turnCos[v], i);
            }
            if (tones == 2) value *= 0.5;
            for (int o = 0; o < over.Length; o++)
            {
                double ratio = over[o].Ratio;
                double os = bends ? Math.Sin(ratio * phase[0]) : overSin[o];
                value += over[o].Weight * Overtone.BandFade(ratio * f * dt) * overDecay[o] * os;
                overDecay[o] *= overStep[o];
                if (!bends) Turn(ref overSin[o], ref overCos[o], overTurnSin[o], overTurnCos[o], i);
            }
            bright *= dimming;
            into[i] += (float)(value * gain * env);
        }
    }

    // Turns a phasor by one sample's angle; now and then it is set back to unit length, which rounding erodes.
    private static void Turn(ref double sin, ref double cos, double turnSin, double turnCos, int i)
    {
        double s = sin * turnCos + cos * turnSin;
        double c = cos * turnCos - sin * turnSin;
        if ((i & 1023) == 1023)
        {
            double r = 1 / Math.Sqrt(s * s + c * c);
            s *= r;
            c *= r;
        }
        sin = s;
        cos = c;
    }

    private void AddNoise(Span<float> into, double held, double gain, int rate, int seed)
    {
        double dt = 1.0 / rate;
        var level = (NoiseEnvelope ?? Envelope).Start(held, rate);
        var noise = new Noise(seed);
        var filter = MakeFilter(NoiseHz, rate);
        bool sweep = NoiseTo > 0 && NoiseFilter != NoiseFilter.White;
        for (int i = 0; i < into.Length; i++)
        {
            double env = level.Next();
            if (sweep && i % 32 == 0)
            {
                double u = Math.Min(1, i * dt / Math.Max(held, dt));
                filter = Retuned(filter, NoiseHz * Math.Pow(NoiseTo / NoiseHz, u), rate);
            }
            double w = noise.Next();
            if (NoiseFilter != NoiseFilter.White) w = filter.Process(w);
            into[i] += (float)(w * gain * env);
        }
    }

    private double Vibrato(double t)
    {
        if (VibratoDepth == 0 || t < VibratoDelay) return 0;
        double fadeIn = Math.Min(1, (t - VibratoDelay) / 0.2);
        return VibratoDepth * fadeIn * Math.Sin(2 * Math.PI * VibratoRate * (t - VibratoDelay));
    }

    private Biquad MakeFilter(double hz, int rate) => NoiseFilter switch
    {
        NoiseFilter.HighPass => Biquad.HighPass(hz, NoiseQ, rate),
        _ => Biquad.BandPass(hz, NoiseQ, rate),
    };

    // A new centre for a sweeping band, keeping the filter's memory so the sweep does not click.
    private Biquad Retuned(Biquad old, double hz, int rate) => MakeFilter(hz, rate).WithStateOf(old);
}

/// <summary>One partial off the harmonic series: <see cref="Ratio"/> times the note's pitch, its weight, and its decay per second.</summary>
public readonly record struct Overtone(double Ratio, double Weight, double Decay = 0)
{
    /// <summary>How much of a partial at <paramref name="share"/> of the sample rate is heard: all below the fade, none at or above the band limit.</summary>
    public static double BandFade(double share) =>
        share >= Spectrum.BandLimit || share <= 0 ? 0
        : share > Spectrum.FadeStart ? (Spectrum.BandLimit - share) / (Spectrum.BandLimit - Spectrum.FadeStart)
        : 1;
}

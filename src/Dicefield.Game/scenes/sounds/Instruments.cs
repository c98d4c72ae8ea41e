namespace Dicefield.Game;

/// <summary>
/// The instruments the game's effects and music share, each a <see cref="Voice"/>: soft, rounded timbres that
/// sit well on a phone's speaker and never fizz. New copies each time, so a piece may retune its own.
/// </summary>
public static class Instruments
{
    /// <summary>A wooden bar struck with a soft mallet: the fundamental and its two-octave overtone, quickly fading.</summary>
    public static Voice Marimba() => new()
    {
        Spectrum = new Spectrum(1f, 0f, 0f, 0.22f),
        Overtones = new[] { new Overtone(9.9, 0.05, 60) },
        Damping = 9,
        Envelope = Envelope.Struck(0.32, 0.05),
        Gain = 0.5,
    };

    /// <summary>A small glass bell: partials off the harmonic series that ring on.</summary>
    public static Voice Bell() => new()
    {
        Spectrum = Spectrum.Sine,
        Overtones = new[] { new Overtone(2.76, 0.35, 5), new Overtone(5.40, 0.18, 9), new Overtone(8.93, 0.08, 14) },
        Envelope = Envelope.Struck(0.6, 0.1),
        Gain = 0.45,
    };

    /// <summary>A plucked string: a saw's harmonics that dull quickly after the pluck.</summary>
    public static Voice Pluck() => new()
    {
        Spectrum = Spectrum.Saw(24, 0.4f),
        Damping = 7,
        Envelope = Envelope.Struck(0.45, 0.08),
        Gain = 0.4,
    };

    /// <summary>A round, breathy lead like an ocarina, with a slow vibrato.</summary>
    public static Voice Flute() => new()
    {
        Spectrum = new Spectrum(1f, 0.22f, 0.10f, 0.04f),
        Envelope = new Envelope(0.045, 0.6, 0.75, 0.12),
        VibratoRate = 5.2,
        VibratoDepth = 0.12,
        VibratoDelay = 0.25,
        NoiseGain = 0.018,
        NoiseFilter = NoiseFilter.BandPass,
        NoiseHz = 2200,
        NoiseQ = 0.8,
        Gain = 0.4,
    };

    /// <summary>A warm pad of two saws a little apart, slow to swell and to fade.</summary>
    public static Voice Pad() => new()
    {
        Spectrum = Spectrum.Saw(14, 0.9f),
        Detune = 7,
        Brightness = 0.85,
        Envelope = new Envelope(0.35, 1.2, 0.7, 0.9),
        Gain = 0.22,
    };

    /// <summary>A round bass: mostly fundamental, a touch of the next harmonics that fades after the attack.</summary>
    public static Voice Bass() => new()
    {
        Spectrum = new Spectrum(1f, 0.45f, 0.18f, 0.08f, 0.03f),
        Damping = 2.5,
        Envelope = new Envelope(0.008, 0.35, 0.6, 0.07),
        Gain = 0.55,
    };

    /// <summary>A steel pan: bright, a little bent at the strike.</summary>
    public static Voice SteelPan() => new()
    {
        Spectrum = new Spectrum(1f, 0.55f, 0.18f, 0.30f, 0.06f),
        Damping = 4,
        Drop = 0.25,
        DropTime = 0.02,
        Envelope = Envelope.Struck(0.5, 0.08),
        Gain = 0.38,
    };

    /// <summary>A soft square like a chiptune's, its top harmonics rounded off.</summary>
    public static Voice SoftSquare() => new()
    {
        Spectrum = Spectrum.Square(15, 0.35f),
        Envelope = new Envelope(0.004, 0.15, 0.3, 0.04),
        Gain = 0.3,
    };

    /// <summary>A brassy saw for fanfares: a quick swell and a little vibrato.</summary>
    public static Voice Brass() => new()
    {
        Spectrum = Spectrum.Saw(20, 0.55f),
        Envelope = new Envelope(0.025, 0.4, 0.7, 0.12),
        Brightness = 0.92,
        VibratoRate = 5.5,
        VibratoDepth = 0.08,
        VibratoDelay = 0.15,
        Gain = 0.3,
    };

    /// <summary>A kick drum: a sine that falls two octaves in a few hundredths of a second.</summary>
    public static Voice Kick() => new()
    {
        Drop = 24,
        DropTime = 0.025,
        Envelope = Envelope.Struck(0.16, 0.03),
        Gain = 0.7,
    };

    /// <summary>A snare: a short tone under a band of noise.</summary>
    public static Voice Snare() => new()
    {
        Drop = 5,
        DropTime = 0.02,
        Envelope = Envelope.Struck(0.05, 0.02),
        Gain = 0.25,
        NoiseGain = 0.35,
        NoiseFilter = NoiseFilter.BandPass,
        NoiseHz = 3200,
        NoiseQ = 0.7,
        NoiseEnvelope = Envelope.Struck(0.07, 0.03),
    };

    /// <summary>A closed hi-hat: a short tick of high noise.</summary>
    public static Voice Hat() => new()
    {
        Gain = 0,
        NoiseGain = 0.3,
        NoiseFilter = NoiseFilter.HighPass,
        NoiseHz = 7000,
        NoiseEnvelope = Envelope.Struck(0.025, 0.01),
    };

    /// <summary>A shaker: a softer, longer rustle.</summary>
    public static Voice Shaker() => new()
    {
        Gain = 0,
        NoiseGain = 0.2,
        NoiseFilter = NoiseFilter.BandPass,
        NoiseHz = 6500,
        NoiseQ = 1.2,
        NoiseEnvelope = new Envelope(0.012, 0.035, 0, 0.02),
    };

    /// <summary>A block of wood knocked: partials off the series that die within a tenth of a second, and a click.</summary>
    public static Voice Wood() => new()
    {
        Spectrum = Spectrum.Sine,
        Overtones = new[] { new Overtone(2.32, 0.5, 45), new Overtone(4.1, 0.25, 80) },
        Envelope = Envelope.Struck(0.045, 0.02),
        Gain = 0.6,
        NoiseGain = 0.25,
        NoiseFilter = NoiseFilter.BandPass,
        NoiseHz = 2000,
        NoiseQ = 1.0,
        NoiseEnvelope = Envelope.Struck(0.01, 0.01),
    };
}

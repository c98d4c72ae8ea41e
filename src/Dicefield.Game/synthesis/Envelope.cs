namespace Dicefield.Game;

/// <summary>
/// The loudness shape of a note, in seconds: a rise over <see cref="Attack"/>, a fall towards
/// <see cref="Sustain"/> (time constant <see cref="Decay"/>) while the note is held, and a fade to silence over
/// <see cref="Release"/> once it is let go. Sustain 0 makes a struck or plucked note that dies away by itself.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Quick in, quick out, no fall: for tones whose loudness the caller shapes.</summary>
    public static Envelope Gate { get; } = new(0.005, 1e9, 1, 0.01);

    /// <summary>A struck note: instant rise, exponential fall with time constant <paramref name="decay"/>.</summary>
    public static Envelope Struck(double decay, double release = 0.02) => new(0.002, decay, 0, release);

    /// <summary>The levels 0 … 1 of a note held for <paramref name="held"/> seconds, sample after sample.</summary>
    public Walk Start(double held, int rate) => new(this, held, rate);

    // A smooth fade from wherever the note was.
    private double Fade(double since)
    {
        double r = 1 - since / Release;
        return r * r;
    }

    /// <summary>
    /// An envelope followed sample by sample: a quarter sine up over the attack, the fall as a running product (not an
    /// exponential each sample), and from the release on a square fade from wherever the note was.
    /// </summary>
    public struct Walk
    {
        private readonly Envelope envelope;
        private readonly double dt, held, fallStep;
        private double t, fall, heldLevel;

        internal Walk(Envelope envelope, double held, int rate)
        {
            this.envelope = envelope;
            this.held = held;
            dt = 1.0 / rate;
            fallStep = envelope.Decay > 0 ? Math.Exp(-dt / envelope.Decay) : 0;
            t = 0;
            fall = 1;
            heldLevel = 0;
        }

        /// <summary>This sample's level, then on to the next.</summary>
        public double Next()
        {
            var e = envelope;
            double level;
            if (t >= held + e.Release) level = 0;
            else if (t < held)
            {
                if (t < e.Attack) level = Math.Sin(0.5 * Math.PI * t / e.Attack);
                else
                {
                    level = e.Sustain + (1 - e.Sustain) * fall;
                    fall *= fallStep;
                }
                heldLevel = level;
            }
            else level = heldLevel * e.Fade(t - held);
            t += dt;
            return level;
        }
    }
}

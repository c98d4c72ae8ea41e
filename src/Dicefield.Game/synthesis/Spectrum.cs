namespace Dicefield.Game;

/// <summary>
/// The harmonics of a tone: weight k − 1 is the amplitude of harmonic k (1 the fundamental). A wave is summed
/// harmonic by harmonic, and every harmonic at or above <see cref="BandLimit"/> of the sample rate is left out,
/// so nothing folds back below the Nyquist frequency as aliasing the way a naive square or saw does.
/// </summary>
public sealed class Spectrum
{
    /// <summary>The highest frequency a harmonic may have, as a share of the sample rate (0.5 is Nyquist).</summary>
    public const double BandLimit = 0.45;

    /// <summary>Harmonics above this share of the sample rate are faded towards the band limit.</summary>
    public const double FadeStart = 0.40;

    private readonly float[] weights;

    public Spectrum(params float[] weights)
    {
        if (weights.Length == 0) throw new ArgumentException("A spectrum needs at least the fundamental.", nameof(weights));
        this.weights = weights.ToArray();
    }

    /// <summary>The fundamental alone.</summary>
    public static Spectrum Sine { get; } = new(1f);

    /// <summary>A sawtooth's series (1 / k) over <paramref name="count"/> harmonics, each further one weakened by 1 / k^<paramref name="rolloff"/> more.</summary>
    public static Spectrum Saw(int count, float rolloff = 0f) => Build(count, k => 1f / MathF.Pow(k, 1f + rolloff));

    /// <summary>A square's series (odd harmonics, 1 / k), softened by <paramref name="rolloff"/> as for <see cref="Saw"/>.</summary>
    public static Spectrum Square(int count, float rolloff = 0f) => Build(count, k => k % 2 == 1 ? 1f / MathF.Pow(k, 1f + rolloff) : 0f);

    /// <summary>A triangle's series: odd harmonics, 1 / k², alternating in sign.</summary>
    public static Spectrum Triangle(int count) => Build(count, k => k % 2 == 0 ? 0f : ((k / 2) % 2 == 0 ? 1f : -1f) / (k * k));

    /// <summary>Harmonics up to and including this one have a weight.</summary>
    public int Count => weights.Length;

    /// <summary>Weight of harmonic <paramref name="k"/> (1-based); 0 past the last.</summary>
    public float this[int k] => k >= 1 && k <= weights.Length ? weights[k - 1] : 0f;

    /// <summary>
    /// The wave at <paramref name="phase"/> (radians of the fundamental) for a fundamental of
    /// <paramref name="share"/> of the sample rate, harmonic k scaled by <paramref name="brightness"/>^(k − 1):
    /// 1 keeps the spectrum, lower values dull it. Harmonics fade out between <see cref="FadeStart"/> and the band
    /// limit, so a gliding tone gains and loses them smoothly.
    /// </summary>
    public double At(double phase, double share, double brightness = 1.0)
    {
        var (sin, cos) = Math.SinCos(phase);
        return At(sin, cos, share, brightness);
    }

    /// <summary>
    /// <see cref="At(double, double, double)"/> from the sine and cosine of the phase. Harmonic k is sin(k·phase),
    /// by the recurrence sin((k + 1)x) = 2·cos x·sin kx − sin (k − 1)x.
    /// </summary>
    public double At(double sin, double cos, double share, double brightness)
    {
        if (share <= 0 || share >= BandLimit) return 0;
        double s = sin;
        double twoCos = 2 * cos;
        double previous = 0;
        double sum = 0;
        double tilt = 1;
        for (int k = 1; k <= weights.Length; k++)
        {
            double f = k * share;
            if (f >= BandLimit) break;
            double w = weights[k - 1] * tilt;
            if (f > FadeStart) w *= (BandLimit - f) / (BandLimit - FadeStart);
            sum += w * s;
            double next = twoCos * s - previous;
            previous = s;
            s = next;
            tilt *= brightness;
        }
        return sum;
    }

    private static Spectrum Build(int count, Func<int, float> weight)
    {
        var w = new float[Math.Max(1, count)];
        for (int k = 1; k <= w.Length; k++) w[k - 1] = weight(k);
        return new Spectrum(w);
    }
}

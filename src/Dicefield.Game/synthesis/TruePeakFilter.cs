namespace Dicefield.Game;

/// <summary>
/// Four-times oversampling for true-peak readings: a polyphase low-pass interpolator of 12 taps a phase, a
/// Kaiser-windowed sinc cut at the original Nyquist frequency. Phase 0 passes the samples themselves, the other
/// three fall a quarter, a half and three quarters of the way to the next sample.
/// </summary>
public static class TruePeakFilter
{
    public const int Factor = 4;
    public const int TapsPerPhase = 12;

    private const int HalfWidth = TapsPerPhase / 2;

    // Taps of phase p, oldest input first: the interpolated value between x[m − 6] and x[m − 5] at p / 4.
    private static readonly double[][] Phases = Design();

    /// <summary>The largest magnitude of the oversampled signal (linear); the samples count too.</summary>
    public static double Peak(ReadOnlySpan<float> samples)
    {
        // The signal with silence before and after, so that every tap has a sample to read.
        var x = new double[samples.Length + 2 * TapsPerPhase];
        for (int i = 0; i < samples.Length; i++) x[i + TapsPerPhase] = samples[i];
        double peak = 0;
        for (int m = TapsPerPhase; m < samples.Length + TapsPerPhase + HalfWidth; m++)
        {
            for (int p = 0; p < Factor; p++)
            {
                var taps = Phases[p];
                double y = 0;
                for (int k = 0; k < TapsPerPhase; k++) y += taps[k] * x[m - k];
                peak = Math.Max(peak, Math.Abs(y));
            }
        }
        return peak;
    }

    private static double[][] Design()
    {
        const double beta = 6.0;
        int centre = HalfWidth * Factor;
        var phases = new double[Factor][];
        for (int p = 0; p < Factor; p++)
        {
            var taps = new double[TapsPerPhase];
            double sum = 0;
            for (int k = 0; k < TapsPerPhase; k++)
            {
                // Position of this tap in input samples from the interpolated point.
                double u = (Factor * k + p - centre) / (double)Factor;
                double window = BesselI0(beta * Math.Sqrt(Math.Max(0, 1 - Math.Pow(u / (HalfWidth + 0.5), 2)))) / BesselI0(beta);
                taps[k] = Sinc(u) * window;
                sum += taps[k];
            }
            // Each phase passes a steady level unchanged.
            for (int k = 0; k < TapsPerPhase; k++) taps[k] /= sum;
            phases[p] = taps;
        }
        return phases;
    }

    private static double Sinc(double u) => u == 0 ? 1 : Math.Sin(Math.PI * u) / (Math.PI * u);

    private static double BesselI0(double x)
    {
        double sum = 1, term = 1;
        for (int k = 1; k < 40; k++)
        {
            term *= x / (2 * k) * (x / (2 * k));
            sum += term;
        }
        return sum;
    }
}

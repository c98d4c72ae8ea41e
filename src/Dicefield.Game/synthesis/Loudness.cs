namespace Dicefield.Game;

/// <summary>
/// Loudness and peaks of a mono signal as ITU-R BS.1770-4 measures them. The signal is K-weighted (a high shelf
/// of about +4 dB above 1.5 kHz, then a high-pass at 38 Hz, designed for the signal's own sample rate), its
/// mean square is taken over 400 ms blocks, and a block's loudness is −0.691 + 10·log10(mean square) LUFS.
/// Integrated loudness gates the blocks (overlapping by 75 %) twice: at −70 LUFS, then 10 LU below the loudness
/// of the blocks that passed. True peak is the largest magnitude of the signal oversampled four times.
/// Silence, or a signal too short for one block, reads <see cref="double.NegativeInfinity"/>.
/// </summary>
public static class Loudness
{
    /// <summary>Length of a gating block and of the momentary window, seconds.</summary>
    public const double BlockSeconds = 0.4;

    /// <summary>Blocks below this loudness (LUFS) are left out before the relative gate.</summary>
    public const double AbsoluteGate = -70.0;

    /// <summary>Blocks this far below the absolutely gated loudness (LU) are left out.</summary>
    public const double RelativeGate = -10.0;

    /// <summary>The two K-weighting sections for <paramref name="rate"/>: the shelf first, then the high-pass.</summary>
    public static (Biquad Shelf, Biquad HighPass) KWeighting(int rate)
    {
        // The analogue prototypes behind the standard's 48 kHz coefficients, mapped to this rate.
        double k = Math.Tan(Math.PI * 1681.974450955533 / rate);
        double q = 0.7071752369554196;
        double vh = Math.Pow(10, 3.999843853973347 / 20);
        double vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        var shelf = new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);

        k = Math.Tan(Math.PI * 38.13547087602444 / rate);
        q = 0.5003270373238773;
        a0 = 1 + k / q + k * k;
        var highPass = new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        return (shelf, highPass);
    }

    /// <summary>Gated loudness of the whole signal, LUFS.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int rate)
    {
        // Blocks are four hops long and start a hop apart: the energy of each hop is enough to know every block's.
        int hop = BlockLength(rate) / 4;
        var hops = new double[samples.Length / hop];
        var (shelf, highPass) = KWeighting(rate);
        for (int i = 0; i < hops.Length * hop; i++)
        {
            double y = highPass.Process(shelf.Process(samples[i]));
            hops[i / hop] += y * y;
        }
        var blocks = new double[Math.Max(0, hops.Length - 3)];
        for (int b = 0; b < blocks.Length; b++) blocks[b] = (hops[b] + hops[b + 1] + hops[b + 2] + hops[b + 3]) / (4.0 * hop);

        double Gated(double gate)
        {
            double sum = 0;
            int n = 0;
            foreach (double z in blocks)
            {
                if (Lufs(z) <= gate) continue;
                sum += z;
                n++;
            }
            return n == 0 ? double.NegativeInfinity : Lufs(sum / n);
        }

        double absolute = Gated(AbsoluteGate);
        return double.IsNegativeInfinity(absolute) ? absolute : Gated(Math.Max(AbsoluteGate, absolute + RelativeGate));
    }

    /// <summary>
    /// Loudness of the loudest 400 ms of the signal, LUFS, the window sliding sample by sample; a shorter
    /// signal is heard as a 400 ms window holding it and silence.
    /// </summary>
    public static double LoudestMomentary(ReadOnlySpan<float> samples, int rate)
    {
        int block = BlockLength(rate);
        var (shelf, highPass) = KWeighting(rate);
        // The last block's weighted squares, and their sum; the filters ring on into a block of silence after the
        // end, where a short sound fits one window.
        var window = new double[block];
        double sum = 0, best = 0;
        for (int i = 0; i < samples.Length + block; i++)
        {
            double x = i < samples.Length ? samples[i] : 0.0;
            double y = highPass.Process(shelf.Process(x));
            int slot = i % block;
            sum += y * y - window[slot];
            window[slot] = y * y;
            if (i >= block - 1) best = Math.Max(best, sum);
        }
        return Lufs(Math.Max(0, best) / block);
    }

    /// <summary>Largest sample magnitude, dBFS.</summary>
    public static double SamplePeak(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return Decibels(peak);
    }

    /// <summary>Largest magnitude of the signal oversampled four times (<see cref="TruePeakFilter"/>), dBTP.</summary>
    public static double TruePeak(ReadOnlySpan<float> samples) => Decibels(TruePeakFilter.Peak(samples));

    /// <summary>20·log10 of a magnitude; −∞ for 0.</summary>
    public static double Decibels(double magnitude) => magnitude > 0 ? 20 * Math.Log10(magnitude) : double.NegativeInfinity;

    private static double Lufs(double meanSquare) => meanSquare > 0 ? -0.691 + 10 * Math.Log10(meanSquare) : double.NegativeInfinity;

    private static int BlockLength(int rate)
    {
        if (rate <= 0) throw new ArgumentOutOfRangeException(nameof(rate), "The sample rate must be positive.");
        return (int)Math.Round(BlockSeconds * rate);
    }
}

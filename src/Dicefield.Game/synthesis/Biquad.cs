namespace Dicefield.Game;

/// <summary>
/// One second-order filter section in direct form I, computed in double precision, with the common audio designs
/// (after R. Bristow-Johnson's cookbook). Coefficients are normalised so that a0 is 1. The state belongs to the
/// value: one copy filters one signal.
/// </summary>
public struct Biquad
{
    public readonly double B0, B1, B2, A1, A2;
    private double x1, x2, y1, y2;

    public Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        B0 = b0;
        B1 = b1;
        B2 = b2;
        A1 = a1;
        A2 = a2;
        x1 = x2 = y1 = y2 = 0;
    }

    /// <summary>Filters one sample.</summary>
    public double Process(double x)
    {
        double y = B0 * x + B1 * x1 + B2 * x2 - A1 * y1 - A2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    /// <summary>These coefficients with <paramref name="other"/>'s memory of the past samples (a filter retuned while it runs).</summary>
    public readonly Biquad WithStateOf(Biquad other)
    {
        var b = this;
        b.x1 = other.x1;
        b.x2 = other.x2;
        b.y1 = other.y1;
        b.y2 = other.y2;
        return b;
    }

    /// <summary>Passes below <paramref name="hz"/>; q 0.707 is the flattest.</summary>
    public static Biquad LowPass(double hz, double q, int rate)
    {
        var (cos, alpha) = Angle(hz, q, rate);
        return Normalised((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Passes above <paramref name="hz"/>.</summary>
    public static Biquad HighPass(double hz, double q, int rate)
    {
        var (cos, alpha) = Angle(hz, q, rate);
        return Normalised((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Passes a band around <paramref name="hz"/> with a peak gain of 1; a higher q narrows it.</summary>
    public static Biquad BandPass(double hz, double q, int rate)
    {
        var (cos, alpha) = Angle(hz, q, rate);
        return Normalised(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    private static (double Cos, double Alpha) Angle(double hz, double q, int rate)
    {
        double w = 2 * Math.PI * Math.Clamp(hz, 1.0, rate * 0.49) / rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * Math.Max(q, 1e-3)));
    }

    private static Biquad Normalised(double b0, double b1, double b2, double a0, double a1, double a2) =>
        new(b0 / a0, b1 / a0, b2 / a0, a1 / a0, a2 / a0);
}

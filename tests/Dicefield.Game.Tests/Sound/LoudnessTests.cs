using Dicefield.Game;

namespace Dicefield.Game.Tests.Sound;

public class LoudnessTests
{
    private static float[] Sine(double hz, double amplitude, double seconds, int rate, double phase = 0)
    {
        var x = new float[(int)(seconds * rate)];
        for (int i = 0; i < x.Length; i++) x[i] = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / rate + phase));
        return x;
    }

    private static float[] Join(params float[][] parts) => parts.SelectMany(p => p).ToArray();

    private static double Db(double decibels) => Math.Pow(10, decibels / 20);

    [Theory]
    [InlineData(48000)]
    [InlineData(44100)]
    [InlineData(22050)]
    public void AFullScale997HzSine_Reads_Minus3Point01Lufs(int rate)
    {
        var sine = Sine(997, 1, 5, rate);
        Assert.InRange(Loudness.Integrated(sine, rate), -3.11, -2.91);
        Assert.InRange(Loudness.LoudestMomentary(sine, rate), -3.11, -2.91);
    }

    [Fact]
    public void TheKWeighting_At48kHz_IsTheStandardsFilter()
    {
        var (shelf, highPass) = Loudness.KWeighting(48000);
        double[] expected = { 1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585 };
        double[] actual = { shelf.B0, shelf.B1, shelf.B2, shelf.A1, shelf.A2 };
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], actual[i], 1e-8);
        Assert.Equal(-1.99004745483398, highPass.A1, 1e-8);
        Assert.Equal(0.99007225036621, highPass.A2, 1e-8);
        Assert.Equal((1.0, -2.0, 1.0), (highPass.B0, highPass.B1, highPass.B2));
    }

    // Tones of 1 kHz at the given levels (dBFS) and lengths (s), one after the other; the integrated reading must
    // be that of the loudest tone alone: the quiet parts fall under one gate or the other.
    [Theory]
    [InlineData(new[] { -36.0, -23.0, -36.0 }, new[] { 10.0, 60.0, 10.0 })]
    [InlineData(new[] { -72.0, -36.0, -23.0, -36.0, -72.0 }, new[] { 10.0, 10.0, 60.0, 10.0, 10.0 })]
    public void QuietPartsAreGatedOut_SoOnlyTheLoudTonesCount(double[] levels, double[] seconds)
    {
        const int rate = 48000;
        var signal = Join(levels.Select((l, i) => Sine(1000, Db(l), seconds[i], rate)).ToArray());
        double alone = Loudness.Integrated(Sine(1000, Db(levels.Max()), 12, rate), rate);
        Assert.InRange(Loudness.Integrated(signal, rate) - alone, -0.1, 0.1);
    }

    [Fact]
    public void TheRelativeGate_KeepsPartsWithinTenLu_AndAveragesTheirEnergy()
    {
        const int rate = 48000;
        // Two equal-length parts 6 dB apart: both pass, and the mean energy is (1 + 1/4) / 2 of the loud part's.
        var signal = Join(Sine(1000, Db(-20), 10, rate), Sine(1000, Db(-26), 10, rate));
        double loud = Loudness.Integrated(Sine(1000, Db(-20), 10, rate), rate);
        Assert.InRange(Loudness.Integrated(signal, rate) - (loud + 10 * Math.Log10(0.625)), -0.1, 0.1);
    }

    [Fact]
    public void Silence_AndASignalShorterThanABlock_ReadMinusInfinity()
    {
        Assert.Equal(double.NegativeInfinity, Loudness.Integrated(new float[48000], 48000));
        Assert.Equal(double.NegativeInfinity, Loudness.Integrated(Sine(1000, 1, 0.3, 48000), 48000));
        Assert.Equal(double.NegativeInfinity, Loudness.LoudestMomentary(new float[100], 48000));
        Assert.Equal(double.NegativeInfinity, Loudness.SamplePeak(new float[10]));
    }

    [Fact]
    public void TheLoudest400Ms_OfAShortSound_CountsTheSilenceAroundIt()
    {
        const int rate = 48000;
        // 100 ms of a full-scale tone in a 400 ms window: a quarter of the energy, 6.02 dB below the steady tone.
        var burst = Join(new float[rate], Sine(997, 1, 0.1, rate), new float[rate]);
        Assert.InRange(Loudness.LoudestMomentary(burst, rate), -9.03 - 0.15, -9.03 + 0.15);
        // The loudest window wins over a quieter, longer stretch.
        var both = Join(Sine(997, Db(-20), 2, rate), Sine(997, Db(-10), 0.4, rate), Sine(997, Db(-20), 2, rate));
        Assert.InRange(Loudness.LoudestMomentary(both, rate), -13.01 - 0.15, -13.01 + 0.15);
    }

    [Theory]
    // A quarter of the sample rate, 45° off the samples: the samples miss the crests by 3 dB, the true peak does not.
    [InlineData(0.25, Math.PI / 4, -3.01, 0.0)]
    // A slow tone: the samples hit the crests, nothing to find between them.
    [InlineData(0.005, Math.PI / 2, 0.0, 0.0)]
    public void TruePeak_FindsTheCrestsBetweenSamples(double share, double phase, double samplePeak, double truePeak)
    {
        const int rate = 48000;
        var x = Sine(share * rate, 0.5, 0.5, rate, phase);
        // Faded in and out, so that the ends of the signal are no steps for the interpolator to ring on.
        int fade = rate / 50;
        for (int i = 0; i < fade; i++)
        {
            float w = (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fade));
            x[i] *= w;
            x[^(i + 1)] *= w;
        }
        Assert.InRange(Loudness.SamplePeak(x) - (samplePeak - 6.02), -0.05, 0.05);
        Assert.InRange(Loudness.TruePeak(x) - (truePeak - 6.02), -0.1, 0.1);
    }
}

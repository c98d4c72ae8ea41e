using Dicefield.Game;

namespace Dicefield.Game.Tests.Sound;

public class SynthesisTests
{
    private const int Rate = 44100;

    // 1323 Hz fits 30 whole cycles into 1000 samples, so every harmonic falls on a bin of a 1000-point transform,
    // while what a harmonic above the Nyquist frequency folds back to (44 100 is not a multiple of 1323) does not.
    private const double Hz = 1323;
    private const int Window = 1000, CyclesInWindow = 30;

    // Share of the signal's energy outside the bins of its harmonics.
    private static double OffHarmonicShare(Func<double, double> wave)
    {
        var x = new double[Window];
        for (int i = 0; i < Window; i++) x[i] = wave(2 * Math.PI * Hz * (i + 5000) / Rate);
        double total = 0, harmonic = 0;
        for (int bin = 1; bin < Window / 2; bin++)
        {
            double re = 0, im = 0;
            for (int i = 0; i < Window; i++)
            {
                double a = 2 * Math.PI * bin * i / Window;
                re += x[i] * Math.Cos(a);
                im -= x[i] * Math.Sin(a);
            }
            double e = re * re + im * im;
            total += e;
            if (bin % CyclesInWindow == 0) harmonic += e;
        }
        return (total - harmonic) / total;
    }

    [Fact]
    public void ASquareSummedFromItsHarmonics_PutsNoEnergyOffItsSeries_WhereANaiveOneDoes()
    {
        var coin = Instruments.SoftSquare().Spectrum;
        double share = Hz / Rate;
        Assert.True(OffHarmonicShare(p => coin.At(p, share, 1.0)) < 1e-6);
        Assert.True(OffHarmonicShare(p => Spectrum.Square(200).At(p, share, 1.0)) < 1e-6);
        // The same square drawn as a sign flip: a few per cent of its energy folds back between the harmonics.
        Assert.True(OffHarmonicShare(p => Math.Sin(p) >= 0 ? 1 : -1) > 0.01);
    }

    [Theory]
    [InlineData(440.0)]
    [InlineData(3000.0)]
    [InlineData(9000.0)]
    public void NoHarmonicReachesTheBandLimit_WhateverThePitch(double hz)
    {
        // A saw of 200 harmonics at this pitch equals the sum of only the harmonics below the limit.
        var saw = Spectrum.Saw(200);
        double share = hz / Rate;
        for (int i = 0; i < 50; i++)
        {
            double phase = 0.37 * i;
            double expected = 0;
            for (int k = 1; k * share < Spectrum.BandLimit; k++)
                expected += saw[k] * Overtone.BandFade(k * share) * Math.Sin(k * phase);
            Assert.Equal(expected, saw.At(phase, share, 1.0), 9);
        }
    }

    [Fact]
    public void AVoice_RendersTheSameNoteTheSameWay_AndItsEnvelopeEndsInSilence()
    {
        var voice = Instruments.Marimba();
        int n = voice.Length(0.2, Rate);
        var a = new float[n + 100];
        var b = new float[n + 100];
        voice.Render(a, 440, 0.2, 0.8, Rate);
        voice.Render(b, 440, 0.2, 0.8, Rate);
        Assert.Equal(a, b);
        Assert.True(a.Take(n).Max(MathF.Abs) > 0.05f);
        Assert.All(a.Skip(n), s => Assert.Equal(0f, s));
        Assert.True(MathF.Abs(a[n - 1]) < 1e-3f);
    }
}

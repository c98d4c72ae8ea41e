/*
 * Checks the limiter that holds a stereo mix under a ceiling. Sine and Sum build interleaved
 * mixes, a BusLimiter processes them in place, and most tests compare the buffer with a copy or
 * with known values. The limiter carries its gain from one call to the next, so the release and
 * block tests keep one instance through several calls.
 */
using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.Audio;

public class BusLimiterTests
{
    private const int Rate = 48000;

    // Stereo frames of a sine at the amplitude given, panned by the right channel's share.
    private static float[] Sine(double amplitude, double hz, int frames, double right = 0.5)
    {
        var x = new float[frames * 2];
        for (int f = 0; f < frames; f++)
        {
            double s = amplitude * Math.Sin(2 * Math.PI * hz * f / Rate);
            // Doubling the share keeps a centred sound at the given amplitude: right 0.5 gives
            // factors 1 and 1, right 0.3 gives 1.4 and 0.6, and right 0 gives 2 on the left and
            // silence on the right.
            x[2 * f] = (float)(s * (1 - right) * 2);
            x[2 * f + 1] = (float)(s * right * 2);
        }
        return x;
    }

    private static float[] Sum(params float[][] parts)
    {
        var x = new float[parts[0].Length];
        foreach (var p in parts)
            for (int i = 0; i < x.Length; i++) x[i] += p[i];
        return x;
    }

    [Fact]
    public void AMixUnderTheCeiling_PassesBitForBit()
    {
        var x = Sum(Sine(0.3, 440, Rate / 2), Sine(0.3, 660, Rate / 2, right: 0.3));
        var before = (float[])x.Clone();

        new BusLimiter(2, Rate).Process(x);

        Assert.Equal(before, x);
    }

    [Fact]
    public void SeveralLoudSoundsAtOnce_NeverLeaveAboveTheCeiling_AndKeepTheirStereoPicture()
    {
        // Four effects near full scale on top of one another, one hard left.
        var x = Sum(Sine(0.6, 220, Rate), Sine(0.6, 331, Rate, right: 0.2), Sine(0.6, 497, Rate, right: 0.8), Sine(0.5, 150, Rate, right: 0));
        var dry = (float[])x.Clone();
        var limiter = new BusLimiter(2, Rate);

        limiter.Process(x);

        Assert.True(dry.Max(MathF.Abs) > 1.5f, "the fixture must overload the bus");
        Assert.All(x, s => Assert.InRange(s, -BusLimiter.Ceiling, BusLimiter.Ceiling));
        // One gain a frame: each channel is the dry sample times the same factor.
        for (int f = 0; f < Rate; f++)
        {
            float l = dry[2 * f], r = dry[2 * f + 1];
            // The ratio of two tiny samples is mostly rounding noise, so frames with a near-silent
            // channel are skipped.
            if (MathF.Abs(l) < 0.05f || MathF.Abs(r) < 0.05f) continue;
            Assert.Equal(x[2 * f] / l, x[2 * f + 1] / r, 3);
        }
    }

    [Fact]
    public void AfterAPeak_TheGainClimbsBackToOne_OverTheReleaseTime()
    {
        var limiter = new BusLimiter(2, Rate);
        var bang = new float[] { 4f, -4f };
        limiter.Process(bang);
        Assert.Equal(BusLimiter.Ceiling / 4f, limiter.Gain, 4);

        // Half the release time must leave the gain still climbing; a full release time more must
        // land it on exactly 1.
        var quiet = Sine(0.1, 440, (int)(BusLimiter.ReleaseSeconds * Rate * 0.5f));
        limiter.Process(quiet);
        Assert.InRange(limiter.Gain, 0.3f, 0.95f);

        limiter.Process(Sine(0.1, 440, (int)(BusLimiter.ReleaseSeconds * Rate)));
        Assert.Equal(1f, limiter.Gain);
    }

    [Fact]
    public void TheMixInBlocks_IsTheMixInOne()
    {
        var whole = Sum(Sine(0.8, 300, 4000), Sine(0.7, 910, 4000, right: 0.7));
        var blocks = (float[])whole.Clone();

        new BusLimiter(2, Rate).Process(whole);
        var limiter = new BusLimiter(2, Rate);
        // A step of 882 samples is 441 whole frames, so no block splits a left and right pair;
        // 8000 samples make nine full blocks and one of 62.
        for (int start = 0; start < blocks.Length; start += 2 * 441)
            limiter.Process(blocks.AsSpan(start, Math.Min(2 * 441, blocks.Length - start)));

        Assert.Equal(whole, blocks);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ABrokenSample_GoesOutSilent_AndTheNextFramesAreUntouched(float broken)
    {
        var limiter = new BusLimiter(2, Rate);
        // Two frames: the broken sample takes its partner 0.2 down to 0 with it, and the gain must
        // stay at 1 for the second frame to pass unchanged.
        var x = new[] { 0.2f, broken, 0.3f, -0.3f };

        limiter.Process(x);

        Assert.Equal(new[] { 0f, 0f, 0.3f, -0.3f }, x);
        Assert.Equal(1f, limiter.Gain);
    }
}

using Dicefield.Game;

namespace Dicefield.Game.Tests.Sound;

public class LimiterTests
{
    // A steady tone with a burst twice as loud in the middle of each period.
    private static float[] Bursty(int length, int period)
    {
        var x = new float[length];
        for (int i = 0; i < length; i++)
        {
            int p = i % period;
            float level = p > period / 2 && p < period / 2 + 200 ? 0.9f : 0.3f;
            x[i] = level * MathF.Sin(i * 0.05f);
        }
        return x;
    }

    [Fact]
    public void NothingComesOutOverTheCeiling_AndQuietStretchesPassUntouched()
    {
        var x = Bursty(20000, 5000);
        var original = x.ToArray();
        double least = Limiter.Apply(x, 0.5, 64, 400, loop: false);
        Assert.True(x.Max(MathF.Abs) <= 0.5f + 1e-6f);
        Assert.InRange(least, 0.5 / 0.9 - 0.01, 0.5 / 0.9 + 0.01);
        // Well before the first burst, and once the release has let go of it, the signal is as it was.
        for (int i = 0; i < 2000; i++) Assert.Equal(original[i], x[i]);
        for (int i = 4000; i < 4400; i++) Assert.Equal(original[i], x[i]);
    }

    [Fact]
    public void AQuietSignal_IsLeftAsItIs()
    {
        var x = Bursty(5000, 5000).Select(s => s * 0.4f).ToArray();
        var original = x.ToArray();
        Assert.Equal(1.0, Limiter.Apply(x, 0.5, 64, 400, loop: true));
        Assert.Equal(original, x);
    }

    [Fact]
    public void ALoop_IsLimitedAsItWouldBeWhenPlayedOn_SoItsSeamStaysWhole()
    {
        const int period = 6000;
        // The burst straddles the loop's seam.
        var loop = Bursty(period, period).Select((s, i) => i < 300 || i > period - 300 ? s * 3 : s).ToArray();
        var playedOn = Enumerable.Range(0, 3).SelectMany(_ => loop).ToArray();
        Limiter.Apply(loop, 0.5, 64, 400, loop: true);
        Limiter.Apply(playedOn, 0.5, 64, 400, loop: false);
        for (int i = 0; i < period; i++) Assert.Equal(playedOn[period + i], loop[i], 5);
    }
}

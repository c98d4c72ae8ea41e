/*
 * Checks how measured frame times are turned into the steps handed to the game. The first reading,
 * and the one after a marked discontinuity, is held to the nominal frame time; later readings pass
 * through up to the stall limit, and nonsense becomes 0.
 */
using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.Loop;

public class FrameTimerTests
{
    /// <summary>
    /// Uses up the first reading, which would otherwise be held to the nominal time and hide what
    /// the test measures.
    /// </summary>
    private static FrameTimer Started()
    {
        var timer = new FrameTimer();
        timer.Next(1.0 / 60);
        return timer;
    }

    [Theory]
    [InlineData(0.016, 0.016f)]
    [InlineData(0.05, 0.05f)]
    [InlineData(0.1, 0.1f)]
    [InlineData(0.25, FrameTimer.StallLimit)]
    [InlineData(30.0, FrameTimer.StallLimit)]
    [InlineData(0.0, 0f)]
    [InlineData(-0.5, 0f)]
    [InlineData(double.NaN, 0f)]
    [InlineData(double.PositiveInfinity, 0f)]
    public void Next_PassesNormalFrames_AndClampsStallsAndNonsense(double measured, float expected)
    {
        Assert.Equal(expected, Started().Next(measured), 6);
    }

    [Fact]
    public void Next_ClampsHarderThanTheRuntime()
    {
        Assert.True(FrameTimer.StallLimit < Dicefield.Engine.Clock.MaximumDeltaTime);
    }

    [Fact]
    public void FirstFrame_CountsAsAtMostOneNominalFrame()
    {
        var timer = new FrameTimer { NominalFrameTime = 1f / 30 };
        Assert.Equal(1f / 30, timer.Next(2.0), 6);
        Assert.Equal(0.09f, timer.Next(0.09), 6);
    }

    [Fact]
    public void AfterADiscontinuity_OneFrameIsNominal_ThenMeasuredAgain()
    {
        var timer = Started();
        timer.MarkDiscontinuity();
        Assert.Equal(1f / 60, timer.Next(0.08), 6);
        Assert.Equal(0.08f, timer.Next(0.08), 6);
    }

    [Fact]
    public void StallCount_CountsOnlyStalledFramesOutsideDiscontinuities()
    {
        var timer = Started();
        timer.Next(0.5);
        timer.Next(0.02);
        timer.MarkDiscontinuity();
        timer.Next(3.0);
        timer.Next(0.2);
        // The 0.5 and 0.2 readings count. The 3.0 directly after the mark does not, since it is
        // replaced by the nominal time.
        Assert.Equal(2, timer.StallCount);
    }
}

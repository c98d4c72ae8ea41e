/*
 * Checks when a run is over: either limit suffices, and each is inclusive, so 10 frames stop at 10
 * but not at 9, and 2 seconds stop at 2.0 but not at 1.99. A null limit is not tested at all.
 */
using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.Loop;

public class RunLimitsTests
{
    [Theory]
    [InlineData(null, null, 1_000_000, 1e6, false)]
    [InlineData(10, null, 9, 100.0, false)]
    [InlineData(10, null, 10, 0.0, true)]
    [InlineData(null, 2.0, 5, 1.99, false)]
    [InlineData(null, 2.0, 5, 2.0, true)]
    [InlineData(100, 2.0, 5, 2.5, true)]
    [InlineData(100, 2.0, 100, 0.5, true)]
    public void Reached_WhenEitherLimitIsMet(int? frames, double? seconds, long framesRun, double secondsRun, bool reached)
    {
        Assert.Equal(reached, new RunLimits(frames, seconds).Reached(framesRun, secondsRun));
    }

    [Fact]
    public void Any_TellsWhetherALimitIsSet()
    {
        Assert.False(RunLimits.None.Any);
        Assert.True(new RunLimits(Frames: 1).Any);
        Assert.True(new RunLimits(Seconds: 1).Any);
    }
}

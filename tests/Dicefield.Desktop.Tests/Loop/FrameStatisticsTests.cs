/*
 * Checks the median, percentile and summary computed from a set of frame times. Times go in as
 * seconds and come out as milliseconds, and the tests compare to nine decimals because the
 * conversion is in floating point. Readings that are not finite or are negative must leave count
 * and results untouched.
 */
using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.Loop;

public class FrameStatisticsTests
{
    /// <summary>
    /// Lets tests write milliseconds while the class under test takes seconds.
    /// </summary>
    private static FrameStatistics Of(params double[] milliseconds)
    {
        var s = new FrameStatistics();
        foreach (var ms in milliseconds) s.Add(ms / 1000);
        return s;
    }

    /// <summary>
    /// An even count averages the two middle values: 4, 1, 3, 2 sorts to 1, 2, 3, 4 and gives (2 +
    /// 3) / 2 = 2.5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5.0 }, 5.0)]
    [InlineData(new[] { 9.0, 1.0, 5.0 }, 5.0)]
    [InlineData(new[] { 4.0, 1.0, 3.0, 2.0 }, 2.5)]
    public void Median_IsTheMiddleOfTheSortedTimes(double[] frames, double median)
    {
        Assert.Equal(median, Of(frames).MedianMilliseconds, 9);
    }

    [Fact]
    public void Percentile95_IsTheNearestRank()
    {
        // 1…100 ms: the 95th smallest is 95 ms; 1…20 ms: rank ceil(19) = 19.
        Assert.Equal(95, Of(Enumerable.Range(1, 100).Select(i => (double)i).Reverse().ToArray()).Percentile95Milliseconds, 9);
        Assert.Equal(19, Of(Enumerable.Range(1, 20).Select(i => (double)i).ToArray()).Percentile95Milliseconds, 9);
    }

    [Fact]
    public void Percentile95_SeesASlowTail_ThatTheMedianIgnores()
    {
        // Rank 95 of 100 falls among the ten slow frames, which fill ranks 91 to 100.
        var frames = Enumerable.Repeat(10.0, 90).Concat(Enumerable.Repeat(50.0, 10)).ToArray();
        var s = Of(frames);
        Assert.Equal(10, s.MedianMilliseconds, 9);
        Assert.Equal(50, s.Percentile95Milliseconds, 9);
    }

    [Fact]
    public void NoFrames_GiveZeros()
    {
        var s = new FrameStatistics();
        Assert.Equal(0, s.MedianMilliseconds);
        Assert.Equal(0, s.Percentile95Milliseconds);
    }

    [Fact]
    public void BadReadings_AreDropped()
    {
        var s = Of(4, 6);
        s.Add(double.NaN);
        s.Add(-1);
        s.Add(double.PositiveInfinity);
        Assert.Equal(2, s.Count);
        Assert.Equal(5, s.MedianMilliseconds, 9);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(101)]
    public void Percentile_OutsideTheRange_IsRefused(double percent)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Of(1, 2).PercentileMilliseconds(percent));
    }

    [Fact]
    public void Summary_NamesFramesMedianAndPercentile()
    {
        // The 12 is the caller's frame total, while 4 is the number of readings held. The 95th
        // percentile has rank ceil(3.8) = 4, hence 4 ms.
        Assert.Equal("Frames: 12, median 2.50 ms, 95th percentile 4.00 ms (over 4 measured)", Of(4, 1, 3, 2).Summary(12));
    }
}

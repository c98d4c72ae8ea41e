using System.Globalization;

namespace Dicefield.Desktop;

/// <summary>Measured frame times of a run, summarised as count, median and 95th percentile.</summary>
public sealed class FrameStatistics
{
    private readonly List<double> seconds = new();

    public int Count => seconds.Count;

    public void Clear() => seconds.Clear();

    /// <summary>Adds one frame's measured time in real seconds; non-finite or negative readings are dropped.</summary>
    public void Add(double frameSeconds)
    {
        if (double.IsFinite(frameSeconds) && frameSeconds >= 0) seconds.Add(frameSeconds);
    }

    /// <summary>Median frame time in milliseconds (mean of the middle two for an even count); 0 without frames.</summary>
    public double MedianMilliseconds
    {
        get
        {
            if (seconds.Count == 0) return 0;
            var sorted = Sorted();
            int mid = sorted.Length / 2;
            double median = sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
            return median * 1000;
        }
    }

    /// <summary>95th-percentile frame time in milliseconds by nearest rank; 0 without frames.</summary>
    public double Percentile95Milliseconds => PercentileMilliseconds(95);

    /// <summary>The <paramref name="percent"/>th percentile by nearest rank (the smallest time that many percent of frames do not exceed).</summary>
    public double PercentileMilliseconds(double percent)
    {
        if (seconds.Count == 0) return 0;
        if (percent is <= 0 or > 100) throw new ArgumentOutOfRangeException(nameof(percent), "A percentile lies above 0 and at most 100.");
        var sorted = Sorted();
        int rank = (int)Math.Ceiling(percent / 100 * sorted.Length);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1] * 1000;
    }

    /// <summary>One line for the log, e.g. "Frames: 600, median 4.10 ms, 95th percentile 6.25 ms".</summary>
    public string Summary(int frames) => string.Format(CultureInfo.InvariantCulture,
        "Frames: {0}, median {1:F2} ms, 95th percentile {2:F2} ms (over {3} measured)",
        frames, MedianMilliseconds, Percentile95Milliseconds, Count);

    private double[] Sorted()
    {
        var copy = seconds.ToArray();
        Array.Sort(copy);
        return copy;
    }
}

using System.Globalization;

namespace Dicefield.Desktop;

/// <summary>
/// What frames cost besides time: bytes allocated on the main thread and triangles drawn, frame by frame; over
/// the frames that counted them the share of the triangles submitted that lay wholly off screen; and the
/// process's processor time a frame, all its threads together (software GL's rasteriser threads included).
/// </summary>
public sealed class FrameCounts
{
    private readonly List<long> allocated = new();
    private readonly List<int> triangles = new();

    public int Count => allocated.Count;

    private long sampledTriangles, offScreenTriangles;

    // The process's processor time at the first and the last frame that read it, seconds, and how many did.
    private double firstProcessorSeconds, lastProcessorSeconds;
    private int processorReadings;

    /// <summary>Frames that counted their off-screen triangles.</summary>
    public int SampledFrames { get; private set; }

    /// <param name="offScreen">Triangles of <paramref name="trianglesDrawn"/> wholly off screen; negative when the frame did not count them.</param>
    /// <param name="processorSeconds">The process's processor time so far at the frame's end, seconds; NaN when not read.</param>
    public void Add(long allocatedBytes, int trianglesDrawn, int offScreen = -1, double processorSeconds = double.NaN)
    {
        allocated.Add(Math.Max(0, allocatedBytes));
        triangles.Add(Math.Max(0, trianglesDrawn));
        if (double.IsFinite(processorSeconds))
        {
            if (processorReadings++ == 0) firstProcessorSeconds = processorSeconds;
            lastProcessorSeconds = processorSeconds;
        }
        if (offScreen < 0) return;
        SampledFrames++;
        sampledTriangles += Math.Max(0, trianglesDrawn);
        offScreenTriangles += Math.Clamp(offScreen, 0, Math.Max(0, trianglesDrawn));
    }

    public void Clear()
    {
        allocated.Clear();
        triangles.Clear();
        SampledFrames = 0;
        sampledTriangles = 0;
        offScreenTriangles = 0;
        processorReadings = 0;
    }

    /// <summary>Processor time a frame between the first and the last reading, milliseconds; 0 with fewer than two.</summary>
    public double ProcessorMillisecondsPerFrame =>
        processorReadings < 2 ? 0 : (lastProcessorSeconds - firstProcessorSeconds) * 1000 / (processorReadings - 1);

    /// <summary>Share of the triangles submitted in the counted frames that lay wholly off screen, 0…1; 0 without any.</summary>
    public double OffScreenShare => sampledTriangles == 0 ? 0 : offScreenTriangles / (double)sampledTriangles;

    /// <summary>Mean bytes allocated a frame; 0 without frames.</summary>
    public double MeanAllocatedBytes => allocated.Count == 0 ? 0 : allocated.Sum() / (double)allocated.Count;

    public long MaxAllocatedBytes => allocated.Count == 0 ? 0 : allocated.Max();

    /// <summary>Frames that allocated nothing at all.</summary>
    public int FramesWithoutAllocation => allocated.Count(a => a == 0);

    /// <summary>Median triangles drawn a frame (the lower middle for an even count); 0 without frames.</summary>
    public int MedianTriangles
    {
        get
        {
            if (triangles.Count == 0) return 0;
            var sorted = triangles.ToArray();
            Array.Sort(sorted);
            return sorted[(sorted.Length - 1) / 2];
        }
    }

    public int MaxTriangles => triangles.Count == 0 ? 0 : triangles.Max();

    /// <summary>
    /// One line for the log, e.g. "triangles drawn: median 11200, max 11840, 1.2 % off screen (over 40 frames
    /// counted); allocated: 120 B a frame on average, max 2048 B, 1190 of 1200 frames none; processor: 15.3 ms a
    /// frame, all threads".
    /// </summary>
    public string Summary() => string.Format(CultureInfo.InvariantCulture,
        "triangles drawn: median {0}, max {1}{2}; allocated: {3:F0} B a frame on average, max {4} B, {5} of {6} frames none{7}",
        MedianTriangles, MaxTriangles,
        SampledFrames == 0 ? "" : string.Format(CultureInfo.InvariantCulture, ", {0:F1} % off screen (over {1} frames counted)", OffScreenShare * 100, SampledFrames),
        MeanAllocatedBytes, MaxAllocatedBytes, FramesWithoutAllocation, Count,
        processorReadings < 2 ? "" : string.Format(CultureInfo.InvariantCulture, "; processor: {0:F1} ms a frame, all threads", ProcessorMillisecondsPerFrame));
}

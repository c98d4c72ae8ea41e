using System.Globalization;

namespace Dicefield.Desktop;

/// <summary>What frames cost besides time: bytes allocated on the main thread and triangles drawn, frame by frame.</summary>
public sealed class FrameCounts
{
    private readonly List<long> allocated = new();
    private readonly List<int> triangles = new();

    public int Count => allocated.Count;

    public void Add(long allocatedBytes, int trianglesDrawn)
    {
        allocated.Add(Math.Max(0, allocatedBytes));
        triangles.Add(Math.Max(0, trianglesDrawn));
    }

    public void Clear()
    {
        allocated.Clear();
        triangles.Clear();
    }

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

    /// <summary>One line for the log, e.g. "triangles drawn: median 11200, max 11840; allocated: 120 B a frame on average, max 2048 B, 1190 of 1200 frames none".</summary>
    public string Summary() => string.Format(CultureInfo.InvariantCulture,
        "triangles drawn: median {0}, max {1}; allocated: {2:F0} B a frame on average, max {3} B, {4} of {5} frames none",
        MedianTriangles, MaxTriangles, MeanAllocatedBytes, MaxAllocatedBytes, FramesWithoutAllocation, Count);
}

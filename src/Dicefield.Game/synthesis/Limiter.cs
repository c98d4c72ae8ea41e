namespace Dicefield.Game;

/// <summary>
/// A look-ahead peak limiter, run over a whole signal at once: no sample comes out above the ceiling. The gain
/// needed at each sample is taken as the least over the next <c>lookAhead</c> samples, averaged over as many (so it
/// falls smoothly, and early enough, before a peak: the average of minima that all cover a sample is at most that
/// sample's need), then allowed to climb back only by 1 / <c>release</c> a sample. A loop is limited as a circle:
/// its end looks ahead into its start, and its start recovers from its end, so the seam stays whole. Besides the
/// signal it holds one gain per sample.
/// </summary>
public static class Limiter
{
    /// <summary>Limits <paramref name="x"/> in place to <paramref name="ceiling"/> (linear); returns the least gain used.</summary>
    public static double Apply(float[] x, double ceiling, int lookAhead, int release, bool loop)
    {
        int n = x.Length;
        if (n == 0 || ceiling <= 0) return 1;
        lookAhead = Math.Max(1, Math.Min(lookAhead, n));
        release = Math.Max(1, release);

        // What the sample at i needs (past the end: the start's for a loop, nothing otherwise).
        float Need(int i)
        {
            if (i >= n)
            {
                if (!loop) return 1f;
                i %= n;
            }
            float a = Math.Abs(x[i]);
            return a > ceiling ? (float)(ceiling / a) : 1f;
        }

        // The least need over each sample and the next lookAhead − 1, from a queue of candidates (least first,
        // each later one nearer and needing more) that never holds more than the window.
        var gain = new float[n];
        var queue = new int[lookAhead + 1];
        int first = 0, count = 0;
        for (int i = n + lookAhead - 2; i >= 0; i--)
        {
            float v = Need(i);
            while (count > 0 && Need(queue[(first + count - 1) % queue.Length]) >= v) count--;
            queue[(first + count) % queue.Length] = i;
            count++;
            while (queue[first] > i + lookAhead - 1)
            {
                first = (first + 1) % queue.Length;
                count--;
            }
            if (i < n) gain[i] = Need(queue[first]);
        }

        // Averaged over the lookAhead samples up to each one (before the start: the end's for a loop, 1 otherwise);
        // a ring keeps the minima that are still in the average while the gains overwrite them.
        var ring = new float[lookAhead];
        double sum = 0;
        for (int k = 1; k < lookAhead; k++)
        {
            float before = loop ? gain[((n - k) % n + n) % n] : 1f;
            ring[(lookAhead - k) % lookAhead] = before;
            sum += before;
        }
        for (int i = 0; i < n; i++)
        {
            float least = gain[i];
            sum += least;
            ring[i % lookAhead] = least;
            gain[i] = (float)(sum / lookAhead);
            sum -= ring[(i + 1) % lookAhead];
        }

        // Slow to recover: twice round a loop, so its start carries on from its end.
        double step = 1.0 / release, g = 1, lowest = 1;
        for (int pass = 0; pass < (loop ? 2 : 1); pass++)
        {
            bool last = pass == (loop ? 1 : 0);
            for (int i = 0; i < n; i++)
            {
                g = Math.Min(gain[i], g + step);
                if (!last) continue;
                x[i] = (float)(x[i] * g);
                lowest = Math.Min(lowest, g);
            }
        }
        return lowest;
    }
}

namespace Dicefield.Game;

/// <summary>
/// A look-ahead peak limiter, run over a whole signal at once: no sample comes out above the ceiling. The gain
/// needed at each sample is taken as the least over the next <c>lookAhead</c> samples, averaged over as many (so it
/// falls smoothly, and early enough, before a peak: the average of minima that all cover a sample is at most that
/// sample's need), then allowed to climb back only by 1 / <c>release</c> a sample. A loop is limited as a circle:
/// its end looks ahead into its start, and its start recovers from its end, so the seam stays whole.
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

        // What each sample needs.
        var need = new double[n];
        for (int i = 0; i < n; i++)
        {
            double a = Math.Abs(x[i]);
            need[i] = a > ceiling ? ceiling / a : 1;
        }

        // Least need over each sample and the next lookAhead − 1 (past the end: the start for a loop, 1 otherwise).
        double At(int i) => i < n ? need[i] : loop ? need[i % n] : 1;
        // A queue of candidates, least need first, each later candidate nearer the sample and needing more.
        var ahead = new double[n];
        var queue = new int[n + lookAhead];
        int first = 0, last = 0;
        for (int i = n + lookAhead - 2; i >= 0; i--)
        {
            double v = At(i);
            while (last > first && At(queue[last - 1]) >= v) last--;
            queue[last++] = i;
            while (queue[first] > i + lookAhead - 1) first++;
            if (i < n) ahead[i] = At(queue[first]);
        }

        // Averaged over the lookAhead samples up to each one (before the start: the end for a loop, 1 otherwise).
        var gain = new double[n];
        double sum = 0;
        for (int k = 1; k < lookAhead; k++) sum += loop ? ahead[(n - k % n) % n] : 1;
        for (int i = 0; i < n; i++)
        {
            sum += ahead[i];
            gain[i] = sum / lookAhead;
            int leaving = i - lookAhead + 1;
            sum -= leaving >= 0 ? ahead[leaving] : loop ? ahead[(leaving % n + n) % n] : 1;
        }

        // Slow to recover: twice round a loop, so its start carries on from its end.
        double step = 1.0 / release, g = 1, least = 1;
        for (int pass = 0; pass < (loop ? 2 : 1); pass++)
        {
            for (int i = 0; i < n; i++)
            {
                g = Math.Min(gain[i], g + step);
                if (pass == (loop ? 1 : 0))
                {
                    x[i] = (float)(x[i] * g);
                    least = Math.Min(least, g);
                }
            }
        }
        return least;
    }
}

using System.Runtime.InteropServices;

namespace Dicefield.Desktop;

/// <summary>
/// Holds the frame rate at its cap by sleeping until each frame's deadline, never by spinning: the deadlines lie
/// one period apart, so a frame that wakes a little late does not make the next one late too. A frame that ran
/// over by less than a period keeps the schedule (the next one waits less); one that ran over by more starts the
/// schedule afresh, so a stall is not followed by a burst of unpaced frames.
/// </summary>
public sealed class FramePacer
{
    private readonly Func<double> now;
    private readonly Action<double> sleepUntil;
    private double deadline = double.NaN;
    private double period;

    /// <param name="now">A monotonic clock in seconds.</param>
    /// <param name="sleepUntil">Sleeps until the clock reads the given time.</param>
    public FramePacer(Func<double> now, Action<double> sleepUntil)
    {
        this.now = now;
        this.sleepUntil = sleepUntil;
    }

    /// <summary>A pacer on the system's monotonic clock, sleeping in the kernel to the deadline.</summary>
    public static FramePacer System() => new(MonotonicClock.Seconds, MonotonicClock.SleepUntil);

    /// <summary>Seconds between frames; 0 leaves frames unpaced.</summary>
    public double Period
    {
        get => period;
        set
        {
            period = Math.Max(0, double.IsFinite(value) ? value : 0);
            deadline = double.NaN;
        }
    }

    /// <summary>Waits for the end of the current frame's period; the first call after a change of period does not wait.</summary>
    public void Wait()
    {
        if (period <= 0) return;
        double t = now();
        if (double.IsNaN(deadline) || t - deadline >= period)
        {
            deadline = t + period;
            return;
        }
        if (t < deadline) sleepUntil(deadline);
        deadline += period;
    }
}

/// <summary>The monotonic clock the pacer reads, and a sleep to an absolute time on it.</summary>
internal static class MonotonicClock
{
    private static readonly double TickSeconds = 1.0 / global::System.Diagnostics.Stopwatch.Frequency;

    public static double Seconds() => global::System.Diagnostics.Stopwatch.GetTimestamp() * TickSeconds;

    /// <summary>
    /// On Linux one absolute sleep on the monotonic clock (the one the stopwatch reads there), woken within tens
    /// of microseconds; elsewhere the rest in whole milliseconds, rounded to the nearest.
    /// </summary>
    public static void SleepUntil(double seconds)
    {
        if (OperatingSystem.IsLinux())
        {
            var when = new TimeSpec { Seconds = (long)Math.Floor(seconds), Nanoseconds = (long)((seconds - Math.Floor(seconds)) * 1e9) };
            // Interrupted by a signal: sleep again for what is left.
            while (ClockNanosleep(ClockMonotonic, TimerAbsoluteTime, in when, IntPtr.Zero) == Interrupted)
            {
            }
            return;
        }
        int ms = (int)Math.Round((seconds - Seconds()) * 1000);
        if (ms > 0) Thread.Sleep(ms);
    }

    private const int ClockMonotonic = 1;
    private const int TimerAbsoluteTime = 1;
    private const int Interrupted = 4;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_nanosleep")]
    private static extern int ClockNanosleep(int clock, int flags, in TimeSpec request, IntPtr remain);
}

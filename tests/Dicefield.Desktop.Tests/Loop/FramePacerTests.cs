using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.Loop;

public class FramePacerTests
{
    /// <summary>A pacer on a hand-driven clock: each frame's work advances the clock, the pacer's sleeps are recorded and jump it.</summary>
    private sealed class Clock
    {
        public double Now;
        public readonly List<double> SleptUntil = new();
        public FramePacer Pacer(double period) => new(() => Now, t =>
        {
            SleptUntil.Add(t);
            Now = Math.Max(Now, t);
        }) { Period = period };
    }

    [Fact]
    public void FramesThatFinishEarly_SleepToDeadlinesOnePeriodApart_WithoutDrift()
    {
        var clock = new Clock();
        var pacer = clock.Pacer(0.01);
        pacer.Wait();                                    // the first frame only sets the schedule
        Assert.Empty(clock.SleptUntil);
        foreach (double work in new[] { 0.004, 0.009, 0.001, 0.006 })
        {
            clock.Now += work;
            pacer.Wait();
        }
        Assert.Equal(new[] { 0.01, 0.02, 0.03, 0.04 }, clock.SleptUntil.Select(t => Math.Round(t, 9)));
    }

    [Fact]
    public void AFrameLateByLessThanAPeriod_KeepsTheSchedule_AndOneLateByMore_StartsItAfresh()
    {
        var clock = new Clock();
        var pacer = clock.Pacer(0.01);
        pacer.Wait();
        clock.Now = 0.013;                               // 3 ms over: no sleep, the next deadline stays at 0.02
        pacer.Wait();
        clock.Now = 0.015;
        pacer.Wait();
        Assert.Equal(0.02, Assert.Single(clock.SleptUntil), 9);

        clock.SleptUntil.Clear();
        clock.Now = 0.5;                                 // a stall: no burst of frames to catch up
        pacer.Wait();
        clock.Now = 0.502;
        pacer.Wait();
        Assert.Equal(0.51, Assert.Single(clock.SleptUntil), 9);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    public void NoPeriod_NeverSleeps(double period)
    {
        var clock = new Clock();
        var pacer = clock.Pacer(period);
        for (int i = 0; i < 5; i++)
        {
            clock.Now += 0.001;
            pacer.Wait();
        }
        Assert.Empty(clock.SleptUntil);
        Assert.Equal(0, pacer.Period);
    }
}

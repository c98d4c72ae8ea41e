/*
 * Checks a frame rate readout that gathers frames over an interval, then writes its text and
 * updates a smoothed average and median. Display builds the readout without stepping, so each test
 * controls the first interval from its first frame and can set fields before it. The tests then
 * step quarter-second frames and compare the text and the figures.
 */
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit.Triggers;

/// <summary>Frames of 0.25 s: two of them fill the default half-second interval at 4 frames per second.</summary>
public class FPSDisplayTests
{
    private static FPSDisplay Display(HeadlessHost host, bool median = false)
    {
        FPSDisplay fps = null!;
        host.Compose(() =>
        {
            var obj = new SceneObject("fps");
            // The readout is never handed its label, so the label has to sit on the same object.
            obj.AddComponent<TextLabel>();
            fps = obj.AddComponent<FPSDisplay>();
            fps.showMedian = median;
        });
        return fps;
    }

    [Fact]
    public void Readout_AfterOneInterval_ShowsRateAndFrameTime_AndUpdatesAverageAndMedian()
    {
        using var host = new HeadlessHost();
        var fps = Display(host);
        host.Step(0.25f);
        // Only half the interval has passed, so nothing is written yet.
        Assert.Equal("", fps.fpsText!.Text);
        host.Step(0.25f);
        Assert.Equal("4.00 FPS (250.0 ms)", fps.fpsText.Text);
        Assert.Equal(4f, fps.CurrentFPS);
        // The average moves a tenth of the way to the reading: 0 + (4 - 0) × 0.1 = 0.4.
        Assert.Equal(0.4f, fps.FPSAverage, 5);
        Assert.Equal(0.02f, fps.FPSMedian, 5);   // the smaller of 0.4 × 0.05 and |4 − 0|
        Assert.Equal(0, fps.frames);
        Assert.Equal(0.5f, fps.timeleft);
    }

    [Fact]
    public void Median_StepsTowardTheReading_AndCanBeShown()
    {
        using var host = new HeadlessHost();
        var fps = Display(host, median: true);
        host.StepFrames(2, 0.25f);
        // The frame time is worked out from the figure shown, here the median: 1000 / 0.02 = 50000
        // ms.
        Assert.Equal("0.02 FPS (50000.0 ms)", fps.fpsText!.Text);
        fps.ResetMedianAndAverage();
        Assert.Equal(0f, fps.FPSMedian);
        Assert.Equal(0f, fps.FPSAverage);
    }

    [Fact]
    public void Paused_ReadsZero_WithAnInfiniteFrameTime()
    {
        using var host = new HeadlessHost();
        var fps = Display(host);
        // The text is still written after two frames, so the interval runs on unscaled time while
        // the rate uses scaled time and falls to 0.
        Time.TimeScale = 0f;
        host.StepFrames(2, 0.25f);
        var infinity = System.Globalization.NumberFormatInfo.CurrentInfo.PositiveInfinitySymbol;
        Assert.Equal($"0.00 FPS ({infinity} ms)", fps.fpsText!.Text);
        Assert.Equal(0f, fps.CurrentFPS);
    }

    [Fact]
    public void MedianFallsBack_WhenTheReadingDrops()
    {
        using var host = new HeadlessHost();
        var fps = Display(host);
        // Both start above the coming reading of 4. The average is updated first, so the median's
        // step is 7.6 × 0.05 = 0.38, not 8 × 0.05 = 0.4.
        fps.median = 10f;
        fps.average = 8f;
        host.StepFrames(2, 0.25f);
        // average: 8 + (4 − 8) × 0.1 = 7.6; median steps down by the smaller of 7.6 × 0.05 and 6.
        Assert.Equal(7.6f, fps.FPSAverage, 4);
        Assert.Equal(10f - 0.38f, fps.FPSMedian, 4);
    }
}

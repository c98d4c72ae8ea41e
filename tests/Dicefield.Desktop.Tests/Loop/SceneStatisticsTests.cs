using System.Numerics;
using Dicefield.Desktop;
using Dicefield.Desktop.Tests.Fakes;
using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Loop;

/// <summary>The loop's figures for the scene in play (time, allocation, triangles) and for the first scene switch.</summary>
public class SceneStatisticsTests : LoopTest
{
    public SceneStatisticsTests()
    {
        runtime.Scenes.Register(new InlineSceneDefinition("Loading", () => { }));
        runtime.Scenes.Register(new InlineSceneDefinition("Board", () => { }));
    }

    /// <summary>Draws a fixed number of triangles and allocates a fixed number of bytes a frame.</summary>
    private sealed class CountingDrawer(int triangles, int bytes, int offScreenEvery = 0, int offScreen = 0) : IFrameDrawer
    {
        public object? Kept;
        private int frames;
        public void Draw(Vector2 screenSize)
        {
            Kept = bytes > 0 ? new byte[bytes] : null;
            frames++;
        }
        public int LastTriangles => triangles;
        public int LastOffScreenTriangles => offScreenEvery > 0 && frames % offScreenEvery == 0 ? offScreen : -1;
    }

    /// <summary>Switches to the board when the frame count reaches <see cref="At"/>, as a loading screen does.</summary>
    private sealed class SwitchAt : Component
    {
        public long At;
        protected override void OnFrame()
        {
            if (Time.FrameCount == At) SceneManager.LoadScene("Board");
        }
    }

    [Fact]
    public void SceneFrames_SkipTheFirstTwoOfEachScene_AndCountTrianglesAndAllocations()
    {
        var loop = new MainLoop(runtime, window, new RunLimits(Frames: 30)) { Drawer = new CountingDrawer(1234, 4000) };
        loop.Guard(() => runtime.LoadSceneNow("Loading"));
        loop.Run();

        // Frames 2 … 28 are counted (the reading of frame 29 would come with a 31st frame).
        Assert.Equal(27, loop.SceneCounts.Count);
        Assert.Equal(27, loop.SceneStatistics.Count);
        Assert.Equal(1234, loop.SceneCounts.MedianTriangles);
        Assert.InRange(loop.SceneCounts.MeanAllocatedBytes, 4000, 8000);
        Assert.Contains(log.At(LogLevel.Info), l => l.StartsWith("Scene in play: Frames: 27") && l.Contains("triangles drawn: median 1234"));
    }

    [Fact]
    public void OffScreenTriangles_AreAShareOfTheTrianglesOfTheFramesThatCountedThem_Only()
    {
        // Every fifth frame counts 100 of its 1000 triangles off screen; the others do not count.
        var loop = new MainLoop(runtime, window, new RunLimits(Frames: 30)) { Drawer = new CountingDrawer(1000, 0, 5, 100) };
        loop.Guard(() => runtime.LoadSceneNow("Loading"));
        loop.Run();

        Assert.InRange(loop.SceneCounts.SampledFrames, 5, 6);
        Assert.Equal(0.1, loop.SceneCounts.OffScreenShare, 6);
        Assert.Contains(log.At(LogLevel.Info), l => l.StartsWith("Scene in play:") && l.Contains("10.0 % off screen"));

        var counts = new FrameCounts();
        counts.Add(0, 50, offScreen: 80);      // more than it drew: clamped
        counts.Add(0, 50);
        Assert.Equal(1.0, counts.OffScreenShare, 6);
        Assert.Equal(1, counts.SampledFrames);
        counts.Clear();
        Assert.Equal(0.0, counts.OffScreenShare);
    }

    [Fact]
    public void ProcessorTime_IsTheSpanOfItsReadings_OverTheFramesBetweenThem()
    {
        var counts = new FrameCounts();
        counts.Add(0, 10, processorSeconds: 2.0);
        Assert.Equal(0.0, counts.ProcessorMillisecondsPerFrame);
        Assert.DoesNotContain("processor", counts.Summary());
        counts.Add(0, 10);                     // not read: not a frame of the span
        counts.Add(0, 10, processorSeconds: 2.03);
        counts.Add(0, 10, processorSeconds: 2.05);
        Assert.Equal(25.0, counts.ProcessorMillisecondsPerFrame, 6);
        Assert.EndsWith("; processor: 25.0 ms a frame, all threads", counts.Summary());
        counts.Clear();
        counts.Add(0, 10, processorSeconds: 9.0);
        Assert.Equal(0.0, counts.ProcessorMillisecondsPerFrame);

        // The loop reads the process's own.
        var loop = new MainLoop(runtime, window, new RunLimits(Frames: 30)) { Drawer = new CountingDrawer(10, 0) };
        loop.Guard(() => runtime.LoadSceneNow("Loading"));
        loop.Run();
        Assert.True(loop.SceneCounts.ProcessorMillisecondsPerFrame >= 0);
        Assert.Contains(log.At(LogLevel.Info), l => l.StartsWith("Scene in play:") && l.Contains("ms a frame, all threads"));
    }

    [Fact]
    public void TheSwitch_ReportsTheLongestFrameUpToTheBoardsFirstFrame_AndTheBoardCountsAfresh()
    {
        var loop = new MainLoop(runtime, window, new RunLimits(Frames: 40)) { Drawer = new CountingDrawer(10, 0) };
        loop.Guard(() =>
        {
            runtime.LoadSceneNow("Loading");
            new SceneObject("switch").AddComponent<SwitchAt>().At = 10;
        });
        // The frame that composes the board (frame 9, read at the start of turn 10) is slow; one later board frame is slower still.
        int turn = 0;
        window.OnPresent = () =>
        {
            turn++;
            window.LastFrameSeconds = turn switch { 10 => 0.25, 30 => 0.5, _ => 1.0 / 60 };
        };
        loop.Run();

        Assert.Equal(250, loop.LongestSwitchFrameMilliseconds, 3);
        Assert.NotNull(loop.StartToSecondSceneSeconds);
        // The board's frames start at frame 10: frames 12 … 38 are its counted ones.
        Assert.Equal(27, loop.SceneCounts.Count);
        Assert.Equal(500, loop.SceneStatistics.PercentileMilliseconds(100), 3);
        Assert.Contains(log.At(LogLevel.Info), l => l.StartsWith("Scene switch:") && l.Contains("longest frame on the way 250.0 ms"));
    }
}

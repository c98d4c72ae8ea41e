/*
 * Tests the main loop on a real Runtime and a scripted FakeWindow, with no display. A test sets
 * limits, hooks or window state, then calls Run for a whole session or RunFrame for one frame at a
 * time, and reads the result from the runtime's clock, the window's records and the log. The
 * window's OnPresent callback runs inside each frame, before drawing, so it can act mid-run or
 * look at what the game sees. Many tests run two frames first, because the loop replaces the first
 * two frame times with the nominal one.
 */
using System.Numerics;
using Dicefield.Desktop;
using Dicefield.Desktop.Tests.Fakes;
using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Loop;

public class MainLoopTests : LoopTest
{
    private MainLoop Loop(RunLimits? limits = null) => new(runtime, window, limits);

    private sealed class Thrower : Component
    {
        public int Frames;

        protected override void OnFrame()
        {
            // Counted before the throw, so Frames tells how often the loop came back to a
            // component that fails each time.
            Frames++;
            throw new InvalidOperationException("faulty component");
        }
    }

    private sealed class FailingDrawer : IFrameDrawer
    {
        public int Calls;

        public void Draw(Vector2 screenSize)
        {
            Calls++;
            throw new InvalidOperationException("broken drawer");
        }
    }

    private sealed class SizeRecorder : IFrameDrawer
    {
        public readonly List<Vector2> Sizes = new();
        public void Draw(Vector2 screenSize) => Sizes.Add(screenSize);
    }

    [Fact]
    public void Run_StopsAfterTheFrameLimit_AndPresentsEachFrame()
    {
        int exit = Loop(new RunLimits(Frames: 5)).Run();
        Assert.Equal(0, exit);
        Assert.Equal(5, runtime.Clock.FrameCount);
        Assert.Equal(5, window.Presents);
    }

    [Fact]
    public void Run_StopsAfterTheSecondsLimit_CountingFrameTimes()
    {
        window.LastFrameSeconds = 0.05;
        var loop = Loop(new RunLimits(Seconds: 1.0));
        loop.Run();
        // The first two frames span start-up and count as one nominal frame each.
        Assert.Equal(22, loop.FramesRun);
        Assert.True(loop.SecondsRun >= 1.0);
    }

    [Fact]
    public void Speed_RunsGameTimeFaster_WhileRunTimeAndItsLimitStayReal()
    {
        var loop = Loop(new RunLimits(Seconds: 1.0));
        loop.Speed = 4;
        loop.Run();
        // The run ends on the first frame that reaches the limit, so it may overshoot by at most
        // one frame of 1/60 s. Speed must leave this figure alone and show only in the game time,
        // four times as long.
        Assert.InRange(loop.SecondsRun, 1.0, 1.0 + 1.0 / 60);
        Assert.Equal(4 * loop.SecondsRun, runtime.Clock.GameTime, 3);
    }

    [Fact]
    public void SecondsLimit_KeepsCounting_WhileTheGameIsPaused()
    {
        // Without focus game time stands at zero, so a limit measured on the game's clock would
        // never be reached and the run would not end.
        window.IsFocused = false;
        var loop = Loop(new RunLimits(Seconds: 0.5));
        loop.Run();
        Assert.Equal(0f, runtime.Clock.GameTime);
        Assert.True(loop.SecondsRun >= 0.5);
    }

    [Fact]
    public void Stall_ReachesTheRuntimeClampedToTheStallLimit()
    {
        var loop = Loop();
        // Two frames use up the start-up readings; a 4 s reading given to either would be replaced
        // by the nominal time and never meet the clamp.
        loop.RunFrame();
        loop.RunFrame();
        window.LastFrameSeconds = 4.0;
        loop.RunFrame();
        Assert.Equal(FrameTimer.StallLimit, runtime.Clock.UnscaledDeltaTime, 6);
    }

    [Fact]
    public void CloseButton_EndsTheLoop_AndQuitHooksRunOnce()
    {
        int hookRuns = 0;
        var loop = Loop();
        loop.QuitHooks.Add(() => hookRuns++);
        // Set during the third present, so that frame still completes and counts before the loop
        // ends.
        window.OnPresent = () => window.CloseRequested = runtime.Clock.FrameCount == 3;
        Assert.Equal(0, loop.Run());
        Assert.Equal(3, runtime.Clock.FrameCount);
        // Run has already finished the loop, so this second call must repeat its exit code without
        // running the hooks again.
        Assert.Equal(0, loop.Finish());
        Assert.Equal(1, hookRuns);
    }

    [Fact]
    public void QuitRequest_FromTheGame_EndsTheLoop()
    {
        window.OnPresent = () => { if (runtime.Clock.FrameCount == 2) Application.Quit(); };
        Loop().Run();
        Assert.Equal(2, runtime.Clock.FrameCount);
    }

    [Fact]
    public void RequestQuit_EndsTheLoopAfterTheCurrentFrame()
    {
        var loop = Loop();
        Assert.True(loop.RunFrame());
        loop.RequestQuit();
        Assert.False(loop.RunFrame());
        Assert.Equal(1, runtime.Clock.FrameCount);
    }

    [Fact]
    public void Screenshot_IsWrittenFromAFinalRedraw_BeforeTheQuitHooks()
    {
        var order = new List<string>();
        var loop = Loop(new RunLimits(Frames: 3));
        loop.ScreenshotPath = "shot.png";
        // The hook notes how many screenshots exist when it runs, which proves the order: 1 means
        // the picture was taken before the game was told to quit.
        loop.QuitHooks.Add(() => order.Add($"hook after {window.Screenshots.Count} screenshot(s)"));
        Assert.Equal(0, loop.Run());
        Assert.Equal(new[] { "shot.png" }, window.Screenshots);
        // Three frames from the limit and one redraw for the picture.
        Assert.Equal(4, window.Presents);
        Assert.Equal(new[] { "hook after 1 screenshot(s)" }, order);
    }

    [Fact]
    public void ScreenshotFailure_IsReportedAsFailure()
    {
        window.ScreenshotSucceeds = false;
        var loop = Loop(new RunLimits(Frames: 1));
        loop.ScreenshotPath = "unwritable.png";
        Assert.Equal(1, loop.Run());
        Assert.Contains(log.At(LogLevel.Error), l => l.Contains("unwritable.png"));
    }

    [Fact]
    public void FailingQuitHook_MakesTheExitCodeAFailure()
    {
        var loop = Loop(new RunLimits(Frames: 1));
        // The exception must not escape Run; it shows only in the exit code.
        loop.QuitHooks.Add(() => throw new IOException("disk full"));
        Assert.Equal(1, loop.Run());
    }

    [Fact]
    public void FaultyComponent_IsLogged_AndTheLoopGoesOn()
    {
        runtime.Scenes.Register(new InlineSceneDefinition("Faulty", () => new SceneObject("bad").AddComponent<Thrower>()));
        runtime.LoadSceneNow("Faulty");
        var thrower = runtime.ActiveScene.FindFirst<Thrower>()!;
        Assert.Equal(0, Loop(new RunLimits(Frames: 4)).Run());
        Assert.Equal(4, thrower.Frames);
        // With this flag off the runtime keeps a component's exception to itself, which is what
        // lets all four frames run.
        Assert.False(runtime.RethrowHookExceptions);
    }

    [Fact]
    public void FailingDrawer_IsLoggedOnce_AndEveryFrameIsStillPresented()
    {
        var drawer = new FailingDrawer();
        var loop = Loop(new RunLimits(Frames: 6));
        loop.Drawer = drawer;
        loop.Run();
        Assert.Equal(6, drawer.Calls);
        Assert.Equal(6, window.Presents);
        // Six failing calls give one error line, so a drawer that breaks on each frame does not
        // flood the log.
        Assert.Single(log.At(LogLevel.Error), l => l.Contains("broken drawer"));
    }

    [Fact]
    public void FocusLoss_FreezesGameTime_AndReturnRestoresTheScale()
    {
        // A scale other than the default 1 shows that the return restores the value from before
        // the loss instead of resetting it.
        runtime.Clock.TimeScale = 0.5f;
        var loop = Loop();
        loop.RunFrame();
        window.IsFocused = false;
        loop.RunFrame();
        Assert.True(loop.IsInactive);
        Assert.Equal(0f, runtime.Clock.TimeScale);
        float frozenAt = runtime.Clock.GameTime;
        loop.RunFrame();
        Assert.Equal(frozenAt, runtime.Clock.GameTime);
        window.IsFocused = true;
        loop.RunFrame();
        Assert.Equal(0.5f, runtime.Clock.TimeScale);
        Assert.False(loop.IsInactive);
    }

    [Fact]
    public void WhileInactive_NoInputIsRead_AndFingersAreCancelledOnce()
    {
        var loop = Loop();
        loop.RunFrame();
        window.IsFocused = false;
        loop.RunFrame();
        loop.RunFrame();
        // The one gather comes from the frame with focus. Of the two frames without it, only the
        // first suspends input, since a repeat would cancel the fingers again.
        Assert.Equal(1, window.InputGathers);
        Assert.Equal(1, window.InputSuspends);
    }

    [Fact]
    public void FocusReturn_DoesNotHandOnTheTimeSpentAway()
    {
        var loop = Loop();
        loop.RunFrame();
        loop.RunFrame();
        window.IsFocused = false;
        loop.RunFrame();
        window.IsFocused = true;
        // The start-up readings are already spent, so the nominal time asserted below can come
        // only from the loop distrusting the first reading after the return.
        window.LastFrameSeconds = 0.09;
        loop.RunFrame();
        Assert.Equal(1f / MainLoop.DefaultFrameRate, runtime.Clock.UnscaledDeltaTime, 6);
    }

    [Fact]
    public void FocusPause_CanBeTakenOverByTheGame()
    {
        var calls = new List<string>();
        var loop = Loop();
        loop.FocusPause = new RecordingPause(calls);
        loop.RunFrame();
        window.IsFocused = false;
        loop.RunFrame();
        window.IsFocused = true;
        loop.RunFrame();
        Assert.Equal(new[] { "lost", "regained" }, calls);
        // The handler replaces the loop's own freeze, so the time scale is left for it to manage
        // and stays at 1 here.
        Assert.Equal(1f, runtime.Clock.TimeScale);
    }

    private sealed class RecordingPause(List<string> calls) : IFocusPauseHandler
    {
        public void FocusLost() => calls.Add("lost");
        public void FocusRegained() => calls.Add("regained");
    }

    [Fact]
    public void InputGathered_ReachesTheGameInTheSameFrame()
    {
        bool seen = false;
        window.Input = next => next.ButtonDown[0] = next.ButtonHeld[0] = true;
        // Read during the present of the same RunFrame that gathered the input, so a delay of one
        // frame would leave seen false.
        window.OnPresent = () => seen = Dicefield.Engine.Input.GetMouseButtonDown(0);
        Loop().RunFrame();
        Assert.True(seen);
    }

    [Fact]
    public void FullscreenKey_ChangesTheMode_IsHiddenFromTheGame_AndTheNextFrameTimeIsNotTrusted()
    {
        // Starts as true so that the test fails if the present callback never runs.
        bool gameSawF11 = true;
        var loop = Loop();
        loop.RunFrame();
        loop.RunFrame();
        window.Input = next => next.KeysDown.Add(Key.F11);
        window.LastFrameSeconds = 0.09;
        window.OnPresent = () => gameSawF11 = Dicefield.Engine.Input.GetKeyDown(Key.F11);
        loop.RunFrame();
        Assert.Equal(1, window.ModeChanges);
        Assert.False(gameSawF11);
        Assert.Equal(1f / MainLoop.DefaultFrameRate, runtime.Clock.UnscaledDeltaTime, 6);
    }

    [Fact]
    public void FullscreenKey_IsRemembered_EachWay()
    {
        // A store in memory keeps the test away from saved settings, and the remembered mode
        // starts as windowed.
        Settings.UseMemoryStore();
        var loop = Loop();
        loop.RunFrame();
        Assert.False(WindowMemory.Fullscreen);
        // F11 is added on each gather from here on, so every frame toggles: the second goes
        // fullscreen and the third goes back.
        window.Input = next => next.KeysDown.Add(Key.F11);
        loop.RunFrame();
        Assert.True(window.IsFullscreen);
        // The fallback passed to GetInt is the opposite of the value expected, here and below, so
        // a setting that was never written cannot pass.
        Assert.Equal(1, Settings.GetInt(Dicefield.Game.DataStrings._Fullscreen, 0));
        Assert.True(WindowMemory.Fullscreen);
        loop.RunFrame();
        Assert.False(WindowMemory.Fullscreen);
        Assert.Equal(0, Settings.GetInt(Dicefield.Game.DataStrings._Fullscreen, 1));
    }

    [Fact]
    public void ScreenSize_FollowsTheWindow()
    {
        var recorder = new SizeRecorder();
        var loop = Loop();
        loop.Drawer = recorder;
        loop.RunFrame();
        window.Size = new Vector2(720, 1280);
        loop.RunFrame();
        Assert.Equal(new Vector2(720, 1280), runtime.ScreenSize);
        Assert.Equal(new[] { new Vector2(540, 960), new Vector2(720, 1280) }, recorder.Sizes);
    }

    [Fact]
    public void FrameRate_Is60ByDefault_FollowsTheGame_AndIsUncappedForBenchmarks()
    {
        var loop = Loop();
        loop.RunFrame();
        Application.TargetFrameRate = 30;
        loop.RunFrame();
        loop.RunFrame();
        loop.Uncapped = true;
        loop.RunFrame();
        // The rate goes to the window only when it changes: the second frame at 30 adds no entry.
        // Uncapped is passed as 0, yet the nominal frame time stays at 1/60 s, since a rate of 0
        // gives no frame length.
        Assert.Equal(new[] { 60, 30, 0 }, window.FrameRates);
        Assert.Equal(1f / 60, loop.Timer.NominalFrameTime, 6);
    }

    [Fact]
    public void RenderOffset_IsHandedToThePresent()
    {
        var loop = Loop();
        loop.RenderOffset = t => new Vector2(0, -3);
        loop.RunFrame();
        Assert.Equal(new Vector2(0, -3), window.Offsets.Single());
    }

    [Fact]
    public void Statistics_SkipStartUpReadings()
    {
        var loop = Loop(new RunLimits(Frames: 10));
        loop.Run();
        // Ten frames less the two start-up readings leave 8 samples, while the log line still
        // reports all 10 frames.
        Assert.Equal(8, loop.Statistics.Count);
        Assert.Contains(log.At(LogLevel.Info), l => l.StartsWith("Frames: 10, median 16.67 ms"));
    }

    [Fact]
    public void EachFrameTicks_RunOncePerFrame_AlsoWhileInactive()
    {
        int ticks = 0;
        var loop = Loop(new RunLimits(Frames: 4));
        loop.EachFrame.Add(() => ticks++);
        // Focus is dropped during the second present, so frames three and four run inactive and
        // must still tick.
        window.OnPresent = () => window.IsFocused = runtime.Clock.FrameCount < 2;
        loop.Run();
        Assert.Equal(4, ticks);
    }
}

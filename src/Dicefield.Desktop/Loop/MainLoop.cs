using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// The desktop game's main loop. Each turn, in this order:
/// 0. the <see cref="Gamepads"/> are pumped (also while inactive, so their events never pile up);
/// 1. focus: on loss the game is paused through <see cref="FocusPause"/> and the pads' motors stop, on return
///    it resumes (and the next frame time is not trusted);
/// 2. while focused, the input back end runs and the window takes its own keys (fullscreen, which the
///    settings store remembers) and the screenshot key; while inactive nothing is handled;
/// 3. the runtime's screen size follows the window; the frame-rate cap follows
///    <see cref="Application.TargetFrameRate"/> (<see cref="DefaultFrameRate"/> when the game leaves it);
/// 4. the <see cref="EachFrame"/> ticks of the back ends run (audio streams);
/// 5. the measured frame time, clamped by <see cref="Timer"/>, drives <see cref="Runtime.Frame"/>, whose
///    render step presents the frame through <see cref="Drawer"/>;
/// 6. the loop ends on the close button, <see cref="Application.QuitRequested"/>, <see cref="RequestQuit"/>,
///    a <see cref="RunLimits"/> limit, or a <see cref="Fault"/>: an exception that escaped the frame (a damaged
///    level document found by a scene load, say) ends the loop instead of the process.
/// A frame after which game time stands still, where it ran before (the game paused), stops the pads' motors.
/// A shot asked for by the screenshot key is written from that frame's present, then a toast says so.
/// At the end the pads' motors stop, the screenshot is written from a final redraw, then the <see cref="QuitHooks"/> run.
/// </summary>
public sealed class MainLoop
{
    /// <summary>Frame rate used when the game asks for none.</summary>
    public const int DefaultFrameRate = 60;

    private readonly Runtime runtime;
    private readonly IHostWindow window;
    private readonly HashSet<string> reportedDrawErrors = new(StringComparer.Ordinal);
    private volatile bool quitRequested;
    private bool wasFocused = true;
    private bool wasPaused;
    private int appliedFrameRate = -1;
    private bool stopped;
    private string? pendingShot;

    // The two ways a frame is drawn, made into delegates once rather than on every present.
    private readonly Action drawWithToast, drawSafely;

    // The scene in play: the frame it started on (its first frame) and what the frame just run cost.
    private bool inFrame;
    private int scenesLoaded;
    private long sceneStart;
    private long secondSceneStart = -1;
    private bool lastFrameCounted;
    private long lastFrameAllocated;
    private int lastFrameTriangles;
    private int lastFrameOffScreen = -1;
    private readonly long startTimestamp = Environment.TickCount64 - (long)(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    public MainLoop(Runtime runtime, IHostWindow window, RunLimits? limits = null)
    {
        this.runtime = runtime;
        this.window = window;
        Limits = limits ?? RunLimits.None;
        FocusPause = new TimeScaleFocusPause(runtime.Clock);
        // One faulty component must not take the window down: hook exceptions are logged and the frame goes on.
        runtime.RethrowHookExceptions = false;
        runtime.Render = Render;
        runtime.SceneLoaded += _ => SceneLoaded();
        drawWithToast = DrawWithToast;
        drawSafely = DrawSafely;
    }

    public RunLimits Limits { get; }
    public FrameTimer Timer { get; } = new();
    public FrameStatistics Statistics { get; } = new();

    /// <summary>Frame times of the scene in play, from its third frame on (its first two upload what it shows).</summary>
    public FrameStatistics SceneStatistics { get; } = new();

    /// <summary>Allocations, triangles and the process's processor time of the same frames as <see cref="SceneStatistics"/>.</summary>
    public FrameCounts SceneCounts { get; } = new();

    /// <summary>
    /// The first scene switch (the loading screen to the board): the longest frame from the first scene's second
    /// frame (the first is start-up) to the second scene's first frame, in milliseconds; 0 before the switch.
    /// </summary>
    public double LongestSwitchFrameMilliseconds { get; private set; }

    /// <summary>Frames measured for <see cref="LongestSwitchFrameMilliseconds"/>.</summary>
    public int SwitchFrames { get; private set; }

    /// <summary>Seconds from the process's start to the second scene's first frame on screen; null before it.</summary>
    public double? StartToSecondSceneSeconds { get; private set; }

    public QuitHooks QuitHooks { get; } = new();

    /// <summary>What focus loss and return do; the default freezes game time.</summary>
    public IFocusPauseHandler FocusPause { get; set; }

    /// <summary>The pads pumped at the start of each turn, whose motors stop on pause, focus loss and quit; null for none.</summary>
    public IGamepads? Gamepads { get; set; }

    /// <summary>Back-end ticks run once a turn, before the runtime's frame (also while the window is inactive).</summary>
    public List<Action> EachFrame { get; } = new();

    /// <summary>Draws each frame; null draws only the clear colour.</summary>
    public IFrameDrawer? Drawer { get; set; }

    /// <summary>Source of the render offset (screen pixels, y up) at a real time in seconds: the haptic nudge.</summary>
    public Func<double, Vector2>? RenderOffset { get; set; }

    /// <summary>PNG written from a final redraw before quitting; null for none.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Where F12 writes its shots; null leaves the key to the game.</summary>
    public ScreenshotKey? Screenshots { get; set; }

    /// <summary>The host's message over the game (the screenshot key's confirmation).</summary>
    public HostToast Toast { get; } = new();

    /// <summary>Draws the toast: its text, opacity 0 … 1 and the screen size; null shows none.</summary>
    public Action<string, float, Vector2>? ToastPainter { get; set; }

    /// <summary>No frame-rate cap (benchmarks).</summary>
    public bool Uncapped { get; set; }

    /// <summary>Game time per real second (soak runs); 1 plays at normal speed. Run time and its limits stay real.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Frame statistics are printed at exit also without a run limit (an autoplay run ended by its level count).</summary>
    public bool ReportStatistics { get; set; }

    /// <summary>What ended the loop when a frame threw; null otherwise. The exit code is then 1.</summary>
    public Exception? Fault { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long FramesRun { get; private set; }

    /// <summary>Real seconds run so far, summed from the clamped frame times (keeps counting while paused).</summary>
    public double SecondsRun { get; private set; }

    /// <summary>True while the window is inactive and the game is held.</summary>
    public bool IsInactive => !wasFocused;

    /// <summary>Ends the loop after the current frame (signal handlers; safe from any thread).</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>Runs frames until a quit condition, then finishes. Returns the process exit code.</summary>
    public int Run()
    {
        while (RunFrame())
        {
        }
        return Finish();
    }

    /// <summary>Runs a step outside a frame (the first scene load) under the frame's guard: false, with <see cref="Fault"/> set, when it throws.</summary>
    public bool Guard(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception e)
        {
            Fault = e;
            return false;
        }
    }

    /// <summary>One turn of the loop. False once the loop should end (no frame is run then).</summary>
    public bool RunFrame()
    {
        if (stopped || ShouldStop()) return false;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        Gamepads?.Pump();

        bool focused = window.IsFocused;
        if (focused != wasFocused)
        {
            wasFocused = focused;
            if (focused)
            {
                FocusPause.FocusRegained();
                Timer.MarkDiscontinuity();
            }
            else
            {
                FocusPause.FocusLost();
                Gamepads?.StopVibration();
                window.SuspendInput(runtime.Input.Next);
            }
        }
        if (focused)
        {
            window.GatherInput(runtime.Input.Next);
            if (window.HandleWindowKeys(runtime.Input.Next))
            {
                Timer.MarkDiscontinuity();
                // The next launch opens as the player left it.
                WindowMemory.RememberFullscreen(window.IsFullscreen);
            }
            if (Screenshots != null && ScreenshotKey.Take(runtime.Input.Next)) pendingShot ??= Screenshots.NextPath();
        }

        runtime.ScreenSize = window.Size;
        ApplyFrameRate();
        foreach (var tick in EachFrame) tick();

        // The reading is the last frame's time (frame FramesRun − 1). The first two span start-up (window,
        // shaders, the first upload), not a frame.
        double measured = window.LastFrameSeconds;
        if (FramesRun >= 2)
        {
            Statistics.Add(measured);
            if (lastFrameCounted)
            {
                SceneStatistics.Add(measured);
                SceneCounts.Add(lastFrameAllocated, lastFrameTriangles, lastFrameOffScreen, Environment.CpuUsage.TotalTime.TotalSeconds);
            }
            if (secondSceneStart < 0 || FramesRun - 1 <= secondSceneStart) MeasureSwitchFrame(measured);
        }
        else Timer.MarkDiscontinuity();
        float dt = Timer.Next(measured);

        inFrame = true;
        try
        {
            runtime.Frame(dt * Speed);
        }
        catch (Exception e)
        {
            Fault = e;
            return false;
        }
        finally
        {
            inFrame = false;
        }
        bool paused = runtime.Clock.TimeScale == 0f;
        if (paused && !wasPaused) Gamepads?.StopVibration();
        wasPaused = paused;
        if (FramesRun == secondSceneStart)
            StartToSecondSceneSeconds = (Environment.TickCount64 - startTimestamp) / 1000.0;
        lastFrameCounted = FramesRun >= sceneStart + 2;
        lastFrameTriangles = Drawer?.LastTriangles ?? 0;
        lastFrameOffScreen = Drawer?.LastOffScreenTriangles ?? -1;
        lastFrameAllocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        FramesRun++;
        SecondsRun += dt;
        return !ShouldStop();
    }

    private void MeasureSwitchFrame(double measured)
    {
        if (!double.IsFinite(measured) || measured < 0) return;
        SwitchFrames++;
        LongestSwitchFrameMilliseconds = Math.Max(LongestSwitchFrameMilliseconds, measured * 1000);
    }

    /// <summary>A scene was composed: its frames are counted afresh, from the next frame on (this one when loaded between frames).</summary>
    private void SceneLoaded()
    {
        scenesLoaded++;
        sceneStart = inFrame ? FramesRun + 1 : FramesRun;
        if (scenesLoaded == 2) secondSceneStart = sceneStart;
        lastFrameCounted = false;
        SceneStatistics.Clear();
        SceneCounts.Clear();
    }

    /// <summary>Writes the screenshot and runs the quit hooks; once. Returns the process exit code.</summary>
    public int Finish()
    {
        if (stopped) return 0;
        stopped = true;
        Gamepads?.StopVibration();
        int exitCode = Fault == null ? 0 : 1;
        if (ScreenshotPath != null && Fault == null)
        {
            if (window.Present(DrawSafely, Vector2.Zero, ScreenshotPath))
            {
                Log.Info($"Screenshot written to {ScreenshotPath}");
            }
            else
            {
                Log.Error($"Could not write the screenshot to {ScreenshotPath}");
                exitCode = 1;
            }
        }
        if (QuitHooks.RunAll() > 0) exitCode = 1;
        if (Limits.Any || ReportStatistics)
        {
            Log.Info(Statistics.Summary((int)FramesRun));
            if (Timer.StallCount > 0) Log.Info($"Stalled frames (over {FrameTimer.StallLimit * 1000:F0} ms): {Timer.StallCount}");
            if (SceneCounts.Count > 0)
                Log.Info($"Scene in play: {SceneStatistics.Summary(SceneStatistics.Count)}; {SceneCounts.Summary()}");
            if (StartToSecondSceneSeconds is double toBoard)
                Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "Scene switch: the second scene's first frame {0:F2} s after start; longest frame on the way {1:F1} ms (over {2} frames)",
                    toBoard, LongestSwitchFrameMilliseconds, SwitchFrames));
        }
        return exitCode;
    }

    private bool ShouldStop() =>
        Fault != null || quitRequested || Application.QuitRequested || window.CloseRequested || Limits.Reached(FramesRun, SecondsRun);

    private void ApplyFrameRate()
    {
        int fps = Uncapped ? 0 : Application.TargetFrameRate > 0 ? Application.TargetFrameRate : DefaultFrameRate;
        if (fps == appliedFrameRate) return;
        appliedFrameRate = fps;
        window.ApplyFrameRate(fps);
        Timer.NominalFrameTime = 1f / (fps > 0 ? fps : DefaultFrameRate);
    }

    // Frame step 9.
    private void Render()
    {
        var offset = RenderOffset?.Invoke(SecondsRun) ?? Vector2.Zero;
        var shot = pendingShot;
        pendingShot = null;
        // The shot shows the game alone: no toast of an earlier shot on it.
        bool written = window.Present(shot == null ? drawWithToast : drawSafely, offset, shot);
        if (shot == null) return;
        if (written)
        {
            Log.Info($"Screenshot written to {shot}");
            Toast.Show("SCREENSHOT SAVED", SecondsRun);
        }
        else
        {
            Log.Error($"Could not write the screenshot to {shot}");
            Toast.Show("SCREENSHOT FAILED", SecondsRun);
        }
    }

    private void DrawWithToast()
    {
        DrawSafely();
        float alpha = Toast.AlphaAt(SecondsRun);
        if (alpha <= 0f || ToastPainter == null) return;
        try
        {
            ToastPainter(Toast.Text, alpha, window.Size);
        }
        catch (Exception e)
        {
            if (reportedDrawErrors.Add(e.GetType().FullName + ": " + e.Message)) Log.Error($"Drawing the toast failed: {e}");
        }
    }

    private void DrawSafely()
    {
        try
        {
            Drawer?.Draw(window.Size);
        }
        catch (Exception e)
        {
            // The frame is still presented; each distinct fault is logged once, not sixty times a second.
            if (reportedDrawErrors.Add(e.GetType().FullName + ": " + e.Message)) Log.Error($"Drawing failed: {e}");
        }
    }
}

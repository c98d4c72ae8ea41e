using System.Numerics;
using Dicefield.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Dicefield.Desktop;

/// <summary>
/// The game window: portrait by default, sized to the screen it opens on (<see cref="WindowFit"/>), resizable
/// down to <see cref="CommandLineParser.MinimumWindowSize"/>, high-DPI aware, vsync on unless uncapped. F11 and
/// Alt+Enter toggle borderless fullscreen. Escape does not close it (it belongs to the game's pause); the close
/// button does.
/// </summary>
public sealed class RaylibWindow : IHostWindow, IDisposable
{
    private readonly RaylibInput input = new(new RaylibGamepads());
    private readonly FramePacer pacer = FramePacer.System();
    private bool closed;
    private Vector2 windowedSize;

    private RaylibWindow(Vector2 size) => windowedSize = size;

    /// <summary>Colour the frame is cleared to before drawing.</summary>
    public RlColor ClearColor { get; set; } = new(235, 238, 242, 255);

    /// <summary>
    /// Opens the window at the size <see cref="WindowFit.Choose"/> picks from <paramref name="requested"/> (the
    /// command line's) and <paramref name="remembered"/> (the last launch's) for the screen's work area, centred
    /// in it. <paramref name="vsync"/> false for benchmarks.
    /// </summary>
    public static RaylibWindow Open(string title, Vector2? requested = null, Vector2? remembered = null, bool vsync = true)
    {
        if (DisplayProbe.Hold() is string problem) throw new InvalidOperationException(problem);
        var area = MonitorWorkArea.Find();
        var s = WindowFit.Choose(requested, remembered, area?.Size);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        try
        {
            Raylib.InitWindow((int)s.X, (int)s.Y, title);
        }
        finally
        {
            // The window's own connection now keeps the X server from resetting.
            DisplayProbe.Release();
        }
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display or no OpenGL 3.3).");
        Raylib.SetWindowMinSize((int)CommandLineParser.MinimumWindowSize.X, (int)CommandLineParser.MinimumWindowSize.Y);
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        if (requested == null) s = FitToMonitor(s, area);
        return new RaylibWindow(s);
    }

    // Centres the window in the work area; where that was not known, the monitor it opened on stands in, and a
    // window too big for it is shrunk first.
    private static Vector2 FitToMonitor(Vector2 size, (Vector2 Origin, Vector2 Size)? area)
    {
        if (area is not { } work)
        {
            int monitor = Raylib.GetCurrentMonitor();
            work = (Raylib.GetMonitorPosition(monitor), new Vector2(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)));
            if (work.Size.X <= 0 || work.Size.Y <= 0) return size;
            if (!WindowFit.Fits(size, work.Size))
            {
                size = WindowFit.Shrunk(size, work.Size);
                Raylib.SetWindowSize((int)size.X, (int)size.Y);
            }
        }
        var corner = WindowFit.Centred(size, work.Origin, work.Size);
        Raylib.SetWindowPosition((int)corner.X, (int)corner.Y);
        return size;
    }

    /// <summary>
    /// Shows one frame of <paramref name="colour"/> at once: the window is not left black (or showing whatever the
    /// screen held) while fonts, shaders and the first scene are made.
    /// </summary>
    public void ShowBlank(RlColor colour)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(colour);
        Raylib.EndDrawing();
    }

    /// <summary>The gamepads, and the one in use (−1 for none). Raylib's until <see cref="UseGamepads"/>.</summary>
    public IGamepads Gamepads => input.Gamepads;
    public int ActivePad => input.Pads.ActivePad;

    /// <summary>Reads <paramref name="gamepads"/> instead of Raylib's pads.</summary>
    public void UseGamepads(IGamepads gamepads) => input.UseGamepads(gamepads);

    public double LastFrameSeconds => Raylib.GetFrameTime();

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool IsFocused => Raylib.IsWindowFocused();

    public Vector2 Size => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Window pixels to framebuffer pixels (above 1 on high-DPI screens).</summary>
    public Vector2 DpiScale => Raylib.GetWindowScaleDPI();

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window's size when it was last windowed (not full screen), window pixels: what a later launch reopens at.</summary>
    public Vector2 WindowedSize => windowedSize;

    /// <summary>
    /// The cap is kept by <see cref="FramePacer"/>, which sleeps; Raylib's own wait ends each frame on a busy loop.
    /// Its frame time still spans the whole frame, the sleep included.
    /// </summary>
    public void ApplyFrameRate(int framesPerSecond)
    {
        Raylib.SetTargetFPS(0);
        pacer.Period = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0;
    }

    public bool HandleWindowKeys(InputFrame next)
    {
        if (!WindowKeys.TakeFullscreenToggle(next)) return false;
        ToggleFullscreen();
        return true;
    }

    /// <summary>Borderless fullscreen on the current monitor and back; the monitor's video mode is left alone.</summary>
    public void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Log.Info(IsFullscreen ? "Fullscreen" : "Windowed");
    }

    public void GatherInput(InputFrame next)
    {
        if (!IsFullscreen) windowedSize = Size;
        input.Gather(next, Size.Y);
    }

    public void SuspendInput(InputFrame next) => input.Suspend(next);

    public bool Present(Action draw, Vector2 offset, string? screenshotPath)
    {
        Raylib.BeginDrawing();
        bool written = true;
        try
        {
            Raylib.ClearBackground(ClearColor);
            var shifted = offset != Vector2.Zero;
            if (shifted) SetViewportOffset(offset);
            try
            {
                draw();
            }
            finally
            {
                // Batched 2D shapes are flushed with the shifted viewport before it is put back.
                Rlgl.DrawRenderBatchActive();
                if (shifted) SetViewportOffset(Vector2.Zero);
            }
            if (screenshotPath != null) written = ScreenCapture.Write(screenshotPath);
        }
        finally
        {
            // The finished frame waits for its deadline and is then shown; input is read right after, so the
            // next frame starts from fresh input as it would after a vertical sync. It is handed to the driver
            // first: software GL rasterises while this thread sleeps, instead of after the deadline.
            if (pacer.Period > 0) GlState.Flush();
            pacer.Wait();
            Raylib.EndDrawing();
        }
        return written;
    }

    // The haptic nudge moves the whole picture (3D and UI alike) by moving the viewport; y up as in GL.
    private static void SetViewportOffset(Vector2 offset)
    {
        var scale = Raylib.GetWindowScaleDPI();
        int x = (int)MathF.Round(offset.X * scale.X);
        int y = (int)MathF.Round(offset.Y * scale.Y);
        Rlgl.Viewport(x, y, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        Raylib.CloseWindow();
    }
}

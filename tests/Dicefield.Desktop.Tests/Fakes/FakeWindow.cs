using System.Numerics;
using Dicefield.Desktop;
using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Fakes;

/// <summary>A window on a script: reports the frame times, focus and close state the test sets, and records what the loop asked of it.</summary>
public sealed class FakeWindow : IHostWindow
{
    public double LastFrameSeconds { get; set; } = 1.0 / 60;
    public bool CloseRequested { get; set; }
    public bool IsFocused { get; set; } = true;
    public Vector2 Size { get; set; } = new(540, 960);
    public bool IsFullscreen { get; set; }

    public List<int> FrameRates { get; } = new();
    public int InputGathers { get; private set; }
    public int InputSuspends { get; private set; }
    public int Presents { get; private set; }
    public List<string> Screenshots { get; } = new();
    public List<Vector2> Offsets { get; } = new();
    public bool ScreenshotSucceeds { get; set; } = true;

    /// <summary>Filled into the input frame on each gather.</summary>
    public Action<InputFrame>? Input { get; set; }

    /// <summary>Run before each present (e.g. to press the close button mid-run).</summary>
    public Action? OnPresent { get; set; }

    public void ApplyFrameRate(int framesPerSecond) => FrameRates.Add(framesPerSecond);

    public int ModeChanges { get; private set; }

    public bool HandleWindowKeys(InputFrame next)
    {
        if (!WindowKeys.TakeFullscreenToggle(next)) return false;
        ModeChanges++;
        IsFullscreen = !IsFullscreen;
        return true;
    }

    public void GatherInput(InputFrame next)
    {
        InputGathers++;
        Input?.Invoke(next);
    }

    public void SuspendInput(InputFrame next) => InputSuspends++;

    public bool Present(Action draw, Vector2 offset, string? screenshotPath)
    {
        Presents++;
        Offsets.Add(offset);
        OnPresent?.Invoke();
        draw();
        if (screenshotPath == null) return true;
        Screenshots.Add(screenshotPath);
        return ScreenshotSucceeds;
    }
}

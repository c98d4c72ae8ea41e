using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// The window while the bot plays: everything as the real window, except that the pointer, the mouse buttons
/// and the touches are left as the bot wrote them into the next frame. The real mouse would otherwise report
/// its own button as up every frame and end the bot's press at once. Keys still come from the keyboard, so
/// the window's keys and the pause work. The window counts as focused throughout: a bot's run goes on when
/// another window takes the focus (on a bare X server the first window to open may never get it back).
/// </summary>
public sealed class AutoplayWindow(IHostWindow inner) : IHostWindow
{
    private readonly bool[] held = new bool[3];
    private readonly bool[] down = new bool[3];
    private readonly bool[] up = new bool[3];
    private readonly List<Touch> touches = new();

    public double LastFrameSeconds => inner.LastFrameSeconds;
    public bool CloseRequested => inner.CloseRequested;
    public bool IsFocused => true;
    public Vector2 Size => inner.Size;

    public void ApplyFrameRate(int framesPerSecond) => inner.ApplyFrameRate(framesPerSecond);

    public void GatherInput(InputFrame next)
    {
        var pointer = next.Pointer;
        Array.Copy(next.ButtonHeld, held, 3);
        Array.Copy(next.ButtonDown, down, 3);
        Array.Copy(next.ButtonUp, up, 3);
        touches.Clear();
        touches.AddRange(next.Touches);

        inner.GatherInput(next);

        next.Pointer = pointer;
        Array.Copy(held, next.ButtonHeld, 3);
        Array.Copy(down, next.ButtonDown, 3);
        Array.Copy(up, next.ButtonUp, 3);
        next.Touches.Clear();
        next.Touches.AddRange(touches);
    }

    public bool HandleWindowKeys(InputFrame next) => inner.HandleWindowKeys(next);

    public void SuspendInput(InputFrame next) => inner.SuspendInput(next);

    public bool Present(Action draw, Vector2 offset, string? screenshotPath) => inner.Present(draw, offset, screenshotPath);
}

using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// The window while the bot plays: everything as the real window, except that the pointer, the mouse buttons
/// and the touches are left as the bot wrote them into the next frame. The real mouse would otherwise report
/// its own button as up every frame and end the bot's press at once. Keys are the bot's (the keyboard bot
/// holds Space) together with the real keyboard's, each side's held keys kept apart so that neither lets go
/// of the other's; the gamepad and the wheel are the real ones. So the window's keys and the pause still work.
/// </summary>
public sealed class AutoplayWindow(IHostWindow inner) : IHostWindow
{
    // The real devices, gathered on their own so their held state is never mixed with the bot's.
    private readonly InputFrame real = new();
    private readonly HashSet<Key> realHeldMerged = new();
    private readonly HashSet<Key> botHeld = new();

    public double LastFrameSeconds => inner.LastFrameSeconds;
    public bool CloseRequested => inner.CloseRequested;
    public bool IsFocused => inner.IsFocused;
    public Vector2 Size => inner.Size;
    public bool IsFullscreen => inner.IsFullscreen;

    public void ApplyFrameRate(int framesPerSecond) => inner.ApplyFrameRate(framesPerSecond);

    public void GatherInput(InputFrame next)
    {
        // What the bot holds: the held keys that did not come from the real keyboard.
        botHeld.Clear();
        botHeld.UnionWith(next.KeysHeld);
        botHeld.ExceptWith(realHeldMerged);

        real.ClearEdges();
        inner.GatherInput(real);

        next.KeysHeld.Clear();
        next.KeysHeld.UnionWith(botHeld);
        next.KeysHeld.UnionWith(real.KeysHeld);
        next.KeysDown.UnionWith(real.KeysDown);
        next.KeysUp.UnionWith(real.KeysUp);
        realHeldMerged.Clear();
        realHeldMerged.UnionWith(real.KeysHeld);
        realHeldMerged.ExceptWith(botHeld);

        next.Scroll += real.Scroll;
        next.PadConnected = real.PadConnected;
        next.PadHeld.Clear();
        next.PadHeld.UnionWith(real.PadHeld);
        next.PadDown.UnionWith(real.PadDown);
        next.PadUp.UnionWith(real.PadUp);
        next.LeftStick = real.LeftStick;
    }

    public bool HandleWindowKeys(InputFrame next) => inner.HandleWindowKeys(next);

    public void SuspendInput(InputFrame next) => inner.SuspendInput(next);

    public bool Present(Action draw, Vector2 offset, string? screenshotPath) => inner.Present(draw, offset, screenshotPath);
}

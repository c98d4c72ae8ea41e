using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit;

/// <summary>Runs a test's action in a chosen hook, so a fixture can act at a known point of the frame.</summary>
internal sealed class FrameProbe : Component
{
    public Action? Frame;
    public Action? AfterFrame;

    protected override void OnFrame() => Frame?.Invoke();
    protected override void OnAfterFrame() => AfterFrame?.Invoke();
}

/*
 * Plays the slingshot the way a pointer does: press on the pouch, drag, let go, then run frames
 * until the wall object is switched off. Pulls are given in screen pixels, so the pouch's world
 * position is projected first to find where to press.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Scenes;

/// <summary>The playground's slingshot as a hand uses it: however far the pouch is pulled, the ball reaches the wall.</summary>
public sealed class PlaygroundSlingshotTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public PlaygroundSlingshotTests() => host.Load(new PlaygroundScene());

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f, -8f)]
    [InlineData(0f, -40f)]
    [InlineData(0f, -200f)]
    [InlineData(-60f, -90f)]
    [InlineData(200f, -200f)]
    public void APullOfAnySizeAndLetGo_BreaksTheWall(float dx, float dy)
    {
        host.StepSeconds(0.5f);
        var pouch = host.Scene.Find("Pouch")!.Transform;
        var s = Camera.Main!.WorldToScreenPoint(pouch.Position);
        var grip = new Vector2(s.X, s.Y);
        host.Press(grip);
        host.Step();
        // The drag takes ten frames, each a tenth further: a pull of (0, -40) is at (0, -4) after
        // the first.
        for (int i = 1; i <= 10; i++)
        {
            host.Input.MovePointer(grip + new Vector2(dx, dy) * (i / 10f));
            host.Step();
        }
        host.Release();
        host.Step();
        var intact = host.Scene.Find("Intact wall")!;
        Assert.True(host.RunUntil(() => !intact.ActiveSelf, maxFrames: 240), $"pull ({dx}, {dy}) px left the wall standing");
    }
}

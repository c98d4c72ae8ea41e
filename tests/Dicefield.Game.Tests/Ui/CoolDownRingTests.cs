/*
 * Checks the ring that shows the wait after a throw: it follows the pointer, fills with time,
 * marks refused presses and hides again. Each test builds a whole game and starts the wait by
 * writing the current game time into the controller's lastThrowTime, with no dice thrown. It then
 * steps the host, because the ring's state is read only after a frame has run.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Match;

namespace Dicefield.Game.Tests.Ui;

public class CoolDownRingTests
{
    private static (GameFixture Game, CoolDownRing Ring) Game()
    {
        var g = new GameFixture(level: 2);
        return (g, g.Ui.GetComponent<CoolDownRing>()!);
    }

    [Fact]
    public void TheRing_FillsBesideThePointerDuringTheWait_AndIsGoneWhenTheNextPressIsAccepted()
    {
        var (g, ring) = Game();
        using var _ = g;
        var gc = g.Controller;
        g.Host.Step();
        Assert.False(ring._Root!.SceneObject.ActiveSelf);

        // A throw has just been released.
        gc.lastThrowTime = Time.GameTime;
        g.Host.Input.MovePointer(new Vector2(200f, 300f));
        g.Host.Step();
        Assert.True(ring._Root.SceneObject.ActiveInHierarchy);
        // Beside the pointer, up and to the right, clear of the spot it pressed.
        var scale = g.Ui.GetComponent<Canvas>()!.ScaleFactor;
        Assert.True(ring._Offset.X > 0f && ring._Offset.Y > 0f);
        // The offset is in canvas units and the pointer in screen pixels, so the offset is
        // multiplied by the canvas scale before the two are added.
        Assert.Equal(new Vector2(200f, 300f) + ring._Offset * scale, new Vector2(ring._Root.Transform.Position.X, ring._Root.Transform.Position.Y));
        g.Seconds(gc._WaitAfterThrow / 2f);
        // Compared to one decimal, as whole frames need not land exactly on half the wait.
        Assert.Equal(0.5f, ring._Fill!.FillAmount, 1);
        Assert.False(ring._NotYet!.ActiveSelf);

        // The extra 0.05 s carries the clock past the end of the wait rather than onto it.
        g.Seconds(gc._WaitAfterThrow / 2f + 0.05f);
        Assert.True(gc._CanThrow);
        Assert.False(ring._Root.SceneObject.ActiveSelf);
    }

    [Fact]
    public void APressDuringTheWait_IsRefusedVisibly_AndTheCueFades()
    {
        var (g, ring) = Game();
        using var _ = g;
        var gc = g.Controller;
        gc.lastThrowTime = Time.GameTime;
        g.Seconds(0.5f);
        var area = g.Areas[0].Transform.Position;

        g.Host.Press(GameFixture.ScreenOf(area));
        g.Host.Step();
        Assert.Equal(1, ring.RefusedPresses);
        Assert.True(ring.Refusing);
        Assert.True(ring._NotYet!.ActiveInHierarchy);
        Assert.Equal(ring._RefusedColour, ring._Fill!.Color);
        // The match ignored it, as it ignores every press in the wait.
        Assert.Null(gc._AreaHit);

        g.Host.Release();
        g.Seconds(ring._CueTime + 0.05f);
        Assert.False(ring.Refusing);
        Assert.False(ring._NotYet.ActiveSelf);
        Assert.Equal(ring._FillColour, ring._Fill.Color);
    }

    [Fact]
    public void APressOnceThrowingIsAllowed_IsNoRefusal_AndThePauseHidesTheRing()
    {
        var (g, ring) = Game();
        using var _ = g;
        var gc = g.Controller;
        g.Host.Press(GameFixture.ScreenOf(g.Areas[0].Transform.Position));
        g.Host.Step();
        Assert.Equal(0, ring.RefusedPresses);
        g.Host.Release();
        g.Host.Step();

        // The ring must be showing first, or its absence under a time scale of 0 would prove
        // nothing.
        gc.lastThrowTime = Time.GameTime;
        g.Host.Step();
        Assert.True(ring._Root!.SceneObject.ActiveSelf);
        Time.TimeScale = 0f;
        g.Host.Step();
        Assert.False(ring._Root.SceneObject.ActiveSelf);
        // The time scale is static, so it is set back before the test ends.
        Time.TimeScale = 1f;
    }
}

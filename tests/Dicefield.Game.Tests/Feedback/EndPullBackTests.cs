/*
 * Ends a level 3 match on the headless host and measures what EndPullBack does to the main camera.
 * Both tests let the scene run for a second, note the framed position, give the areas to one side
 * through DecideAll and then step frames. The expected offset is rebuilt from _Back, _Rise and the
 * distance to the board. The framed position has to be read before the match is decided, because
 * the pull-back moves that same transform.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Match;

namespace Dicefield.Game.Tests.Feedback;

/// <summary>The end of a match on the board: the camera's pull-back, inside the outcome's own timings.</summary>
public class EndPullBackTests
{
    /// <summary>
    /// Passes each area its whole pixel count, so a single claim per area decides the match without
    /// a throw.
    /// </summary>
    private static void DecideAll(GameFixture g, bool userWins)
    {
        foreach (var a in g.Areas)
        {
            if (userWins) a.UserClaims(a.PixelsCreated.Count);
            else a.AIClaims(a.PixelsCreated.Count);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhenTheMatchEnds_TheCameraBacksAwayAndRises_KeepingItsView_AndTheWinPanelStillComesAt1Point2(bool win)
    {
        using var g = new GameFixture(level: 3);
        var cam = Camera.Main!.Transform;
        var pull = cam.GetComponent<EndPullBack>()!;
        g.Seconds(1f);
        var (framed, rotation) = (cam.Position, cam.Rotation);
        // Length of the view ray down to the board: height above the surface over the downward
        // part of Forward. A camera 10 above it with Forward.Y = -0.5 is 20 away. It needs a
        // camera that looks down.
        float distance = (framed.Y - BoardLibrary.SurfaceHeight) / -cam.Forward.Y;

        Assert.Equal(0f, pull.Progress);
        DecideAll(g, win);
        // It eases out of the framed pose: no jump.
        g.Hold(2);
        Assert.InRange(pull.Progress, 0.01f, 0.05f);
        Assert.True(Vector3.Distance(framed, cam.Position) < 0.05f);

        // The two frames already held are taken off, so the reading falls at half the duration.
        g.Seconds(pull._Duration / 2f - 2f * GameFixture.Frame);
        var halfway = cam.Position - framed;

        g.Seconds(pull._Duration / 2f + 0.05f);
        Assert.Equal(1f, pull.Progress);
        var offset = cam.Position - framed;
        var expected = (-cam.Forward * pull._Back + Vector3.UnitY * pull._Rise) * distance;
        Assert.True(Vector3.Distance(expected, offset) < 1e-3f, $"{offset} for {expected}");
        Assert.InRange(halfway.Length(), offset.Length() * 0.3f, offset.Length() * 0.7f);
        Assert.Equal(rotation, cam.Rotation);
        // The whole board stays in view.
        var half = g.Controller._LevelAreaSize;
        foreach (var corner in new[] { new Vector3(-half.X, 0f, -half.Z), new Vector3(half.X, 0f, half.Z), new Vector3(-half.X, 0f, half.Z), new Vector3(half.X, 0f, -half.Z) })
        {
            var s = Camera.Main.WorldToScreenPoint(corner);
            Assert.InRange(s.X, 0f, Screen.Width);
            Assert.InRange(s.Y, 0f, Screen.Height);
        }

        // The outcome keeps its own timings: the win's panel comes 1.2 s after the end, the loss's at once.
        Assert.Equal(!win, g.Ui._LevelFailPanel!.ActiveSelf);
        if (win)
        {
            // _Duration + 0.05 s have passed since the end, so this stops near 1.15 s and the next
            // 0.1 s crosses 1.2 s.
            g.Seconds(1.2f - pull._Duration - 0.1f);
            Assert.False(g.Ui._LevelCompletePanel!.ActiveSelf);
            g.Seconds(0.1f);
            Assert.True(g.Ui._LevelCompletePanel.ActiveSelf);
        }
        g.Seconds(1f);
        Assert.True(Vector3.Distance(framed + offset, cam.Position) < 1e-4f);
    }

    [Fact]
    public void AFramingDuringThePullBack_IsKept_AndThePullBackLaidOverIt_AndAPauseHoldsIt()
    {
        using var g = new GameFixture(level: 3);
        var cam = Camera.Main!.Transform;
        var pull = cam.GetComponent<EndPullBack>()!;
        g.Seconds(1f);
        var framed = cam.Position;
        DecideAll(g, true);
        g.Seconds(pull._Duration / 3f);

        // Paused, the pull-back stands still.
        g.Controller.PauseGame();
        var held = cam.Position;
        g.Seconds(0.5f);
        Assert.Equal(held, cam.Position);
        g.Controller.ResumeGame();

        // The window changes size: the framing moves the camera as it always does.
        var reframed = framed + new Vector3(0.5f, -1f, 2f);
        cam.Position = reframed;
        g.Seconds(pull._Duration);
        var offsetNow = cam.Position - reframed;
        // Measured from the pose at the match's end, not from reframed, which is 1 lower: the
        // pull-back keeps its size when the framing changes under it.
        float distance = (framed.Y - BoardLibrary.SurfaceHeight) / -cam.Forward.Y;
        var full = (-cam.Forward * pull._Back + Vector3.UnitY * pull._Rise) * distance;
        Assert.True(Vector3.Distance(full, offsetNow) < 1e-3f, $"{offsetNow} for {full}");
    }
}

using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Support;

namespace Dicefield.Game.Tests.Controls;

public class KeyboardPlayTests
{
    [Fact]
    public void AWholeLevel_PlayedWithKeyboardEventsOnly_ReachesItsOutcome()
    {
        using var g = new KeyboardGame(level: 1, opponent: true, stored: () => Settings.SetInt(DataStrings._Tutorial, 0));
        var bot = NavigationBot.Attach();
        bool pointerUsed = false;
        bool over = g.Host.RunUntil(() =>
        {
            var c = g.Host.Input.Current;
            pointerUsed |= c.ButtonDown[0] || c.ButtonHeld[0] || c.Touches.Count > 0;
            return g.Controller._State != GameState.Gameplay;
        }, 60 * 240, KeyboardGame.Frame);

        Assert.True(over);
        Assert.False(pointerUsed);
        Assert.True(bot.Throws >= 2);
        Assert.All(g.Controller.captureAreas, a => Assert.True(a.Completed));
        // The tutorial counted the key throws as it counts taps.
        Assert.Equal(1, UIManager.TutorialComplete);
        g.Seconds(3f);
        var shown = g.Controller._State == GameState.Completed ? g.Ui._LevelCompletePanel! : g.Ui._LevelFailPanel!;
        Assert.True(shown.ActiveInHierarchy);
    }

    [Fact]
    public void SpaceHeld_AimsAtTheSelectedAreasCentre_ThroughThePointersPress_AndTheReleaseThrows()
    {
        using var g = new KeyboardGame(level: 2);
        var gc = g.Controller;
        g.Tap(Key.Right);
        var selected = g.Selection.Selected!;
        Assert.True(g.Selection.Showing);

        g.Host.Input.HoldKey(Key.Space);
        g.Step(3);
        Assert.True(gc.touchInput);
        Assert.Same(selected, gc._AreaHit);
        var centre = BoardNavigation.TopCentre(selected);
        // The key's aim is stored as a screen position, so it is cast back through the camera onto
        // the surface layer and must land within 0.05 of the area's centre.
        var pressed = Camera.Main!.ScreenPointToRay(new Vector2(gc.mousePressDownPos.X, gc.mousePressDownPos.Y));
        Assert.True(Physics.Raycast(pressed, out var hit, float.PositiveInfinity, gc._SurfaceLayer));
        Assert.InRange(Vector3.Distance(hit.Point, centre), 0f, 0.05f);
        Assert.True(gc._Trajectory!._LineRend!.PositionCount > 2);
        // A sum of zero means that the last throw time is still minus the wait, its value before
        // any throw, so holding the key has thrown nothing yet.
        Assert.Equal(0f, gc.lastThrowTime + gc._WaitAfterThrow, 3);

        g.Host.Input.ReleaseKey(Key.Space);
        g.Step(1);
        Assert.Equal(0, gc._Trajectory._LineRend.PositionCount);
        Assert.True(gc.lastThrowTime > 0f);
        Assert.False(g.Selection.Aiming);

        int before = selected.pixelsClaimedByUser;
        // Gives the dice up to 600 frames to land and claim. The return value is ignored, so the
        // condition is asserted again below to catch a timeout.
        g.Host.RunUntil(() => selected.pixelsClaimedByUser > before, 600, KeyboardGame.Frame);
        Assert.True(selected.pixelsClaimedByUser > before);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Fact]
    public void TabStepsTheAimToAPadsCentre_TheArcEndsThere_AndTheThrowLandsThere()
    {
        using var g = new KeyboardGame(level: 10);
        var gc = g.Controller;
        // The first area with a pad on it, picked by its number key.
        var ordered = BoardNavigation.ReadingOrder(gc.captureAreas);
        var padded = gc._MulitpliersAdded.Select(t => t.GetComponent<Multiplier>()!).First(p => p._Area != null && ordered.IndexOf(p._Area) < 9);
        g.Tap(Key.Alpha1 + ordered.IndexOf(padded._Area!));
        Assert.Same(padded._Area, g.Selection.Selected);
        var centre = BoardNavigation.TopCentre(padded._Area!);
        Assert.Equal(Flat(centre), Flat(g.Selection.AimTarget));

        // Tab walks centre → its pads → centre; one step reaches the leftmost pad.
        var pads = gc._MulitpliersAdded.Select(t => t.GetComponent<Multiplier>()!).Where(p => p._Area == padded._Area)
            .OrderBy(p => p.Transform.Position.X).ThenBy(p => p.Transform.Position.Z).ToList();
        g.Tap(Key.Tab);
        Assert.Equal(Flat(pads[0].Transform.Position), Flat(g.Selection.AimTarget));
        Assert.True(g.Selection._Cursor!.ActiveSelf);

        g.Host.Input.HoldKey(Key.Space);
        g.Step(3);
        Assert.True(gc.touchInput);
        Assert.Same(padded._Area, gc._AreaHit);
        Assert.InRange(Vector2.Distance(Flat(gc.AimPoint), Flat(pads[0].Transform.Position)), 0f, 0.05f);
        var line = gc._Trajectory!._LineRend!;
        Assert.InRange(Vector2.Distance(Flat(line.GetPosition(line.PositionCount - 1)), Flat(pads[0].Transform.Position)), 0f, 0.3f);

        g.Host.Input.ReleaseKey(Key.Space);
        Assert.True(g.Host.RunUntil(() => gc.diceRolled, 600, KeyboardGame.Frame));
        Assert.InRange(Vector2.Distance(Flat(gc._Dice!.Position), Flat(pads[0].Transform.Position)), 0f, 0.3f);

        // Once round, back to the centre.
        for (int i = 0; i < pads.Count; i++) g.Tap(Key.Tab);
        Assert.Equal(Flat(centre), Flat(g.Selection.AimTarget));
        Assert.False(g.Selection._Cursor.ActiveSelf);
    }

    [Fact]
    public void ArrowsWhileTheAimIsHeld_WalkItAboutTheField_ToItsMarginAndNoFurther_AndTheReleaseThrowsThere()
    {
        using var g = new KeyboardGame(level: 2);
        var gc = g.Controller;
        g.Tap(Key.Right);
        var selected = g.Selection.Selected!;
        var centre = BoardNavigation.TopCentre(selected);
        var half = BoardNavigation.Extent(selected) / 2f - new Vector2(g.Selection._AimMargin);

        g.Host.Input.HoldKey(Key.Space);
        g.Step(2);
        Assert.InRange(Vector2.Distance(Flat(gc.AimPoint), Flat(centre)), 0f, 0.05f);
        // A fifth of a second of Right moves the aim by its speed; a long hold stops it at the margin, in the same field.
        g.Host.Input.HoldKey(Key.Right);
        g.Seconds(0.2f);
        Assert.Equal(centre.X + 0.2f * g.Selection._AimSpeed, gc.AimPoint.X, 1);
        g.Seconds(3f);
        g.Host.Input.ReleaseKey(Key.Right);
        g.Host.Input.HoldKey(Key.Up);
        g.Seconds(3f);
        g.Host.Input.ReleaseKey(Key.Up);
        Assert.Same(selected, g.Selection.Selected);
        var corner = new Vector2(centre.X + half.X, centre.Z + half.Y);
        Assert.InRange(Vector2.Distance(Flat(gc.AimPoint), corner), 0f, 1e-3f);
        Assert.Equal(Flat(gc.AimPoint), Flat(g.Selection.AimTarget));

        g.Host.Input.ReleaseKey(Key.Space);
        Assert.True(g.Host.RunUntil(() => gc.diceRolled, 600, KeyboardGame.Frame));
        Assert.InRange(Vector2.Distance(Flat(gc._Dice!.Position), corner), 0f, 0.3f);
        Assert.Same(selected, gc._AreaHit);
    }

    [Fact]
    public void ThePadsA_HeldAndReleased_ThrowsLikeSpace_AndTheDpadSelects()
    {
        using var g = new KeyboardGame(level: 2);
        g.Host.Input.HoldPad(PadButton.DpadRight);
        g.Step(1);
        g.Host.Input.ReleasePad(PadButton.DpadRight);
        g.Step(1);
        Assert.True(g.Selection.Showing);
        g.Host.Input.HoldPad(PadButton.A);
        g.Step(2);
        Assert.True(g.Controller.touchInput);
        g.Host.Input.ReleasePad(PadButton.A);
        g.Step(1);
        Assert.True(g.Controller.lastThrowTime > 0f);
    }

    [Fact]
    public void TheStick_SelectsOnePushAtATime_AndRepeatsWhenHeld()
    {
        using var g = new KeyboardGame(level: 5);
        var ordered = BoardNavigation.ReadingOrder(g.Controller.captureAreas);
        // The stick is set on the input state directly and keeps its value over the following
        // frames until it is set back to zero.
        g.Host.Input.Next.PadConnected = true;
        g.Host.Input.Next.LeftStick = new Vector2(1f, 0f);
        g.Step(1);
        var first = g.Selection.Selected;
        Assert.Same(ordered[0], first);
        // Five frames are about 0.08 s, too short for a repeat; the 0.6 s that follow are long
        // enough for the selection to move on.
        g.Step(5);
        Assert.Same(first, g.Selection.Selected);
        g.Seconds(0.6f);
        Assert.NotSame(first, g.Selection.Selected);
        g.Host.Input.Next.LeftStick = Vector2.Zero;
        g.Step(1);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels.Every), MemberType = typeof(ShippedLevels))]
    public void TheArrows_ReachEveryAreaOfTheBoard_FromEveryArea(int level)
    {
        using var g = new KeyboardGame(level: level);
        var areas = g.Controller.captureAreas;
        foreach (var start in areas)
        {
            // A breadth-first walk over the arrow moves. Add returns false for an area already
            // seen, so each is queued once and the loop ends. The walk is repeated from each area
            // because a move in one direction need not have a move back.
            var seen = new HashSet<CaptureArea> { start };
            var todo = new Queue<CaptureArea>(seen);
            while (todo.Count > 0)
            {
                var a = todo.Dequeue();
                foreach (var d in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    var n = BoardNavigation.Neighbour(areas, a, d);
                    if (n != null && seen.Add(n)) todo.Enqueue(n);
                }
            }
            Assert.Equal(areas.Count, seen.Count);
        }
    }

    [Fact]
    public void ADecidedArea_IsNotSkipped_AndCanBeThrownAt()
    {
        using var g = new KeyboardGame(level: 2);
        var ordered = BoardNavigation.ReadingOrder(g.Controller.captureAreas);
        // Marks the second area as won before moving, so that the step right from the first would
        // show if decided areas were passed over.
        ordered[1].UserWon = true;
        g.Tap(Key.Alpha1);
        g.Tap(Key.Right);
        Assert.Same(ordered[1], g.Selection.Selected);
        g.Host.Input.HoldKey(Key.Enter);
        g.Step(2);
        Assert.Same(ordered[1], g.Controller._AreaHit);
        g.Host.Input.ReleaseKey(Key.Enter);
        g.Step(1);
        Assert.True(g.Controller.lastThrowTime > 0f);
    }

    [Fact]
    public void NumberKeys_SelectInReadingOrder_FarRowFirst_LeftToRight()
    {
        using var g = new KeyboardGame(level: 5);
        var areas = g.Controller.captureAreas;
        Assert.True(areas.Count >= 4);
        g.Tap(Key.Alpha1);
        var first = BoardNavigation.TopCentre(g.Selection.Selected!);
        // Larger Z is farther away, so no area may lie beyond the first one; 0.01 allows for small
        // differences within a row.
        Assert.All(areas, a => Assert.True(BoardNavigation.TopCentre(a).Z <= first.Z + 0.01f));
        g.Tap(Key.Alpha2);
        var second = BoardNavigation.TopCentre(g.Selection.Selected!);
        Assert.Equal(first.Z, second.Z, 2);
        Assert.True(second.X > first.X);

        // A number past the last area changes nothing.
        Assert.True(areas.Count < 9);
        var before = g.Selection.Selected;
        g.Tap(Key.Alpha9);
        Assert.Same(before, g.Selection.Selected);
    }

    [Fact]
    public void WhilePaused_TheKeysBelongToThePanel_AndThrowNothing()
    {
        using var g = new KeyboardGame(level: 2);
        g.Tap(Key.Right);
        var selected = g.Selection.Selected;
        g.Tap(Key.Escape);
        Assert.True(g.Menu.IsOpen);
        g.Tap(Key.Right);
        Assert.Same(selected, g.Selection.Selected);
        g.Host.Input.HoldKey(Key.Space);
        g.Step(2);
        Assert.False(g.Controller.touchInput);
        g.Host.Input.ReleaseKey(Key.Space);
        g.Step(1);
        // The throw time still has its starting value, so neither the press nor the release of
        // Space threw anything.
        Assert.Equal(0f, g.Controller.lastThrowTime + g.Controller._WaitAfterThrow, 3);
    }

    [Fact]
    public void TheHighlight_FollowsTheSelection_AndTheMouseHidesIt()
    {
        using var g = new KeyboardGame(level: 2);
        var highlight = g.Selection._Highlight!;
        Assert.False(highlight.SceneObject.ActiveSelf);
        g.Tap(Key.D);
        Assert.True(highlight.SceneObject.ActiveSelf);
        // Leaves the highlight time to reach the area. Only X and Z are compared, so its height
        // above the board does not matter.
        g.Seconds(0.5f);
        var centre = BoardNavigation.TopCentre(g.Selection.Selected!);
        Assert.InRange(Vector2.Distance(new Vector2(highlight.Centre.X, highlight.Centre.Z), new Vector2(centre.X, centre.Z)), 0f, 0.01f);

        // Each area's number key shows on a badge, in reading order.
        var ordered = BoardNavigation.ReadingOrder(g.Controller.captureAreas);
        // Only the keys 1 to 9 can select, so a board with more areas still gets nine badges.
        Assert.Equal(Math.Min(9, ordered.Count), g.Selection.NumberBadges.Count);
        Assert.All(g.Selection.NumberBadges, b => Assert.True(b.ActiveSelf));
        Assert.Equal("2", g.Selection.NumberBadges[1].GetComponentInChildren<WorldLabel>()!.Text);

        // The press is near a corner of the screen and aims at no area in particular; using the
        // pointer is enough to hide the highlight and badges.
        g.Host.Input.PressPrimary(new Vector2(5f, 5f));
        g.Step(1);
        g.Host.Input.ReleasePrimary();
        g.Step(1);
        Assert.False(highlight.SceneObject.ActiveSelf);
        Assert.All(g.Selection.NumberBadges, b => Assert.False(b.ActiveSelf));
    }
}

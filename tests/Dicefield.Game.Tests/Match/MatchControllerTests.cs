/*
 * Plays the player's throw cycle in a running scene: a press picks the target, holding aims, a
 * release throws, and the resting dice claims pixels before a wait blocks the next throw. Each
 * test owns a GameFixture, disposed at its end, and moves the game by simulated input and stepped
 * frames, so most effects are checked only after a Hold, Seconds or RunUntil. The checks read the
 * controller's own fields, mainly touchInput, _AreaHit, _Hit, diceRolled and lastThrowTime. A
 * lastThrowTime still at minus _WaitAfterThrow is the sign that nothing was thrown. Pause, match
 * end and scene reload are tested as interruptions of this cycle.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Match;

public class MatchControllerTests
{
    [Fact]
    public void Creation_EntersPlay_AndTheFirstPressIsAcceptedAtOnce()
    {
        using var g = new GameFixture();
        var gc = g.Controller;
        Assert.Equal(GameState.Gameplay, gc._State);
        // Creation puts the last throw one full wait in the past. At game time 0 the elapsed time
        // is 0 - (-wait) = wait, so the first press needs no delay.
        Assert.Equal(-gc._WaitAfterThrow, gc.lastThrowTime);
        Assert.True(gc._CanThrow);

        g.Press(GameFixture.ScreenOf(g.Areas[1]));
        Assert.True(gc.touchInput);
        Assert.Same(g.Areas[1], gc._AreaHit);
        Assert.Equal(Vector3.Zero, gc.intendedTarget);
        Assert.True(gc._TargetPoint!.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, gc._TargetPoint.Position);
    }

    [Fact]
    public void SetUp_TakesTheLevelsAreasAndPads_AndWritesTheHud()
    {
        using var g = new GameFixture(level: 5);
        var gc = g.Controller;
        var info = LevelManager.Instance!._CurrentLevelInfo!;
        Assert.Same(info.captureAreas, gc.captureAreas);
        // Controller and opponent hold the same list instance, so an entry added or removed
        // through one is seen by the other.
        Assert.Same(info.captureAreas, g.Opponent.captureAreas);
        Assert.Equal(info._LevelCreator!.AreasCreated.Count, gc.captureAreas.Count);
        Assert.Equal(6, gc.captureAreas.Count);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(info._UserCountry.ToUpperInvariant(), g.Ui._UserCountryText!.Text);
        Assert.Equal(info._EnemyCountry.ToUpperInvariant(), g.Ui._EnemyCountryText!.Text);
        // The two checks above would also pass if both sides had been given the same country, so
        // the difference is checked separately.
        Assert.NotEqual(g.Ui._UserCountryText.Text, g.Ui._EnemyCountryText.Text);
        Assert.Equal("0", g.Ui._UserScoreText!.Text);
        Assert.Equal("5", g.Ui._CurrentLevelInProgress!.Text);
        Assert.Equal(GameTuning.DiceSize / 2f, gc._DiceHalfExtents.X, 3);
        Assert.Equal(MathF.Abs(info._LevelCreator!.TotalAreaSize.X), gc._LevelAreaSize.X);
        Assert.Equal(info._NumOfMultipliers, gc._NumOfMultipliers);
        // Pads are already placed during set-up. Tests elsewhere rely on this when they take the
        // first pad without calling SetMultipliers.
        Assert.NotEmpty(gc._MulitpliersAdded);
    }

    [Fact]
    public void Hold_DrawsTheArcToThePressedPoint_AndReleaseThrowsTheDiceThere()
    {
        using var g = new GameFixture();
        var gc = g.Controller;
        var area = g.Areas[0];
        g.Press(GameFixture.ScreenOf(area));
        g.Hold(5);
        var line = gc._Trajectory!._LineRend!;
        Assert.True(line.PositionCount > 10);
        Assert.Equal(gc._ThrowPoint!.Position, line.GetPosition(0));
        // Vector3 is a value type, so this keeps the aimed point even when a later cast overwrites
        // _Hit.
        var aim = gc._Hit.Point;
        Assert.True(Vector3.Distance(line.GetPosition(line.PositionCount - 1), aim) < 0.5f);

        g.Release();
        Assert.Equal(0, line.PositionCount);
        Assert.False(gc.touchInput);
        Assert.True(gc.lastThrowTime > 0f);
        Assert.True(g.Host.RunUntil(() => gc.diceRolled, 200, GameFixture.Frame));
        // Height is set to zero on both sides, so only the distance along the ground counts and
        // the dice may rest above the aimed point.
        Assert.True(Vector3.Distance(gc._Dice!.Position with { Y = 0 }, aim with { Y = 0 }) < 0.3f);
        g.Hold(1);
        Assert.False(gc._TargetPoint!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void RestingDice_ClaimsItsFaceOnTheAreaPressed_WhereverItLies()
    {
        using var g = new GameFixture(level: 2);
        var gc = g.Controller;
        var aimed = g.Areas[0];
        int before = aimed.pixelsClaimedByUser;
        g.ThrowAt(aimed);
        Assert.True(g.Host.RunUntil(() => aimed.pixelsClaimedByUser > before, 400, GameFixture.Frame));
        int claimed = aimed.pixelsClaimedByUser - before;
        // A face gives 1 to 6. The upper bound of 24 leaves room for a six multiplied by 4, should
        // the dice come to rest on a pad.
        Assert.InRange(claimed, 1, 6 * 4);
        // The claim clears both the area and the rolled flag, which leaves nothing for a second
        // claim from the same throw.
        Assert.Null(gc._AreaHit);
        Assert.False(gc.diceRolled);
    }

    [Fact]
    public void WaitTimer_FillsWithTheWait_AndTheNextPressIsAcceptedWhenItEnds()
    {
        // Frames of a sixteenth of a second add up exactly.
        const float frame = 1f / 16f;
        using var g = new GameFixture(firstFrame: frame);
        var gc = g.Controller;
        gc._WaitAfterThrow = 3f;
        gc.lastThrowTime = -3f; // as creation sets it for this wait
        g.Host.Press(GameFixture.ScreenOf(g.Areas[0]));
        g.Host.Step(frame);
        g.Host.Release();
        g.Host.Step(frame);
        float thrownAt = gc.lastThrowTime;
        // The release is handled in the step that follows it, so the throw carries the game time
        // of that step.
        Assert.Equal(g.Host.Clock.GameTime, thrownAt);

        // 24 frames of 1/16 s make 1.5 s, half of the 3 s wait, hence a fill of 0.5. The next 24
        // end exactly at 3 s, where throwing must already be allowed.
        g.Host.StepFrames(24, frame);
        Assert.Equal(0.5f, gc._WaitTimerImg!.FillAmount, 4);
        Assert.False(gc._CanThrow);
        g.Host.StepFrames(24, frame);
        Assert.Equal(1f, gc._WaitTimerImg.FillAmount);
        Assert.True(gc._CanThrow);
        // The parked dice waits far away.
        Assert.Equal(GameController.ParkingPosition.X, gc._Dice!.Position.X);
    }

    [Fact]
    public void PressesDuringTheWait_AreIgnored()
    {
        using var g = new GameFixture();
        var gc = g.Controller;
        g.ThrowAt(g.Areas[0]);
        float thrownAt = gc.lastThrowTime;
        g.Seconds(0.5f);
        g.ThrowAt(g.Areas[1]);
        // An unchanged throw time shows that the second press and release made no throw, since a
        // throw would have stamped a later time.
        Assert.Equal(thrownAt, gc.lastThrowTime);
    }

    [Fact]
    public void PressOffTheBoard_BringsTheDiceUp_ButItsReleaseThrowsNothing()
    {
        using var g = new GameFixture();
        var gc = g.Controller;
        g.Press(new Vector2(20f, Screen.Height - 20f));
        Assert.False(gc.touchInput);
        // Thirty frames give the dice time to reach the throw point. It comes up although no area
        // was hit, while touchInput stays false, so there is no arc and no throw.
        g.Hold(30);
        Assert.Equal(gc._ThrowPoint!.Position, gc._Dice!.Position);
        Assert.Equal(0, gc._Trajectory!._LineRend!.PositionCount);
        g.Release();
        Assert.Equal(-gc._WaitAfterThrow, gc.lastThrowTime);
        Assert.True(gc._CanThrow);
    }

    /// <summary>
    /// The index is not simply half the count: 5 areas give 1 and 9 give 3. Counts of 0, 1 and 2
    /// all give 0, so an empty list must not lead to a negative index.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(5, 1)]
    [InlineData(9, 3)]
    public void Press_SetsTheMiddleAreaIndex(int areaCount, int expected)
    {
        using var g = new GameFixture();
        var gc = g.Controller;
        var area = g.Areas[0];
        // The same area is repeated because only the length of the list matters here. The press
        // still goes to a real area, so it is accepted even when the list is empty.
        gc.captureAreas = Enumerable.Repeat(area, areaCount).ToList();
        g.Press(GameFixture.ScreenOf(area));
        Assert.Equal(expected, gc.currentCaptureArea);
    }

    [Fact]
    public void Pause_FreezesTheWait_UntilTheGameIsResumed()
    {
        using var g = new GameFixture();
        var gc = g.Controller;
        g.ThrowAt(g.Areas[0]);
        g.Seconds(0.5f);
        float fill = gc._WaitTimerImg!.FillAmount;
        gc.PauseGame();
        g.Seconds(5f);
        // Exact equality is right here: the wait runs on game time, which stands still while
        // paused however many frames are stepped.
        Assert.Equal(fill, gc._WaitTimerImg.FillAmount);
        Assert.False(gc._CanThrow);
        gc.ResumeGame();
        g.Seconds(0.5f);
        Assert.True(gc._WaitTimerImg.FillAmount > fill);
        gc.OnGamePaused();
        Assert.Equal(0f, Time.TimeScale);
        gc.OnGameResumed();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ReleaseVibrates_OnlyWithTheSwitchOn()
    {
        var pulses = new List<HapticTypes>();
        using var g = new GameFixture();
        Haptics.Backend = pulses.Add;
        g.ThrowAt(g.Areas[0]);
        Assert.Equal(new[] { HapticTypes.LightImpact }, pulses);

        SoundManager.Instance!.SwitchVibration();
        // The wait has to run out first. A press ignored during the wait would add no pulse
        // either, and the test would then say nothing about the switch.
        g.Seconds(3f);
        g.ThrowAt(g.Areas[0]);
        Assert.Single(pulses);
    }

    [Fact]
    public void ClaimLandingDuringAHold_LeavesTheAimOfThatHoldAlone()
    {
        using var g = new GameFixture();
        var gc = g.Controller;
        var pressed = g.Areas[1];
        g.Press(GameFixture.ScreenOf(pressed));
        var aim = gc._Hit.Point;
        // The claim of an earlier throw lands now: its pad box cast writes _Hit.
        gc._AreaHit = g.Areas[0];
        g.RestPlayerDice(g.Areas[0].Transform.Position, 2);
        g.Hold(2);
        gc.ClaimPixels();
        // Confirms that the claim really replaced _Hit. Without this, the checks below could pass
        // with the aim never having been disturbed.
        Assert.NotEqual(aim, gc._Hit.Point);
        g.Hold(2);
        g.Release();
        // _AreaHit was set to the first area above, so the release must restore the area chosen by
        // the press.
        Assert.Same(pressed, gc._AreaHit);
        Assert.True(g.Host.RunUntil(() => gc.diceRolled, 200, GameFixture.Frame));
        Assert.True(Vector3.Distance(gc._Dice!.Position with { Y = 0 }, aim with { Y = 0 }) < 0.3f);
    }

    [Fact]
    public void OnLevelOne_TheHandShowsAtSetUp_AndAgainAfterEachWait_AndEachReleaseCountsForTheTutorial()
    {
        using var g = new GameFixture(level: 1, tutorialDone: false);
        var hand = g.Ui._TutorialHand!;
        Assert.True(hand.ActiveSelf);
        var expected = GameFixture.ScreenOf(g.Areas[0].Transform.Position);
        // The hand is placed in screen pixels, so the area's world position is projected first and
        // one pixel of difference is allowed.
        Assert.True(Vector2.Distance(expected, new Vector2(hand.Transform.Position.X, hand.Transform.Position.Y)) < 1f);

        g.ThrowAt(g.Areas[0]);
        Assert.False(hand.ActiveSelf);
        Assert.Equal(1, g.Ui._TapTutCount);
        g.Seconds(g.Controller._WaitAfterThrow + 0.1f);
        Assert.True(hand.ActiveSelf);

        g.ThrowAt(g.Areas[0]);
        Assert.Equal(2, g.Ui._TapTutCount);
        // The second release completes the tutorial, which is why the hand stays hidden after the
        // next wait although it came back after the first.
        Assert.Equal(1, UIManager.TutorialComplete);
        g.Seconds(g.Controller._WaitAfterThrow + 0.1f);
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void Restart_ReloadsTheSceneAtNormalSpeed()
    {
        using var g = new GameFixture();
        // Pausing first makes the later time scale check meaningful, since the restart must bring
        // it back from 0 to 1.
        g.Controller.PauseGame();
        g.Controller.OnLevelReset();
        g.Host.Step(GameFixture.Frame);
        Assert.Equal(1f, Time.TimeScale);
        Assert.NotSame(g.Controller, GameController.Instance);
        // The fixture still refers to the controller of the old scene. The reference is not null,
        // but its object has been destroyed, which IsMissing reports.
        Assert.True(g.Controller.IsMissing());
    }

    [Fact]
    public void ReleaseWhilePaused_ThrowsNothing_AndTheAimIsDroppedForGood()
    {
        using var g = new GameFixture();
        var gc = g.Controller;
        var line = gc._Trajectory!._LineRend!;
        g.Press(GameFixture.ScreenOf(g.Areas[0]));
        g.Hold(5);
        Assert.True(line.PositionCount > 0);

        gc.OnGamePaused();
        // One frame passes between pause and release, so the controller can react to the pause
        // while the pointer is still down.
        g.Hold(1);
        g.Release();
        Assert.Equal(-gc._WaitAfterThrow, gc.lastThrowTime);
        Assert.False(gc.touchInput);
        Assert.Equal(0, line.PositionCount);
        Assert.Equal(GameController.ParkingPosition, gc._Dice!.Position);

        // Nothing was kept for later either: after the resume no throw is in flight and none is made.
        gc.OnGameResumed();
        g.Seconds(1.5f);
        Assert.False(gc.diceRolled);
        Assert.Equal(-gc._WaitAfterThrow, gc.lastThrowTime);
        Assert.All(g.Areas, a => Assert.Equal(0, a.pixelsClaimedByUser));
    }

    [Fact]
    public void TheMatchEndingDuringAHold_ClearsTheArcAndTheHeldDice()
    {
        using var g = new GameFixture(level: 1);
        var gc = g.Controller;
        var line = gc._Trajectory!._LineRend!;
        g.Press(GameFixture.ScreenOf(g.Areas[0]));
        g.Hold(30);
        Assert.True(line.PositionCount > 0);
        Assert.Equal(gc._ThrowPoint!.Position, gc._Dice!.Position);

        // Claiming an area's full pixel count decides it in one call. With each area won by the
        // player the match completes at once, before another frame is stepped.
        foreach (var a in g.Areas) a.UserClaims(a.PixelsCreated.Count);
        Assert.Equal(GameState.Completed, gc._State);
        // The state has already changed, but the arc, the marker and the held dice are cleared
        // only by the next frame.
        g.Hold(1);
        Assert.Equal(0, line.PositionCount);
        Assert.False(gc._TargetPoint!.SceneObject.ActiveSelf);
        Assert.Equal(GameController.ParkingPosition, gc._Dice.Position);
        g.Release();
        Assert.Equal(-gc._WaitAfterThrow, gc.lastThrowTime);
    }
}

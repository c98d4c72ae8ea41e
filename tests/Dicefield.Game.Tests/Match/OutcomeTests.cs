/*
 * Decides areas directly through UserClaims and AIClaims and checks what the match makes of the
 * result: state, screens, analytics, haptic pulses, score label and flags. Match builds the game
 * with its recorders, and Decide hands out areas in index order. The state changes within the
 * deciding call, so it is checked at once; delayed effects are checked by stepping to just before
 * and just after their moment. An outcome needs all areas decided, and an equal split counts as a
 * failure with its own title.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Match;

public class OutcomeTests
{
    /// <summary>
    /// Keeps the events in the order they are delivered, so tests can look for one or count them.
    /// </summary>
    private sealed class Recorder : IAnalyticsSink
    {
        public readonly List<AnalyticsEvent> Events = new();
        public void Deliver(AnalyticsEvent e) => Events.Add(e);
    }

    /// <summary>A match of <paramref name="areas"/> areas (level 3 has four, level 5 six) with analytics and haptics recorded.</summary>
    private static (GameFixture Game, Recorder Analytics, List<HapticTypes> Pulses) Match(int level)
    {
        var g = new GameFixture(level: level);
        // The recorders are attached only after the fixture is built, so the lists cover what the
        // test itself sets off.
        var recorder = new Recorder();
        Analytics.Sink = recorder;
        var pulses = new List<HapticTypes>();
        Haptics.Backend = pulses.Add;
        return (g, recorder, pulses);
    }

    /// <summary>
    /// Entry i decides area i by claiming its full pixel count in one call. A second call starts
    /// again at area 0, so tests repeat the earlier results and append new ones; claiming a decided
    /// area again must not change the score.
    /// </summary>
    private static void Decide(GameFixture g, params bool[] userWins)
    {
        for (int i = 0; i < userWins.Length; i++)
        {
            var a = g.Areas[i];
            if (userWins[i]) a.UserClaims(a.PixelsCreated.Count);
            else a.AIClaims(a.PixelsCreated.Count);
        }
    }

    [Fact]
    public void ThreeAreasAgainstOne_Wins_ParticlesAtOnce_ScreenAfter1Point2_LeaderboardASecondLater()
    {
        var (g, analytics, pulses) = Match(level: 3);
        using var _ = g;
        var gc = g.Controller;
        Decide(g, true, false, true);
        // The player leads two to one, but the fourth area is open, so the match goes on.
        Assert.Equal(GameState.Gameplay, gc._State);
        Decide(g, true, false, true, true);

        Assert.Equal(GameState.Completed, gc._State);
        Assert.True(gc._LevelFinishParticles!.ActiveSelf);
        Assert.Contains(HapticTypes.Success, pulses);
        Assert.Contains(analytics.Events, e => e.Status == ProgressionStatus.Complete && e.Level == "3");
        Assert.Equal((3, 1), (gc.userAcquiredArea, gc.enemyAcquiredArea));

        // The screen is due after 1.2 s. It must be absent at 1.15 s and present at 1.25 s, which
        // pins the delay without depending on the exact frame.
        g.Seconds(1.15f);
        Assert.False(g.Ui._LevelCompletePanel!.ActiveSelf);
        g.Seconds(0.1f);
        Assert.True(g.Ui._LevelCompletePanel.ActiveSelf);
        Assert.Equal("YOU WIN!", g.Ui._LevelNumberText!.Text);
        // The rank is not stored until the leaderboard opens, so the missing key shows that the
        // leaderboard has not run early.
        Assert.False(Settings.HasKey(DataStrings._Rank));
        g.Seconds(1f);
        Assert.True(Settings.HasKey(DataStrings._Rank));
        Assert.True(gc._FakeLeaderboard!._Leaderboard!.ActiveSelf);
    }

    [Fact]
    public void TwoAgainstTwo_IsADraw_CountedAsAFailure_WithItsScreenHalfASecondLater()
    {
        var (g, analytics, pulses) = Match(level: 3);
        using var _ = g;
        var gc = g.Controller;
        Decide(g, true, false, false, true);
        Assert.Equal(GameState.Fail, gc._State);
        Assert.Contains(analytics.Events, e => e.Status == ProgressionStatus.Fail && e.Level == "3");
        Assert.False(g.Ui._LevelFailPanel!.ActiveSelf);
        // In a draw the failure pulse comes with the delayed screen, not with the decision itself.
        Assert.DoesNotContain(HapticTypes.Failure, pulses);

        g.Seconds(0.55f);
        Assert.True(g.Ui._LevelFailPanel.ActiveSelf);
        Assert.Equal("DRAW!", g.Ui._LevelNumberText!.Text);
        Assert.Contains(HapticTypes.Failure, pulses);
        Assert.False(g.Ui._LevelCompletePanel!.ActiveSelf);
    }

    [Fact]
    public void OneAgainstThree_FailsAtOnce_AndLeavesTheTitleAlone()
    {
        var (g, analytics, pulses) = Match(level: 3);
        using var _ = g;
        var gc = g.Controller;
        Decide(g, false, true, false, false);
        Assert.Equal(GameState.Fail, gc._State);
        Assert.True(g.Ui._LevelFailPanel!.ActiveSelf);
        // The scene's own loss title, unchanged, shown with the panel.
        Assert.Equal(GameScreens.LossTitle, g.Ui._LevelNumberText!.Text);
        g.Host.Step();
        Assert.True(g.Ui._LevelNumberText.SceneObject.ActiveInHierarchy);
        Assert.Equal(new[] { HapticTypes.Failure }, pulses.Where(p => p == HapticTypes.Failure));
        Assert.Single(analytics.Events, e => e.Status == ProgressionStatus.Fail);
    }

    [Fact]
    public void MajorityWithAnAreaStillOpen_IsNoOutcome()
    {
        var (g, _, _) = Match(level: 5);
        using var __ = g;
        // Five of six areas are a majority the opponent cannot overturn, yet the outcome still
        // waits for the last one.
        Decide(g, true, true, true, true, true);
        Assert.Equal(GameState.Gameplay, g.Controller._State);
        // Three seconds is well past the 1.2 s delay of the win screen, so a screen merely
        // scheduled would have appeared.
        g.Seconds(3f);
        Assert.False(g.Ui._LevelCompletePanel!.ActiveSelf);
    }

    [Fact]
    public void AreaFlaggedDraw_KeepsTheLevelGoing_AndBlocksADrawResult()
    {
        var (g, _, _) = Match(level: 3);
        using var __ = g;
        g.Areas[3].Draw = true;
        Decide(g, true, false, true);
        Assert.Equal(GameState.Gameplay, g.Controller._State);
        // Asks for the check directly, so the result does not rest only on the checks set off by
        // the claims. With two against one and the fourth area flagged, play still continues.
        g.Controller.CheckForLevelFinish();
        Assert.Equal(GameState.Gameplay, g.Controller._State);
    }

    [Fact]
    public void ScoreLabel_ChangesWhenItsMarkerArrives_ThreeQuartersOfASecondLater()
    {
        var (g, _, _) = Match(level: 3);
        using var __ = g;
        var label = g.Ui._UserScoreText!;
        Decide(g, true);
        // Markers are told apart only by the start of their name, and the last match is the newest
        // child.
        var marker = g.Controller._UIManager!.Transform.Children.Last(t => t.SceneObject.Name.StartsWith("ScoreMarker", StringComparison.Ordinal));
        Assert.Equal(label.Color, marker.GetComponentInChildren<TextLabel>(true)!.Color);
        g.Seconds(0.7f);
        Assert.Equal("0", label.Text);
        g.Seconds(0.1f);
        Assert.Equal("1", label.Text);
        var centre = Utilities.RectTransformToScreenSpace(label.RectTransform).Center;
        Assert.True(Vector2.Distance(centre, new Vector2(marker.Position.X, marker.Position.Y)) < 1f);
    }

    [Fact]
    public void OpponentsFlag_GrowsToThePlayersFlagScale_AtItsHeight_AfterHalfASecond()
    {
        var (g, _, _) = Match(level: 3);
        using var __ = g;
        var gc = g.Controller;
        var area = g.Areas[1];
        Decide(g, false, false);
        // The scene is searched anew on each call, because the flags do not exist yet when this is
        // defined.
        var flags = () => g.Host.Scene.Roots.Where(r => r.Name.StartsWith("OpponentFlag", StringComparison.Ordinal)).ToList();
        g.Seconds(0.45f);
        Assert.Empty(flags());
        g.Seconds(0.1f);
        Assert.Equal(2, flags().Count);
        g.Seconds(0.6f);
        // The flag is matched to its area by X alone, so the two areas given to the opponent must
        // differ in X for Single to succeed.
        var flag = flags().Single(f => MathF.Abs(f.Transform.Position.X - area.Transform.Position.X) < 1e-4f);
        Assert.Equal(gc._UserFlag!.LocalScale, flag.Transform.LocalScale);
        Assert.Equal(gc._UserFlag.Position.Y, flag.Transform.Position.Y);
        Assert.Equal(area.Transform.Position.Z, flag.Transform.Position.Z, 4);
    }

    [Fact]
    public void AfterTheOutcome_NeitherSideClaimsAnyMore()
    {
        var (g, _, _) = Match(level: 1);
        using var __ = g;
        Decide(g, true, true);
        Assert.Equal(GameState.Completed, g.Controller._State);
        // ToList takes a snapshot of the counts. A lazy query would be read again at the
        // comparison and would always equal the current values.
        var u = g.Areas.Select(a => a.pixelsClaimedByUser).ToList();
        g.Opponent._SelectedArea = g.Areas[0];
        g.Opponent.ColorPixels();
        g.ThrowAt(g.Areas[0]);
        g.Seconds(3f);
        Assert.Equal(u, g.Areas.Select(a => a.pixelsClaimedByUser));
        // A selection that is still set shows that ColorPixels stopped before using it up.
        Assert.Same(g.Areas[0], g.Opponent._SelectedArea);
    }

    [Fact]
    public void AnAreaWonByThePlayer_PlaysTheMediumPulse_AndOneWonByTheOpponentDoesNot()
    {
        var (g, _, pulses) = Match(level: 3);
        using var _ = g;
        Decide(g, true);
        Assert.Equal(new[] { HapticTypes.MediumImpact }, pulses);
        pulses.Clear();
        Decide(g, true, false);
        Assert.DoesNotContain(HapticTypes.MediumImpact, pulses);

        SoundManager.Instance!._Vibration = false;
        // The fourth area stays open, so no outcome follows and no pulse from one could blur the
        // check.
        g.Areas[2].UserClaims(g.Areas[2].PixelsCreated.Count);
        Assert.Empty(pulses);
    }

    [Fact]
    public void ADrawDecidedByTheOpponent_FailsTheLevelOnce()
    {
        var (g, analytics, pulses) = Match(level: 3);
        using var _ = g;
        // The opponent's last area is checked twice: by the decision and by the area's own notice.
        Decide(g, true, false, true, false);
        // One second covers the half-second delay of the draw screen, so a second failure set off
        // by the repeated check would have shown up in the counts.
        g.Seconds(1f);
        Assert.Single(analytics.Events, e => e.Status == ProgressionStatus.Fail);
        Assert.Single(pulses, p => p == HapticTypes.Failure);
        Assert.Equal("DRAW!", g.Ui._LevelNumberText!.Text);
    }
}

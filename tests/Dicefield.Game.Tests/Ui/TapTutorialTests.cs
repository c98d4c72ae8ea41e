/*
 * Follows the tap tutorial of level 1 through its two releases, a reload and a start with the
 * tutorial already stored. CompleteTapHandTut moves the count on and hides the hand,
 * ShowTapHandTut brings the hand back at a given position, and the second completion stores the
 * tutorial and starts the opponent. The tests call these operations directly instead of simulating
 * touches.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Match;

namespace Dicefield.Game.Tests.Ui;

public class TapTutorialTests
{
    [Fact]
    public void FirstRelease_HidesHandAndPrompt_OpponentKeepsWaiting_SecondReleaseStartsItAndStoresTheTutorial()
    {
        using var g = new GameFixture(level: 1, opponent: true, tutorialDone: false);
        var ui = g.Ui;
        Assert.True(ui._TutorialHand!.ActiveSelf);
        Assert.True(ui._TapTutObj!.ActiveSelf);

        ui.CompleteTapHandTut();
        Assert.Equal(1, ui._TapTutCount);
        Assert.False(ui._TutorialHand.ActiveSelf);
        Assert.False(ui._TapTutObj.ActiveSelf);
        Assert.False(g.Opponent.IsCycleRunning);
        Assert.Equal(0, UIManager.TutorialComplete);

        // The Z of 7 is there to show that it is dropped: the hand ends up at Z 0.
        ui.ShowTapHandTut(new Vector3(200f, 300f, 7f));
        Assert.True(ui._TutorialHand.ActiveSelf);
        Assert.True(ui._TapTutObj.ActiveSelf);
        Assert.Equal(new Vector3(200f, 300f, 0f), ui._TutorialHand.Transform.Position);

        ui.CompleteTapHandTut();
        Assert.Equal(2, ui._TapTutCount);
        Assert.True(g.Opponent.IsCycleRunning);
        Assert.Equal(1, UIManager.TutorialComplete);
    }

    [Fact]
    public void WithTheTutorialStored_LevelOneShowsNoHand_AndTheTutorialOperationsChangeNothing()
    {
        using var g = new GameFixture(level: 1, tutorialDone: true);
        var ui = g.Ui;
        Assert.False(ui._TutorialHand!.ActiveSelf);
        ui.ShowTapHandTut(new Vector3(100f, 100f, 0f));
        ui.CompleteTapHandTut();
        Assert.False(ui._TutorialHand.ActiveSelf);
        Assert.False(ui._TapTutObj!.ActiveSelf);
        // The count stays at 0, so the completion is ignored altogether and not merely hidden.
        Assert.Equal(0, ui._TapTutCount);
    }

    [Fact]
    public void TheCount_StartsAgainAfterAReload_UntilTheTutorialIsStored()
    {
        using var g = new GameFixture(level: 1, tutorialDone: false);
        g.Ui.CompleteTapHandTut();
        g.Controller.OnLevelRetry();
        g.Host.StepFrames(2, GameFixture.Frame);
        // The reload builds a new UI while the fixture still returns the old one, so the current
        // one is fetched through the controller instance.
        var ui = GameController.Instance!._UIManager!;
        Assert.NotSame(g.Ui, ui);
        Assert.Equal(0, ui._TapTutCount);
        Assert.True(ui._TutorialHand!.ActiveSelf);
        Assert.Equal(0, UIManager.TutorialComplete);
    }

    [Fact]
    public void ShowingTheHandAgain_RestartsItsPulseFromTheBeginning()
    {
        using var g = new GameFixture(level: 1, tutorialDone: false);
        var hand = g.Ui._TutorialHand!;
        var ripple = hand.GetComponentsInChildren<PulseLoop>().Single(p => p._Ripple);
        // The ripple begins at its rest scale times _RippleFrom, and growth is measured from
        // there.
        var start = ripple.restScale * ripple._RippleFrom;
        g.Seconds(0.5f);
        Assert.True(ripple.Transform.LocalScale.X > start.X + 0.1f);

        g.Ui.ShowTapHandTut(hand.Transform.Position);
        // No frame has run since the hand was shown again, so the scale must be reset within the
        // call itself.
        Assert.Equal(start, ripple.Transform.LocalScale);
        g.Seconds(0.5f);
        Assert.True(ripple.Transform.LocalScale.X > start.X + 0.1f, "the pulse runs again");
    }
}

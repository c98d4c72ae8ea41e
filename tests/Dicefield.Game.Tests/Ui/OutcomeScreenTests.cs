/*
 * Checks what the player sees when a level ends and how the panels lead on to the next match. Some
 * tests call the UI's outcome methods directly, while others set the area counts and go through
 * the controller, which also fills the summary on the panel. Draw and loss share the fail panel
 * and only a win opens the complete panel. The remaining tests cover StartLevel in and out of
 * play, and the panel buttons, which reload the scene. After a reload, the objects have to be
 * fetched again through the static instances.
 */
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Match;

namespace Dicefield.Game.Tests.Ui;

public class OutcomeScreenTests
{
    public enum Outcome
    {
        Win,
        Loss,
        Draw,
    }

    [Theory]
    [InlineData(Outcome.Win, "YOU WIN!", true)]
    [InlineData(Outcome.Draw, "DRAW!", false)]
    [InlineData(Outcome.Loss, "LEVEL 2", false)]
    public void Outcome_ShowsItsPanel_WithItsTitle_AndALossLeavesTheTitleAsItWas(Outcome outcome, string title, bool completePanel)
    {
        using var g = new GameFixture(level: 2);
        var ui = g.Ui;
        // Set by hand first, so that the loss case can show that the title was left untouched.
        ui._LevelNumberText!.Text = "LEVEL 2";
        switch (outcome)
        {
            case Outcome.Win: ui.OnLevelCompleted(); break;
            case Outcome.Loss: ui.OnLevelFailed(); break;
            case Outcome.Draw: ui.OnLevelDraw(); break;
        }
        Assert.Equal(title, ui._LevelNumberText.Text);
        Assert.Equal(completePanel, ui._LevelCompletePanel!.ActiveSelf);
        Assert.Equal(!completePanel, ui._LevelFailPanel!.ActiveSelf);
    }

    /// <summary>
    /// A score of 1 to 3 is two areas apart and gets the general cheer, 2 to 3 is one apart and
    /// gets the close one. With one stored loss, this loss is the second in a row, and that brings
    /// the helping hand.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0, "SHAKE IT OFF AND GO AGAIN!", false)]
    [InlineData(2, 3, 0, "SO CLOSE! JUST ONE AREA IN IT.", false)]
    [InlineData(1, 3, 1, "SHAKE IT OFF AND GO AGAIN!", true)]
    public void TheLossPanel_GivesTheLevel_TheScore_AWordOfEncouragement_AndTheHelpingHandWhenItComes(
        int player, int opponent, int lossesBefore, string cheer, bool easier)
    {
        // The settings are given to the fixture as a setup step, because the level and the run of
        // losses have to be stored before the game reads them.
        using var g = new StoredGame(() =>
        {
            Settings.SetInt(DataStrings._Level, 5);
            if (lossesBefore > 0) Settings.SetInt(DataStrings._LossesInARow, lossesBefore);
        });
        var summary = g.Ui._LevelFailPanel!.GetComponent<OutcomeSummary>()!;
        // The score is written straight into the controller, so the summary is tested without
        // playing a match.
        g.Controller.userAcquiredArea = player;
        g.Controller.enemyAcquiredArea = opponent;
        g.Controller.OnLevelFail();
        Assert.True(g.Ui._LevelFailPanel.ActiveSelf);
        var info = LevelManager.Instance!._CurrentLevelInfo!;
        Assert.Equal("LEVEL 5", summary._Level!.Text);
        Assert.Equal((player.ToString(), opponent.ToString()), (summary._PlayerCount!.Text, summary._OpponentCount!.Text));
        Assert.Equal((info._UserCountry.ToUpperInvariant(), info._EnemyCountry.ToUpperInvariant()), (summary._PlayerName!.Text, summary._OpponentName!.Text));
        Assert.Equal(cheer, summary._Cheer!.Text);
        Assert.Equal(easier, summary._Help!.SceneObject.ActiveSelf);
        var hand = LevelManager.Instance._HelpingHand;
        Assert.Equal(easier, hand.GoingEasier);
        if (easier) Assert.Equal(StartCardText.HelpLine(hand.SlowerBy), summary._Help.Text);
        // Every word of the panel stands on it.
        var panel = RectTransform.Of(g.Ui._LevelFailPanel).ScreenRect;
        // Only the centre of each label has to lie on the panel, so a label whose box reaches over
        // the edge still passes.
        foreach (var label in g.Ui._LevelFailPanel.GetComponentsInChildren<TextLabel>())
            Assert.True(panel.Contains(label.RectTransform.ScreenRect.Center), label.Name);
    }

    [Fact]
    public void TheDrawPanel_SaysItIsADraw_WithAnEvenScore()
    {
        using var g = new GameFixture(level: 2);
        g.Controller.userAcquiredArea = 2;
        g.Controller.enemyAcquiredArea = 2;
        // The controller's draw is a sequence and does nothing until it is started, unlike the UI
        // method of the same name. The wait gives it time to reach the panel.
        g.Controller.StartSequence(g.Controller.OnLevelDraw());
        g.Seconds(0.6f);
        var summary = g.Ui._LevelFailPanel!.GetComponent<OutcomeSummary>()!;
        Assert.Equal("DRAW!", g.Ui._LevelNumberText!.Text);
        Assert.Equal(("2", "2"), (summary._PlayerCount!.Text, summary._OpponentCount!.Text));
        Assert.Equal("ALL SQUARE! ONE MORE AREA WINS IT.", summary._Cheer!.Text);
    }

    [Fact]
    public void StartLevel_WhileInPlay_DoesNothing()
    {
        using var g = new GameFixture(level: 2);
        g.Ui._StartScreen!.SetActive(true);
        // An unusual value as a marker: a real start sets the time scale to 1, so 0.5 afterwards
        // shows that the call returned without acting.
        Time.TimeScale = 0.5f;
        g.Ui.StartLevel();
        g.Seconds(1.2f);
        Assert.True(g.Ui._StartScreen.ActiveSelf);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void StartLevel_OutOfPlay_StartsTheMatch_AndHidesTheStartScreenOneSecondLater()
    {
        using var g = new GameFixture(level: 2);
        var screen = g.Ui._StartScreen!;
        // Out of the start card's own fade, so that only the scheduled hide can switch it off.
        screen.GetComponent<FadeAway>()!.Enabled = false;
        screen.SetActive(true);
        // The fixture begins in play, where StartLevel does nothing, so the state has to be moved
        // out of it first.
        g.Controller._State = GameState.Idle;
        Time.TimeScale = 0.5f;
        g.Ui.StartLevel();
        Assert.Equal(GameState.Gameplay, g.Controller._State);
        Assert.Equal(1f, Time.TimeScale);
        // 0.95 s and then 1.05 s in total enclose the one-second delay. Both count at full speed,
        // as StartLevel has just set the time scale to 1.
        g.Seconds(0.95f);
        Assert.True(screen.ActiveSelf);
        g.Seconds(0.1f);
        Assert.False(screen.ActiveSelf);
    }

    [Fact]
    public void Continue_StoresTheNextLevelAndReloads_RetryReloadsTheSameLevel()
    {
        using var g = new GameFixture(level: 4);
        g.Ui.OnLevelCompleted();
        // An outcome panel takes presses once it has been up a little while.
        g.Seconds(GameScreens.OutcomePressDelay + 0.05f);
        PanelButton(g.Ui._LevelCompletePanel!).Click();
        // The reload happens at the end of the frame; the new scene sets up in its first frame.
        g.Host.StepFrames(2, GameFixture.Frame);
        // Both the stored value and the reloaded manager are checked: the first shows the level
        // was saved, the second that the new scene read it.
        Assert.Equal(5, Settings.GetInt(DataStrings._Level));
        Assert.Equal(5, LevelManager.Instance!._ExternalLevel);

        // Fetched anew, since the reload replaced the UI manager that the test has used so far.
        var ui = GameController.Instance!._UIManager!;
        ui.OnLevelFailed();
        g.Seconds(GameScreens.OutcomePressDelay + 0.05f);
        PanelButton(ui._LevelFailPanel!).Click();
        g.Host.StepFrames(2, GameFixture.Frame);
        // A retry leaves the level number as it was, so a different UI instance is the evidence
        // that a reload took place.
        Assert.NotSame(ui, GameController.Instance!._UIManager);
        Assert.Equal(5, LevelManager.Instance!._ExternalLevel);
    }

    /// <summary>
    /// Takes the first button found below the panel, so these tests depend on the continue or retry
    /// button coming first there.
    /// </summary>
    private static Button PanelButton(SceneObject panel) => panel.GetComponentInChildren<Button>()!;
}

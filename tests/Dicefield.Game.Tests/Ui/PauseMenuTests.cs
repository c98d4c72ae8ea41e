/*
 * Drives the pause menu by key, by button and by direct calls, and watches which panel is active
 * and whether game time stands still. Opening the pause sets the time scale to 0, and only closing
 * the last panel sets it back to 1. Panels opened from the pause form a chain that Escape walks
 * back one at a time. The pause can also be opened over an outcome panel, whose sequence then
 * waits until it is closed.
 */
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Ui;

public class PauseMenuTests
{
    /// <summary>
    /// A tap is only queued input; the frame stepped after it lets the menu react, so callers can
    /// check the panels at once.
    /// </summary>
    private static void Escape(StoredGame g)
    {
        g.Host.Input.TapKey(Key.Escape);
        g.Host.Step(StoredGame.Frame);
    }

    [Fact]
    public void Escape_OpensThePause_AndClosesItAgain()
    {
        using var g = new StoredGame();
        var menu = g.Ui.GetComponent<PauseMenu>()!;
        Escape(g);
        Assert.True(menu._PausePanel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        g.Seconds(0.5f);
        // The panel reaches full size although the time scale is 0, so its pop does not depend on
        // game time.
        Assert.Equal(1f, menu._PausePanel.GetComponentInChildren<PopIn>()!.Transform.LocalScale.X, 3);

        Escape(g);
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Escape_GoesBackOnePanelAtATime_AndTheGameStaysPausedUntilThePauseCloses()
    {
        using var g = new StoredGame();
        var menu = g.Ui.GetComponent<PauseMenu>()!;
        // Builds the chain pause, settings, confirm. Each panel hides the one before it, and
        // Escape shows them again in reverse order.
        menu.Pause();
        menu.OpenSettings();
        menu.OpenConfirm();
        Assert.False(menu._PausePanel!.ActiveSelf);

        Escape(g);
        Assert.False(menu._ConfirmPanel!.ActiveSelf);
        Assert.True(menu._SettingsPanel!.ActiveSelf);
        Escape(g);
        Assert.False(menu._SettingsPanel.ActiveSelf);
        Assert.True(menu._PausePanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Escape(g);
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ThePauseButton_OpensThePause_AndAnOpenPanelKeepsPressesOffTheBoard()
    {
        using var g = new StoredGame();
        var menu = g.Ui.GetComponent<PauseMenu>()!;
        var pause = g.Ui.GetComponentsInChildren<Button>().Single(b => b.Name == "PauseButton");
        pause.Click();
        Assert.True(menu._PausePanel!.ActiveSelf);
        // The pointer is moved onto the open panel and one frame is stepped, so that the event
        // system sees the new position before it is asked.
        g.Host.Input.MovePointer(new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height / 3f));
        g.Host.Step(StoredGame.Frame);
        Assert.True(EventSystem.IsPointerOverUI());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OverAnOutcomePanel_EscapeOpensThePauseWithQuit_WhichStopsItsSequence_AndClosesBackOntoIt(bool won)
    {
        using var g = new StoredGame();
        var menu = g.Ui.GetComponent<PauseMenu>()!;
        // Deciding every area ends the match, so the outcome comes through the game's own path.
        foreach (var a in g.Controller.captureAreas)
        {
            if (won) a.UserClaims(a.PixelsCreated.Count);
            else a.AIClaims(a.PixelsCreated.Count);
        }
        g.Seconds(1.5f);
        var outcome = (won ? g.Ui._LevelCompletePanel : g.Ui._LevelFailPanel)!;
        Assert.True(outcome.ActiveSelf);
        // The 1000 stands in where no rank is stored yet, so the comparisons below work in both
        // cases.
        int rank = Settings.GetInt(DataStrings._Rank, 1000);

        Escape(g);
        Assert.True(menu._PausePanel!.ActiveSelf);
        Assert.Contains(menu._PausePanel.GetComponentsInChildren<Button>(), b => b.Name == "Quit");
        Assert.Equal(0f, Time.TimeScale);
        // The win's leaderboard comes a second after its panel: not while the pause holds game time.
        g.Seconds(2f);
        Assert.Equal(rank, Settings.GetInt(DataStrings._Rank, 1000));

        Escape(g);
        Assert.False(menu.IsOpen);
        Assert.True(outcome.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        g.Seconds(1.5f);
        // A win improves the rank, which means a lower number, once its sequence runs on; after a
        // loss the rank must not have dropped.
        Assert.Equal(won, Settings.GetInt(DataStrings._Rank, 1000) < rank);
        // Closing the pause restores the time but must not put a finished match back into play.
        Assert.NotEqual(GameState.Gameplay, g.Controller._State);
    }

    [Fact]
    public void QuitInThePause_EndsTheGame_AsTheWindowsCloseButtonDoes()
    {
        using var g = new StoredGame();
        var menu = g.Ui.GetComponent<PauseMenu>()!;
        menu.Pause();
        var quit = menu._PausePanel!.GetComponentsInChildren<Button>().Single(b => b.Name == "Quit");
        Assert.False(Application.QuitRequested);
        quit.Click();
        Assert.True(Application.QuitRequested);
    }
}

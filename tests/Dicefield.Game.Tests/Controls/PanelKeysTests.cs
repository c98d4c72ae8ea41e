using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Controls;

public class PanelKeysTests
{
    /// <summary>
    /// Single makes a missing or doubled button name fail here, at the lookup, and not in a later
    /// assertion.
    /// </summary>
    private static Button Named(SceneObject panel, string name) => panel.GetComponentsInChildren<Button>().Single(b => b.Name == name);

    [Fact]
    public void ALoss_IsRetriedWithKeysOnly_TheFocusStartsOnRetry()
    {
        using var g = new KeyboardGame(level: 3);
        var first = g.Controller;
        first.OnLevelFail();
        g.Seconds(0.7f);
        Assert.Equal("Retry", g.Panels.Focused!.Name);
        g.Tap(Key.Enter);
        g.Step(2);
        Assert.NotSame(first, GameController.Instance);
        Assert.Equal(3, Settings.GetInt(DataStrings._Level, 0));
        Assert.Equal(GameState.Gameplay, GameController.Instance!._State);
    }

    [Fact]
    public void AWin_IsContinuedWithKeysOnly_AndTheNextLevelIsStored()
    {
        using var g = new KeyboardGame(level: 3);
        g.Controller.OnLevelComplete(0, 0);
        g.Seconds(2.5f);
        Assert.Equal("Continue", g.Panels.Focused!.Name);
        // Down has nowhere to go from Continue and must leave the focus where it is, not drop it.
        g.Tap(Key.Down);
        Assert.Equal("Continue", g.Panels.Focused!.Name);
        g.Tap(Key.Enter);
        g.Step(2);
        Assert.Equal(4, Settings.GetInt(DataStrings._Level, 0));
    }

    [Fact]
    public void AnOutcomePanel_IgnoresAThrowKeyHeldFromPlay()
    {
        using var g = new KeyboardGame(level: 3);
        var first = g.Controller;
        g.Tap(Key.Right);
        g.Host.Input.HoldKey(Key.Space);
        g.Step(3);
        Assert.True(first.touchInput);
        first.OnLevelFail();
        g.Seconds(1.5f);
        g.Host.Input.ReleaseKey(Key.Space);
        g.Step(3);
        Assert.Same(first, GameController.Instance);
        Assert.True(g.Ui._LevelFailPanel!.ActiveSelf);
        Assert.Equal("Retry", g.Panels.Focused!.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOutcomePanel_TakesNoPressInItsFirstSixTenthsOfASecond_ThenAFreshOne(bool won)
    {
        using var g = new KeyboardGame(level: 3);
        var first = g.Controller;
        if (won) first.OnLevelComplete(0, 0);
        else first.OnLevelFail();
        var panel = won ? g.Ui._LevelCompletePanel! : g.Ui._LevelFailPanel!;
        g.Host.RunUntil(() => panel.ActiveSelf, 200, KeyboardGame.Frame);
        var button = panel.GetComponentInChildren<Button>()!;
        var centre = RectTransform.Of(button.SceneObject).ScreenRect.Center;

        g.Seconds(0.1f);
        g.Tap(Key.Enter);
        g.Host.Press(centre);
        g.Step(3);
        g.Host.Release();
        g.Step(1);
        g.Seconds(0.2f);
        g.Tap(Key.Space);
        g.Host.Input.HoldPad(PadButton.A);
        g.Step(1);
        g.Host.Input.ReleasePad(PadButton.A);
        g.Step(1);
        // A press begun before the panel took presses does not count when it ends after: this one ends at 0.8 s.
        g.Host.Press(centre);
        g.Seconds(0.4f);
        g.Host.Release();
        g.Step(2);
        Assert.Same(first, GameController.Instance);
        Assert.True(panel.ActiveSelf);

        g.Tap(Key.Enter);
        g.Step(2);
        Assert.NotSame(first, GameController.Instance);
    }

    [Fact]
    public void AfterTheResetQuestion_TheFocusIsBackOnResetProgress_AndAfterSettings_OnSettings()
    {
        using var g = new KeyboardGame(level: 2);
        g.Tap(Key.Escape);
        g.Tap(Key.Down);
        Assert.Equal("Settings", g.Panels.Focused!.Name);
        g.Seconds(0.4f);
        g.Tap(Key.Enter);
        Assert.True(g.Menu._SettingsPanel!.ActiveSelf);
        for (int i = 0; i < 8 && g.Panels.Focused?.Name != "Reset"; i++) g.Tap(Key.Down);
        Assert.Equal("Reset", g.Panels.Focused!.Name);
        g.Seconds(0.4f);
        g.Tap(Key.Enter);
        Assert.True(g.Menu._ConfirmPanel!.ActiveSelf);
        Assert.Equal("No", g.Panels.Focused!.Name);

        // Answered with NO by keys, then asked again and left with Escape: back on the button that asked.
        g.Seconds(0.4f);
        g.Tap(Key.Enter);
        Assert.False(g.Menu._ConfirmPanel.ActiveSelf);
        Assert.Equal("Reset", g.Panels.Focused!.Name);
        g.Seconds(0.4f);
        g.Tap(Key.Enter);
        g.Tap(Key.Escape);
        Assert.Equal("Reset", g.Panels.Focused!.Name);

        g.Tap(Key.Escape);
        Assert.True(g.Menu._PausePanel!.ActiveSelf);
        Assert.Equal("Settings", g.Panels.Focused!.Name);
        // Closed and opened again, the pause starts afresh on its first button.
        g.Tap(Key.Escape);
        g.Tap(Key.Escape);
        Assert.Equal("Resume", g.Panels.Focused!.Name);
    }

    [Fact]
    public void ThePauseOverAnOutcomePanel_ClosesBackOntoItsButton()
    {
        using var g = new KeyboardGame(level: 3);
        g.Controller.OnLevelFail();
        g.Seconds(0.7f);
        Assert.Equal("Retry", g.Panels.Focused!.Name);
        g.Tap(Key.Escape);
        Assert.Equal("Resume", g.Panels.Focused!.Name);
        g.Seconds(0.4f);
        g.Tap(Key.Enter);
        Assert.False(g.Menu.IsOpen);
        Assert.Equal("Retry", g.Panels.Focused!.Name);
    }

    [Fact]
    public void ThePause_IsWalkedWithArrowsAndTab_EnterOpensSettings_EscapeGoesBack()
    {
        using var g = new KeyboardGame(level: 2);
        g.Tap(Key.Escape);
        var pause = g.Menu._PausePanel!;
        Assert.True(pause.ActiveSelf);
        Assert.Equal("Resume", g.Panels.Focused!.Name);
        Assert.True(g.Panels.IsRinged(g.Panels.Focused));

        g.Tap(Key.Down);
        Assert.Equal("Settings", g.Panels.Focused!.Name);
        // S moves the focus down just as the arrow key does.
        g.Tap(Key.S);
        Assert.Equal("Restart", g.Panels.Focused!.Name);
        // The desktop's pause ends with QUIT.
        g.Tap(Key.Down);
        Assert.Equal("Quit", g.Panels.Focused!.Name);
        g.Tap(Key.Down);
        Assert.Equal("Quit", g.Panels.Focused!.Name);
        // Tab wraps from the last button to the first, where Down stopped at the end; with Shift
        // it wraps the other way.
        g.Tap(Key.Tab);
        Assert.Equal("Resume", g.Panels.Focused!.Name);
        // Shift goes straight into the held keys so that it stays down during the whole Tab tap;
        // it is removed afterwards, or later taps would carry it too.
        g.Host.Input.Next.KeysHeld.Add(Key.LeftShift);
        g.Tap(Key.Tab);
        g.Host.Input.Next.KeysHeld.Remove(Key.LeftShift);
        Assert.Equal("Quit", g.Panels.Focused!.Name);
        g.Tap(Key.Up);
        Assert.Equal("Restart", g.Panels.Focused!.Name);
        g.Tap(Key.Up);
        Assert.Equal("Settings", g.Panels.Focused!.Name);

        g.Seconds(0.4f);
        g.Tap(Key.Enter);
        Assert.True(g.Menu._SettingsPanel!.ActiveSelf);
        Assert.Same(g.Menu._SettingsPanel.GetComponent<FocusGroup>(), g.Panels.Group);
        // Opening the settings from the pause must not let the match run on underneath.
        Assert.Equal(0f, Time.TimeScale);

        // Escape goes back one panel at a time: the first returns to the pause, the second closes
        // it and restores time.
        g.Tap(Key.Escape);
        Assert.True(pause.ActiveSelf);
        g.Tap(Key.Escape);
        Assert.False(g.Menu.IsOpen);
        Assert.Null(g.Panels.Focused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheSettingsSwitches_AreFlippedWithKeys()
    {
        using var g = new KeyboardGame(level: 2);
        g.Menu.Pause();
        g.Menu.OpenSettings();
        g.Seconds(0.4f);
        // The switches stand two by two above the list of buttons, music first.
        Assert.Equal("Music", g.Panels.Focused!.Name);
        g.Tap(Key.Right);
        Assert.Equal("Sound", g.Panels.Focused!.Name);
        g.Tap(Key.Down);
        g.Tap(Key.Left);
        Assert.Equal("Vibration", g.Panels.Focused!.Name);
        Assert.True(SoundManager.Instance!._Vibration);
        g.Tap(Key.Enter);
        Assert.False(SoundManager.Instance._Vibration);
        Assert.Equal(0, Settings.GetInt(DataStrings._Vibrations, 1));
    }

    [Fact]
    public void AKeyHammeredAsAPanelOpens_DoesNotPressItsButton()
    {
        using var g = new KeyboardGame(level: 2);
        // Escape and Enter are queued with no frame between them, and Space follows one frame
        // later. Had either confirming key reached the focused Resume button, the pause would have
        // closed.
        g.Host.Input.TapKey(Key.Escape);
        g.Host.Input.TapKey(Key.Enter);
        g.Step(1);
        g.Host.Input.TapKey(Key.Space);
        g.Step(2);
        Assert.True(g.Menu._PausePanel!.ActiveSelf);
    }

    [Fact]
    public void EnterOnResume_ClosesThePause_WithoutAlsoAimingAThrow()
    {
        using var g = new KeyboardGame(level: 2);
        g.Tap(Key.Right);
        g.Tap(Key.Escape);
        g.Seconds(0.4f);
        // Enter is held, not tapped, so it is still down in the frame after the pause closes, when
        // play could take it for the start of an aim.
        g.Host.Input.HoldKey(Key.Enter);
        g.Step(2);
        Assert.False(g.Menu.IsOpen);
        Assert.False(g.Controller.touchInput);
        g.Host.Input.ReleaseKey(Key.Enter);
        g.Step(2);
        // A sum of zero means lastThrowTime still equals minus the waiting time, so releasing
        // Enter recorded no throw.
        Assert.Equal(0f, g.Controller.lastThrowTime + g.Controller._WaitAfterThrow, 3);
    }

    [Fact]
    public void TheRing_MovesWithTheFocus_AndTheButtonsOwnOutlineComesBack()
    {
        using var g = new KeyboardGame(level: 2);
        g.Menu.Pause();
        var resume = Named(g.Menu._PausePanel!, "Resume");
        // The button may have no outline of its own; before is then null, and afterwards the ring
        // only has to be switched off.
        var own = resume.Graphic!.SceneObject.GetComponent<Outline>();
        (bool, Color, System.Numerics.Vector2)? before = own == null ? null : (own.Enabled, own.EffectColor, own.EffectDistance);
        g.Step(2);
        var ring = resume.Graphic.SceneObject.GetComponent<Outline>()!;
        Assert.True(ring.Enabled);
        Assert.Equal(g.Panels._RingColor, ring.EffectColor);
        // The ring's width may lie anywhere between its two limits, so a range is checked and not
        // one value.
        Assert.InRange(ring.EffectDistance.X, g.Panels._RingMin, g.Panels._RingMax);

        g.Tap(Key.Down);
        var after = resume.Graphic.SceneObject.GetComponent<Outline>()!;
        if (before == null) Assert.False(after.Enabled);
        else Assert.Equal(before, (after.Enabled, after.EffectColor, after.EffectDistance));
        Assert.True(Named(g.Menu._PausePanel!, "Settings").Graphic!.SceneObject.GetComponent<Outline>()!.Enabled);
    }

    [Fact]
    public void OnAGamepad_StartPauses_TheDpadAndAPress_BGoesBack()
    {
        using var g = new KeyboardGame(level: 2);
        // Holds the button for one frame and releases it for another, so that the next call counts
        // as a new press.
        void Pad(PadButton b)
        {
            g.Host.Input.HoldPad(b);
            g.Step(1);
            g.Host.Input.ReleasePad(b);
            g.Step(1);
        }
        Pad(PadButton.Start);
        Assert.True(g.Menu._PausePanel!.ActiveSelf);
        Pad(PadButton.DpadDown);
        Assert.Equal("Settings", g.Panels.Focused!.Name);
        g.Seconds(0.4f);
        Pad(PadButton.A);
        Assert.True(g.Menu._SettingsPanel!.ActiveSelf);
        Pad(PadButton.B);
        Assert.True(g.Menu._PausePanel.ActiveSelf);
        Pad(PadButton.Start);
        Assert.False(g.Menu.IsOpen);
        // With no panel open, B must not open the pause the way Start does.
        Pad(PadButton.B);
        Assert.False(g.Menu.IsOpen);
    }
}

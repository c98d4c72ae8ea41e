/*
 * Plays the real game scene through PadGame, which steps the main loop by hand while a virtual pad
 * feeds SDL. Pad state set between steps is pumped, gathered into the input frame and acted on in
 * the next step, so a press needs at least one step to count. Pulses travel the other way and end
 * up in the pad's Rumbles list. Some tests press buttons themselves; others leave the playing to a
 * NavigationBot.
 */
using System.Numerics;
using Dicefield.Desktop;
using Dicefield.Desktop.Tests.Fakes;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Desktop.Tests.Gamepads;

/// <summary>The game played through a virtual pad that SDL reads as it reads a real one, headless.</summary>
public class PadPlayTests
{
    [Fact]
    public void LevelOne_PlayedThroughAVirtualPadOnly_ReachesItsOutcomeScreen_AndTheThrowsRumble()
    {
        // The stored action runs after PadGame's own settings and before the scene loads, so its 0
        // replaces the tutorial value of 1 in time for the scene to start with it.
        using var g = new PadGame(level: 1, opponent: true, stored: () => Settings.SetInt(DataStrings._Tutorial, 0));
        var bot = NavigationBot.Attach(new VirtualPadControls(g.Pad!));
        bool keysOrPointerUsed = false;
        // The condition is checked before each step and once more at the end, and |= keeps a key,
        // button or touch seen on the way. The cap of 60 * 240 frames is four minutes at the fake
        // window's 1/60 s a frame.
        bool over = g.RunUntil(() =>
        {
            var c = g.Host.Input.Current;
            keysOrPointerUsed |= c.KeysHeld.Count > 0 || c.KeysDown.Count > 0 || c.ButtonHeld[0] || c.ButtonDown[0] || c.Touches.Count > 0;
            return g.Controller._State != GameState.Gameplay;
        }, 60 * 240);

        Assert.True(over);
        Assert.False(keysOrPointerUsed);
        Assert.True(bot.Throws >= 2);
        Assert.All(g.Controller.captureAreas, a => Assert.True(a.Completed));
        Assert.Equal(1, UIManager.TutorialComplete);
        g.Step(60 * 3);
        var shown = g.Controller._State == GameState.Completed ? g.Ui._LevelCompletePanel! : g.Ui._LevelFailPanel!;
        Assert.True(shown.ActiveInHierarchy);
        Assert.Contains(g.Pad!.Rumbles, r => !r.IsStop);
        Assert.Empty(g.Log.At(LogLevel.Error));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void TheVibrationSwitch_GovernsTheRumble(int stored, bool rumbles)
    {
        using var g = new PadGame(stored: () => Settings.SetInt(DataStrings._Vibrations, stored));
        var bot = NavigationBot.Attach(new VirtualPadControls(g.Pad!));
        Assert.True(g.RunUntil(() => bot.Throws >= 2, 60 * 30));
        // Half a second more (30 frames at 1/60 s) leaves time for a pulse from the second throw
        // before the record is read.
        g.Step(30);
        Assert.Equal(rumbles, g.Pad!.Rumbles.Any(r => !r.IsStop));
    }

    [Fact]
    public void TheDpadAndTheStick_MoveTheSelection_AndAHeldThenLetGoThrows()
    {
        using var g = new PadGame(level: 4);
        var ordered = BoardNavigation.ReadingOrder(g.Controller.captureAreas);
        g.Tap(PadButton.DpadRight);
        Assert.True(g.Selection.Showing);
        Assert.Same(ordered[0], g.Selection.Selected);
        g.Tap(PadButton.DpadRight);
        var second = g.Selection.Selected;
        Assert.NotSame(ordered[0], second);

        // One frame at full left and one at rest make a single move, back from the second area to
        // the first in reading order.
        g.Pad!.SetLeftStick(new Vector2(-1f, 0f));
        g.Step();
        g.Pad.SetLeftStick(Vector2.Zero);
        g.Step();
        Assert.Same(ordered[0], g.Selection.Selected);

        g.Pad.Set(PadButton.A, true);
        g.Step(3);
        Assert.True(g.Selection.Aiming);
        Assert.Same(ordered[0], g.Controller._AreaHit);
        g.Pad.Set(PadButton.A, false);
        g.Step();
        Assert.False(g.Selection.Aiming);
        Assert.True(g.Controller.lastThrowTime > 0f);
    }

    [Fact]
    public void OnThePad_StartPauses_TheDpadMovesTheFocus_APresses_BGoesBack()
    {
        using var g = new PadGame();
        g.Tap(PadButton.Start);
        Assert.True(g.Menu._PausePanel!.ActiveSelf);
        g.Tap(PadButton.DpadDown);
        Assert.Equal("Settings", g.Panels.Focused!.Name);
        g.Step(24);
        g.Tap(PadButton.A);
        Assert.True(g.Menu._SettingsPanel!.ActiveSelf);
        g.Tap(PadButton.B);
        Assert.True(g.Menu._PausePanel.ActiveSelf);
        g.Tap(PadButton.Start);
        Assert.False(g.Menu.IsOpen);
    }

    [Fact]
    public void APadPluggedInMidGame_IsPickedUp_AndOnePulledOutMidAim_LetsGoOfTheAim()
    {
        using var g = new PadGame(plugPad: false);
        g.Step(10);
        Assert.False(g.Host.Input.Current.PadConnected);

        g.Pad = VirtualPad.Attach();
        g.Step();
        Assert.True(g.Host.Input.Current.PadConnected);
        g.Tap(PadButton.DpadRight);
        Assert.True(g.Selection.Showing);

        g.Pad.Set(PadButton.A, true);
        g.Step(3);
        Assert.True(g.Selection.Aiming);
        // The pad goes while A is still down, so the aim and the held buttons must clear without a
        // release. PadGame disposes the same pad again at the end, so VirtualPad.Dispose has to
        // bear a second call.
        g.Pad.Dispose();
        g.Step();
        Assert.False(g.Host.Input.Current.PadConnected);
        Assert.False(g.Selection.Aiming);
        Assert.Empty(g.Host.Input.Current.PadHeld);
    }

    public enum Stop
    {
        PauseOnThePad,
        FocusLost,
        Quit,
    }

    [Theory]
    [InlineData(Stop.PauseOnThePad)]
    [InlineData(Stop.FocusLost)]
    [InlineData(Stop.Quit)]
    public void APulseInProgress_Stops_OnPauseFocusLossAndQuit(Stop how)
    {
        using var g = new PadGame();
        // A long pulse: whatever stops it within these frames is the host, not the pulse's end.
        Assert.True(g.Pads.Vibrate(0, 0.5f, 0.5f, 30f));
        g.Step(2);
        Assert.DoesNotContain(g.Pad!.Rumbles, r => r.IsStop);

        switch (how)
        {
            case Stop.PauseOnThePad:
                g.Tap(PadButton.Start);
                Assert.True(g.Menu._PausePanel!.ActiveSelf);
                break;
            // Focus is read inside a frame, so one more step is needed for the loop to notice the
            // loss. In the quit case, Finish has to stop the motors with no further frame.
            case Stop.FocusLost:
                g.Window.IsFocused = false;
                g.Step();
                break;
            case Stop.Quit:
                g.Loop.Finish();
                break;
        }
        Assert.True(g.Pad.Rumbles[^1].IsStop);
    }
}

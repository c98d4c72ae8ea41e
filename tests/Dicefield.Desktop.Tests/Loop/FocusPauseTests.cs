/*
 * Checks how a pause handler freezes a clock when focus goes and what it puts back on return. Each
 * test sets a time scale, sends loss and return in some order and reads the scale. The handler and
 * the clock share only that scale, which the game may also change in between.
 */
using Dicefield.Desktop;
using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Loop;

public class FocusPauseTests
{
    [Fact]
    public void Loss_FreezesTime_AndReturn_RestoresTheScaleBefore()
    {
        var clock = new Clock { TimeScale = 0.25f };
        var pause = new TimeScaleFocusPause(clock);
        pause.FocusLost();
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, clock.TimeScale);
        pause.FocusRegained();
        Assert.False(pause.IsPaused);
        Assert.Equal(0.25f, clock.TimeScale);
    }

    [Fact]
    public void GameAlreadyPaused_StaysPausedOnReturn()
    {
        var clock = new Clock { TimeScale = 0f };
        var pause = new TimeScaleFocusPause(clock);
        pause.FocusLost();
        pause.FocusRegained();
        Assert.Equal(0f, clock.TimeScale);
    }

    /// <summary>
    /// A second loss finds the scale already at 0; saving that would leave the game frozen on
    /// return instead of at 2.
    /// </summary>
    [Fact]
    public void RepeatedLoss_KeepsTheFirstSavedScale()
    {
        var clock = new Clock { TimeScale = 2f };
        var pause = new TimeScaleFocusPause(clock);
        pause.FocusLost();
        pause.FocusLost();
        pause.FocusRegained();
        Assert.Equal(2f, clock.TimeScale);
    }

    [Fact]
    public void ScaleSetByTheGameWhileAway_IsKeptOnReturn()
    {
        var clock = new Clock();
        var pause = new TimeScaleFocusPause(clock);
        pause.FocusLost();
        // A scale that is no longer 0 on return was set by the game, so it outranks the saved 1.
        clock.TimeScale = 0.5f;
        pause.FocusRegained();
        Assert.Equal(0.5f, clock.TimeScale);
    }

    [Fact]
    public void ReturnWithoutLoss_ChangesNothing()
    {
        var clock = new Clock { TimeScale = 0.75f };
        new TimeScaleFocusPause(clock).FocusRegained();
        Assert.Equal(0.75f, clock.TimeScale);
    }
}

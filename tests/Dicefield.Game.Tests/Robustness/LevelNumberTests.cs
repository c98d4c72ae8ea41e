/*
 * Starts games at extreme stored level numbers and compares the stored setting, the level
 * manager's external and internal numbers and the text on screen.
 */
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Match;

namespace Dicefield.Game.Tests.Robustness;

/// <summary>The level number at its ends: it never wraps past its maximum, a stored 0 plays the last template, and a negative number plays level 1.</summary>
public class LevelNumberTests
{
    /// <summary>
    /// Adding 1 to int.MaxValue would wrap to int.MinValue, so the win must leave the number alone
    /// in the settings, the manager and the display.
    /// </summary>
    [Fact]
    public void AtTheLargestLevelNumber_AWinKeepsIt_InsteadOfWrappingToANegativeLevel()
    {
        using var g = new GameFixture(level: int.MaxValue);
        var manager = LevelManager.Instance!;
        Assert.Equal(int.MaxValue, manager._ExternalLevel);
        Assert.Equal(LevelManager.FoldLevel(int.MaxValue, manager._MaxLevel), manager._InternalLevel);

        g.Controller.GoToNextLevel();
        g.Host.StepFrames(3);

        Assert.Equal(int.MaxValue, Settings.GetInt(DataStrings._Level));
        // Instance is read again, not taken from the variable above, because going on may have
        // replaced the manager.
        Assert.Equal(int.MaxValue, LevelManager.Instance!._ExternalLevel);
        Assert.Equal(int.MaxValue.ToString(), g.Ui._CurrentLevelInProgress!.Text);
    }

    /// <summary>
    /// Guards the other side of the limit: a cap set one too low would stop here.
    /// </summary>
    [Fact]
    public void OneBelowTheLargest_StillAdvances()
    {
        using var g = new GameFixture(level: int.MaxValue - 1);
        LevelManager.Instance!.GoToNextLevel();
        Assert.Equal(int.MaxValue, Settings.GetInt(DataStrings._Level));
    }

    [Theory]
    [InlineData(0, 0, "0", 0)]
    [InlineData(-3, 1, "1", 1)]
    [InlineData(int.MinValue, 1, "1", 1)]
    public void StoredLevel_0PlaysTheLastTemplate_ANegativeOneLevel1_WithOneWarningNamingIt(int stored, int played, string shown, int warningCount)
    {
        using var log = new LogLines();
        using var g = new GameFixture(level: stored);
        var manager = LevelManager.Instance!;
        Assert.Equal(played, manager._ExternalLevel);
        // Internal levels count from 0, so a stored 0 gives _MaxLevel - 1, while -3 is played as
        // level 1 and gives 0.
        Assert.Equal(played == 0 ? manager._MaxLevel - 1 : 0, manager._InternalLevel);
        Assert.Equal(shown, g.Ui._CurrentLevelInProgress!.Text);
        Assert.Equal(warningCount, log.Warnings.Count);
        // The warning must name the stored number, such as -3, not the level played instead.
        if (warningCount > 0) Assert.Contains($"level number {stored}", log.Warnings[0]);
    }
}

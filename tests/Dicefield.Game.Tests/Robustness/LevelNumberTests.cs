/*
 * Starts the game with stored level numbers at the ends of the int range and below 1, and checks
 * what LevelManager makes of them. _ExternalLevel is the number the player sees, counted from 1
 * and kept in Settings; _InternalLevel is the zero-based number that FoldLevel derives from it and
 * the level count.
 */
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Match;

namespace Dicefield.Game.Tests.Robustness;

/// <summary>The level number at its ends: it never wraps past its maximum, and a stored number below 1 plays level 1.</summary>
public class LevelNumberTests
{
    [Fact]
    public void AtTheLargestLevelNumber_AWinKeepsIt_InsteadOfWrappingToANegativeLevel()
    {
        using var g = new GameFixture(level: int.MaxValue);
        var manager = LevelManager.Instance!;
        Assert.Equal(int.MaxValue, manager._ExternalLevel);
        Assert.Equal(LevelManager.FoldLevel(int.MaxValue, LevelTable.Levels.Count), manager._InternalLevel);

        // An unchecked int.MaxValue + 1 is -2147483648, so the step has to leave the number as it
        // is in the settings, the manager and the label.
        g.Controller.GoToNextLevel();
        g.Host.StepFrames(3);

        Assert.Equal(int.MaxValue, Settings.GetInt(DataStrings._Level));
        Assert.Equal(int.MaxValue, LevelManager.Instance!._ExternalLevel);
        Assert.Equal(int.MaxValue.ToString(), g.Ui._CurrentLevelInProgress!.Text);
    }

    [Fact]
    public void OneBelowTheLargest_StillAdvances()
    {
        using var g = new GameFixture(level: int.MaxValue - 1);
        LevelManager.Instance!.GoToNextLevel();
        Assert.Equal(int.MaxValue, Settings.GetInt(DataStrings._Level));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    public void StoredLevelBelowOne_PlaysLevelOne_WithOneWarningNamingIt(int stored)
    {
        var warnings = new List<string>();
        var sink = Log.Sink;
        // The sink is static, so it is swapped before the fixture starts, to catch a warning
        // raised during start, and restored in the finally block.
        Log.Sink = (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };
        try
        {
            using var g = new GameFixture(level: stored);
            Assert.Equal(1, LevelManager.Instance!._ExternalLevel);
            Assert.Equal(0, LevelManager.Instance._InternalLevel);
            var warning = Assert.Single(warnings);
            Assert.Contains($"level number {stored}", warning);
        }
        finally
        {
            Log.Sink = sink;
        }
    }
}

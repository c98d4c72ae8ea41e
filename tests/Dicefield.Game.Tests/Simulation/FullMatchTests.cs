/*
 * Plays whole matches headless and checks the records that come out. MatchSimulation runs a match
 * from a level, a seed and a scene, and the tests hold its outcome, area counts and length against
 * each other. The last test steps a host by hand instead, to see that the bot's throw arrives as
 * pointer input.
 */
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Simulation;

public class FullMatchTests
{
    [Fact]
    public void LevelOne_PlayedHeadlessByTheBot_EndsWithEveryAreaDecided()
    {
        var scene = new GameScene();
        var record = MatchSimulation.PlayOne(level: 1, seed: 5, scene);
        Assert.NotEqual(MatchOutcome.Unfinished, record.Outcome);
        Assert.Equal(LevelTable.Levels[0].AreaCount, record.PlayerAreas + record.OpponentAreas);
        Assert.True(record.PlayerThrows >= 2);
        // One to three minutes is the length a level is made for; the tutorial level is short.
        Assert.InRange(record.Seconds, 5f, 180f);
        // The outcome has to follow from the two area counts alone: more areas wins, equal counts
        // draw.
        var expected = record.PlayerAreas > record.OpponentAreas ? MatchOutcome.Win
            : record.PlayerAreas < record.OpponentAreas ? MatchOutcome.Loss : MatchOutcome.Draw;
        Assert.Equal(expected, record.Outcome);
    }

    [Fact]
    public void Simulation_WithTheSameSeed_PlaysTheSameMatch()
    {
        var scene = new GameScene();
        var a = MatchSimulation.PlayOne(level: 2, seed: 11, scene);
        // Both runs share one scene object, so the first match must leave nothing in it that
        // changes the second.
        var b = MatchSimulation.PlayOne(level: 2, seed: 11, scene);
        Assert.Equal(a, b);
    }

    [Fact]
    public void Report_CountsOutcomes_AndTakesTheMedianOfFinishedMatches()
    {
        var report = new SimulationReport(4, new[]
        {
            new MatchRecord(MatchOutcome.Win, 60f, 3, 0, 20),
            new MatchRecord(MatchOutcome.Loss, 90f, 1, 2, 25),
            new MatchRecord(MatchOutcome.Draw, 70f, 2, 2, 22),
            new MatchRecord(MatchOutcome.Win, 80f, 2, 1, 24),
            new MatchRecord(MatchOutcome.Unfinished, 900f, 0, 0, 99),
        });
        Assert.Equal((2, 1, 1, 1), (report.Wins, report.Losses, report.Draws, report.Unfinished));
        // The finished lengths sort to 60, 70, 80, 90, whose middle pair averages 75; counting the
        // unfinished 900 would give 80.
        Assert.Equal(75f, report.MedianSeconds);
    }

    [Fact]
    public void Bot_PressesThroughTheSamePointerPathAPersonUses()
    {
        using var host = new HeadlessHost(2);
        Settings.SetInt(DataStrings._Level, 2);
        host.Load(new GameScene());
        var bot = PlayerBot.Attach();
        var gc = GameController.Instance!;
        bool sawPress = false;
        for (int i = 0; i < 240 && bot.Throws == 0; i++)
        {
            host.Step(MatchSimulation.FrameTime);
            // Gathered over the frames, because the press may no longer show in the frame where
            // the throw is counted.
            sawPress |= host.Input.Current.ButtonDown[0];
        }
        Assert.True(sawPress);
        Assert.Equal(1, bot.Throws);
        host.StepFrames(2, MatchSimulation.FrameTime);
        Assert.True(gc.lastThrowTime > 0f);
    }
}

using Dicefield.Game;

namespace Dicefield.Game.Tests.Simulation;

public class ReadAtRestTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(12)]
    public void AShortBatch_ReadsNearlyEveryDieAtRest_OnBothSides(int level)
    {
        var report = MatchSimulation.Run(level, matches: 3, seed: 21);
        Assert.All(report.Matches, m => Assert.NotEqual(MatchOutcome.Unfinished, m.Outcome));
        Assert.True(report.PlayerReads >= 30 && report.OpponentReads >= 30, $"{report.PlayerReads} and {report.OpponentReads} reads");
        Assert.True(report.PlayerMovingReads <= report.PlayerReads / 100, $"player: {report.PlayerMovingReads} of {report.PlayerReads} read while moving");
        Assert.True(report.OpponentMovingReads <= report.OpponentReads / 100, $"opponent: {report.OpponentMovingReads} of {report.OpponentReads} read while moving");
    }

    [Fact]
    public void TheWatch_CountsADieParkedBeforeItRested()
    {
        // The wait after a throw shortened to well under the flight and the roll: every read is of a parked die.
        using var host = new Dicefield.Engine.HeadlessHost(7);
        Dicefield.Engine.Settings.SetInt(DataStrings._Level, 2);
        host.Load(new GameScene());
        var gc = GameController.Instance!;
        gc._WaitAfterThrow = 0.5f;
        gc._AIController!.Enabled = false;
        var watch = ReadWatch.Attach();
        PlayerBot.Attach();
        host.RunUntil(() => watch.Player.Reads >= 3, 60 * 60, MatchSimulation.FrameTime);
        Assert.True(watch.Player.Reads >= 3);
        Assert.Equal(watch.Player.Reads, watch.Player.MovingReads);
    }
}

/*
 * Measures how often a die's face is read while the die is still moving. The first test takes the
 * counts from simulated matches. The other two load a game, switch the AI off, attach a ReadWatch
 * and a PlayerBot that plays the throws, and step frames until enough reads are counted, then
 * force a bad read to see whether the watch notices it.
 */
using Dicefield.Game;

namespace Dicefield.Game.Tests.Simulation;

public class ReadAtRestTests
{
    [Fact]
    public void AShortBatch_ReadsAtLeast99PercentOfTheDiceAtRest_OnBothSides()
    {
        // Three matches each of three of the longer boards (nine, fifteen and seven areas), fixed seeds.
        var reports = new[] { 22, 27, 28 }.Select(level => MatchSimulation.Run(level, matches: 3, seed: 21)).ToList();
        // An unfinished match would mean the counts come from a game that stalled.
        Assert.All(reports.SelectMany(r => r.Matches), m => Assert.NotEqual(MatchOutcome.Unfinished, m.Outcome));
        int playerReads = reports.Sum(r => r.PlayerReads), opponentReads = reports.Sum(r => r.OpponentReads);
        int playerMoving = reports.Sum(r => r.PlayerMovingReads), opponentMoving = reports.Sum(r => r.OpponentMovingReads);
        // Below 100 reads a single moving one would already break the 1 percent limit, so the
        // sample has to be at least this large.
        Assert.True(playerReads >= 100 && opponentReads >= 100, $"{playerReads} and {opponentReads} reads");
        // One percent in whole numbers: 250 reads allow 2 moving ones, since 3 * 100 is more than
        // 250.
        Assert.True(playerMoving * 100 <= playerReads, $"player: {playerMoving} of {playerReads} read while moving");
        Assert.True(opponentMoving * 100 <= opponentReads, $"opponent: {opponentMoving} of {opponentReads} read while moving");
    }

    [Fact]
    public void TheWatch_CountsADieParkedBeforeItRested()
    {
        // The wait after a throw shortened to well under the flight and the roll: every read is of a parked die.
        using var host = new Dicefield.Engine.HeadlessHost(7);
        // Stored before the scene is loaded, so that the game starts on this level.
        Dicefield.Engine.Settings.SetInt(DataStrings._Level, 2);
        host.Load(new GameScene());
        var gc = GameController.Instance!;
        gc._WaitAfterThrow = 0.5f;
        gc._AIController!.Enabled = false;
        var watch = ReadWatch.Attach();
        PlayerBot.Attach();
        host.RunUntil(() => watch.Player.Reads >= 3, 60 * 60, MatchSimulation.FrameTime);
        // RunUntil gives up after 3600 frames and its result is not used above, so this tells a
        // timeout from a real count.
        Assert.True(watch.Player.Reads >= 3);
        Assert.Equal(watch.Player.Reads, watch.Player.MovingReads);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void AFaceTurningJustAfterTheRead_CountsAsMoving_UnlessTheOtherDieTouchesIt(bool otherDieAlongside, int moving)
    {
        using var host = new Dicefield.Engine.HeadlessHost(7);
        Dicefield.Engine.Settings.SetInt(DataStrings._Level, 2);
        host.Load(new GameScene());
        var gc = GameController.Instance!;
        gc._AIController!.Enabled = false;
        var watch = ReadWatch.Attach();
        var bot = PlayerBot.Attach();
        Assert.True(host.RunUntil(() => watch.Player.Reads == 1, 60 * 60, MatchSimulation.FrameTime));
        // With the bot off no new throw disturbs the die while the test moves it by hand.
        bot.Enabled = false;
        Assert.Equal(0, watch.Player.MovingReads);

        var dice = gc._DiceController!;
        var other = gc._AIController._DiceController!;
        // Puts the other die either 0.7 units away, where it counts as touching, or 30 units off,
        // where it cannot be the cause of the turn.
        other.Transform.Position = dice.Transform.Position + (otherDieAlongside ? new System.Numerics.Vector3(0.7f, 0f, 0f) : new System.Numerics.Vector3(0f, 0f, 30f));
        // A quarter turn of the visible model shows another face, as a knock or a late tip would.
        int before = dice.WhichIsUp(dice._DiceModel!);
        dice._DiceModel!.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, MathF.PI / 2f);
        // Makes sure the quarter turn really changed the upper face; otherwise the expected count
        // would prove nothing.
        Assert.NotEqual(before, dice.WhichIsUp(dice._DiceModel));
        // The watch goes on looking at the die after the read, so it needs frames to notice the
        // change.
        host.StepFrames(2, MatchSimulation.FrameTime);

        Assert.Equal(moving, watch.Player.MovingReads);
    }
}

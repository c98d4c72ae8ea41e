/*
 * Checks that counts clamp at the ends of the int range instead of wrapping. A table of sums tests
 * the shared adder directly. Two further tests start a game with the stored count at or near one
 * end, run the real reward or level-end code, then compare the stored value with the text on
 * screen. The stored value has to be set before the code that reads it runs.
 */
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Match;
using Dicefield.Game.Tests.Ui;

namespace Dicefield.Game.Tests.Robustness;

/// <summary>
/// Coins and rank at the ends of their 32-bit range: every writer stops there instead of wrapping round to the
/// other end, on screen and in the store.
/// </summary>
public class SaturatingCountTests
{
    [Theory]
    [InlineData(int.MaxValue, 1L, int.MaxValue)]
    [InlineData(int.MaxValue - 3, 10L, int.MaxValue)]
    [InlineData(int.MinValue + 2, -5L, int.MinValue)]
    [InlineData(int.MinValue, long.MinValue, int.MinValue)]
    [InlineData(int.MinValue, long.MaxValue, int.MaxValue)]
    [InlineData(1000, -37L, 963)]
    [InlineData(-8, 3L, -5)]
    public void Sums_StopAtTheEndsOfTheRange(int count, long change, int expected) => Assert.Equal(expected, SaturatingCount.Add(count, change));

    [Fact]
    public void AWinAtTheTopOfTheCoins_KeepsTheTop_WithEveryCoinWriter()
    {
        using var g = new GameFixture(level: 2);
        var ui = g.Ui;
        // Four below the top leaves so little room that a modest reward runs past it. The label is
        // set to match because the store and the text are checked separately below.
        Settings.SetInt(DataStrings._Money, int.MaxValue - 4);
        ui._CoinsTxt!.Text = (int.MaxValue - 4).ToString();

        // An area's coin, the level's bonus (stored at once), and the HUD's count-up by the bonus.
        ui.AnimateCoinInGP(g.Areas[0].Transform.Position);
        ui.OnLevelCompleted();
        g.Seconds(5f);

        Assert.Equal(int.MaxValue, Settings.GetInt(DataStrings._Money));
        Assert.Equal(int.MaxValue.ToString(), ui._CoinsTxt.Text);

        var payout = ui.StartSequence(ui.AnimateMysteryBoxCoin(System.Numerics.Vector3.Zero, 50));
        // Gives the payout at most 30 frames and leaves sooner once it is done.
        for (int i = 0; i < 30 && !payout.IsDone; i++) g.Host.Step(GameFixture.Frame);
        Assert.Equal(int.MaxValue.ToString(), ui._CoinsTxt.Text);
    }

    [Fact]
    public void ARankAtTheBottomOfTheRange_StaysThere_AndItsRowsDoNotWrap()
    {
        using var g = new StoredGame(() =>
        {
            Settings.SetInt(DataStrings._Level, 2);
            Settings.SetInt(DataStrings._Rank, int.MinValue);
        });
        var board = g.Controller._FakeLeaderboard!;
        g.Ui.OnLevelCompleted();

        board.FillScrollView();

        Assert.Equal(int.MinValue, Settings.GetInt(DataStrings._Rank));
        Assert.Equal("# " + int.MinValue, board._Rank!.Text);
        Assert.Equal(int.MinValue, board.GetStartingRank());
        var list = board.scrollView!;
        g.Seconds(list.GlideDuration + 0.2f);
        // The slice drops the leading "# ", and the rank is parsed as a long so that the range
        // check below is not itself done in int.
        var ranks = Enumerable.Range(0, list.LastVisibleIndex + 1).Select(i => long.Parse(list.GetRowView(i)!.GetComponent<LeaderboardRow>()!.rank!.Text[2..])).ToList();
        // A wrapped rank would land near int.MaxValue, far outside these ten steps.
        Assert.All(ranks, rank => Assert.InRange(rank, int.MinValue, int.MinValue + 10L));
        Assert.Equal(int.MinValue, ranks[0]);
    }
}

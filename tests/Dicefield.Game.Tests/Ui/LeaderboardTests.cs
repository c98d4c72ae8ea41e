/*
 * Checks the made-up leaderboard shown after a win: how far the player climbs, what is stored and
 * which ranks the rows show. Filling the list draws a random climb, takes it off the stored rank,
 * stores the result and sets the list gliding from the old standing to the new one. A lower number
 * is a better rank, and it may pass below zero. Tests either fill the list directly or play to the
 * win screen.
 */
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Ui;

public class LeaderboardTests
{
    /// <summary>
    /// Without a rank the key stays unwritten, so the game starts from the fresh-install rank.
    /// </summary>
    private static StoredGame Game(int? rank = null) => new(() =>
    {
        Settings.SetInt(DataStrings._Level, 2);
        if (rank is int r) Settings.SetInt(DataStrings._Rank, r);
    });

    /// <summary>
    /// Returns the places gained, positive for a better rank. The new rank stays stored, so each
    /// call writes its own starting rank first.
    /// </summary>
    private static int Climb(FakeLeaderboard board, int storedRank)
    {
        Settings.SetInt(DataStrings._Rank, storedRank);
        board.FillScrollView();
        return storedRank - Settings.GetInt(DataStrings._Rank);
    }

    [Fact]
    public void FirstWinOfAFreshInstall_ClimbsFrom1000_ShowsAndStoresTheRank_AndFillsClimbPlusSixRows()
    {
        using var g = Game();
        var board = g.Controller._FakeLeaderboard!;
        Assert.Same(g.Ui.GetComponent<FakeLeaderboard>(), board);
        board.FillScrollView();
        int rank = Settings.GetInt(DataStrings._Rank);
        // The rank label shows the new rank as soon as the list is filled.
        Assert.Equal("# " + rank, board._Rank!.Text);
        int climb = 1000 - rank;
        // The range's max is exclusive, hence the - 1: a range of 20 to 60 climbs 59 at most.
        Assert.InRange(climb, board._RankupDecrease.min, board._RankupDecrease.max - 1);
        Assert.Equal(rank, board.currentRank);
        // A climb of 20 from 1000, for example, gives rank 980 and 26 entries: the places passed
        // and six more ahead.
        Assert.Equal(climb + 6, board.totalEntries);
        Assert.Equal(board.totalEntries, board.names.Count);
        Assert.Equal(board.totalEntries, board.scrollView!.TotalItemCount);
        Assert.True(board._Leaderboard!.ActiveSelf);
        g.Seconds(0.6f);
        Assert.Equal(1f, board._Leaderboard.Transform.LocalScale.X, 4);
        // The player's row counts up the places with the list and comes to stand at the new rank.
        g.Seconds(board.scrollView.GlideDuration);
        Assert.Equal("# " + rank, board._YouRank!.Text);
        Assert.Equal("# " + rank, board._Rank.Text);
    }

    [Theory]
    [InlineData(100, 20, 59)]
    [InlineData(99, 1, 5)]
    [InlineData(12, 1, 5)]
    public void TheClimb_IsTheScenesRangeFrom100Up_AndOneToFiveBelow(int stored, int least, int most)
    {
        using var g = Game();
        var board = g.Controller._FakeLeaderboard!;
        Assert.Equal(new MinMaxInt(20, 60), board._RankupDecrease);
        // Both ends of the range must turn up exactly, so there are enough fills to make missing
        // one of some forty values very unlikely.
        var climbs = Enumerable.Range(0, 300).Select(_ => Climb(board, stored)).ToList();
        Assert.Equal(least, climbs.Min());
        Assert.Equal(most, climbs.Max());
    }

    [Fact]
    public void TheRank_GoesOnBelowZero_AndTheRowsFollow()
    {
        using var g = Game();
        var board = g.Controller._FakeLeaderboard!;
        // The win screen is up when the list is filled.
        g.Ui.OnLevelCompleted();
        // The climb is random from 1 to 5 here, so the fill is repeated until it is 5, taking rank
        // 3 to -2.
        while (Climb(board, 3) != 5) { }
        Assert.Equal(-2, Settings.GetInt(DataStrings._Rank));
        // The first entry stands six places ahead of the new rank: -2 - 6 = -8. With 11 entries
        // the last one is rank 2, just ahead of the old rank 3.
        Assert.Equal(-8, board.GetStartingRank());

        // The list starts at the old standing, its last entry at the bottom, and glides up to the first.
        var list = board.scrollView!;
        Assert.Equal(11, list.TotalItemCount);
        Assert.True(list.IsGliding);
        Assert.Equal(10, list.LastVisibleIndex);
        Assert.Equal("# -2", board._Rank!.Text);
        Assert.Equal("# 3", board._YouRank!.Text);
        g.Seconds(list.GlideDuration + 0.2f);
        Assert.Equal(0, list.FirstVisibleIndex);
        var first = list.GetRowView(0)!.GetComponent<LeaderboardRow>()!;
        Assert.Equal("# -8", first.rank!.Text);
        Assert.Equal(board.names[0], first.title!.Text);
        // The last place in view is one ahead of the player's own row, which shows the new rank.
        var last = list.GetRowView(list.LastVisibleIndex)!.GetComponent<LeaderboardRow>()!;
        Assert.Equal("# -3", last.rank!.Text);
        Assert.Equal("# -2", board._YouRank.Text);
        Assert.Equal("# -2", board._Rank.Text);
    }

    [Fact]
    public void ARow_ShowsTheRankOfItsEntry_AndItsName()
    {
        using var g = Game(rank: 500);
        var board = g.Controller._FakeLeaderboard!;
        board.FillScrollView();
        var row = board.scrollView!.GetRowView(board.scrollView.FirstVisibleIndex)!.GetComponent<LeaderboardRow>()!;
        // Binds the row to entry 3 by hand. Entry 0 is six places ahead of the player, so entry 3
        // is three ahead: at rank 480 it shows 477.
        row.onUpdateItem(3);
        Assert.Equal("# " + (board.currentRank - 3), row.rank!.Text);
        Assert.Equal(board.names[3], row.title!.Text);
        Assert.EndsWith(" ", row.title.Text);
    }

    [Fact]
    public void TheStoredRank_ChangesOnlyWhenTheListIsFilled()
    {
        using var g = Game(rank: 420);
        var gc = g.Controller;
        // Claiming every pixel of every area for the player wins the level.
        foreach (var a in gc.captureAreas) a.UserClaims(a.PixelsCreated.Count);
        g.Seconds(1.5f);
        Assert.True(g.Ui._LevelCompletePanel!.ActiveSelf);
        // The win panel is already up at this point, but the list has not been filled, so the old
        // rank still stands.
        Assert.Equal(420, Settings.GetInt(DataStrings._Rank));
        gc.OnLevelRetry();
        // Two more seconds would bring out a fill left pending from the win after the retry.
        g.Seconds(2f);
        Assert.Equal(420, Settings.GetInt(DataStrings._Rank));
    }
}

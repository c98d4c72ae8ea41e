/*
 * Wins a level with a stored rank of 500 and watches the leaderboard on the win panel, frame by
 * frame, at several screen sizes and frame rates. RowsInView reads the rows a player could see,
 * and RankOf turns their labels into numbers. The rows are first recorded at rest, then compared
 * as the climb begins, and checked for order throughout and for the new rank at the end.
 */
using System.Globalization;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Ui;

public class WinPanelTests
{
    /// <summary>
    /// Text that isn't a number after the "# " is removed makes Parse throw, so a blank or
    /// half-filled label fails the test.
    /// </summary>
    private static int RankOf(string text) => int.Parse(text.Replace("# ", ""), CultureInfo.InvariantCulture);

    /// <summary>The rows in view, top to bottom, as (rank, name); the list's viewport clips the rest.</summary>
    private static List<(int Rank, string Name)> RowsInView(FakeLeaderboard board)
    {
        var list = board.scrollView!;
        var view = list.RectTransform.ScreenRect;
        // Rows are sorted by their top edge on screen, highest first, and not by their order as
        // children. A row that is only partly inside the viewport still counts.
        return list.Content!.Transform.Children
            .Select(c => c.SceneObject)
            .Where(o => o.ActiveSelf && RectTransform.Of(o).ScreenRect.Overlaps(view))
            .Select(o => (Row: o.GetComponent<LeaderboardRow>()!, Top: RectTransform.Of(o).ScreenRect.YMax))
            .OrderByDescending(r => r.Top)
            .Select(r => (RankOf(r.Row.rank!.Text), r.Row.title!.Text))
            .ToList();
    }

    [Theory]
    [InlineData(540, 960, 60)]
    [InlineData(360, 640, 24)]
    [InlineData(1920, 1080, 60)]
    public void TheLeaderboard_IsFilledFromThePanelsFirstFrame_ThenClimbsInRankOrderAtEveryFrame(int width, int height, int framesPerSecond)
    {
        using var g = new StoredGame(() =>
        {
            Settings.SetInt(DataStrings._Level, 2);
            Settings.SetInt(DataStrings._Rank, 500);
        });
        g.Host.Runtime.ScreenSize = new System.Numerics.Vector2(width, height);
        var board = g.Controller._FakeLeaderboard!;
        var panel = g.Ui._LevelCompletePanel!;
        foreach (var a in g.Controller.captureAreas) a.UserClaims(a.PixelsCreated.Count);
        Assert.True(g.Host.RunUntil(() => panel.ActiveSelf, 400, StoredGame.Frame));

        // The panel's first frame: the standing before the climb, whole, at rest.
        Assert.True(board._Leaderboard!.ActiveInHierarchy);
        Assert.Equal(1f, board._Leaderboard.Transform.LocalScale.X);
        var standing = RowsInView(board);
        // The six ranks just above the player's 500: 494 to 499.
        Assert.Equal(Enumerable.Range(494, 6), standing.Select(r => r.Rank));
        Assert.All(standing, r => Assert.False(string.IsNullOrWhiteSpace(r.Name)));
        Assert.Equal("# 500", board._Rank!.Text);
        Assert.Equal("# 500", board._YouRank!.Text);
        var you = board._YouRank.Transform.Parent!.SceneObject.GetComponent<Image>()!;
        // The player's own row lies outside the list's viewport, so RowsInView doesn't return it
        // for the list; its rank is added separately below.
        Assert.False(you.RectTransform.ScreenRect.Overlaps(board.scrollView!.RectTransform.ScreenRect));

        bool climbed = false;
        // Four seconds of play at either rate: 240 frames at 60 a second, 96 at 24.
        for (int frame = 0; frame < 4 * framesPerSecond; frame++)
        {
            g.Host.Step(1f / framesPerSecond);
            var rows = RowsInView(board);
            int own = RankOf(board._YouRank.Text);
            var ranks = rows.Select(r => r.Rank).Append(own).ToList();
            // Each rank must be strictly greater than the one above it, with the player's own
            // last, so a repeated or misplaced row fails on the very frame it shows.
            for (int i = 1; i < ranks.Count; i++) Assert.True(ranks[i] > ranks[i - 1], $"frame {frame}: {string.Join(", ", ranks)}");
            if (!climbed && board.scrollView.IsGliding)
            {
                // The climb starts from the rows on screen, names and all.
                climbed = true;
                Assert.Equal(standing, rows);
                Assert.Equal(500, own);
                // The climb's own label has the new rank from its first frame.
                Assert.Equal(Settings.GetInt(DataStrings._Rank), RankOf(board._Rank.Text));
            }
        }
        // Without this, a climb that never started would skip the checks inside the loop
        // unnoticed.
        Assert.True(climbed);
        int rank = Settings.GetInt(DataStrings._Rank);
        Assert.True(rank < 500);
        // The list comes to rest on the six ranks above the new one; a rank of 420 would show 414
        // to 419.
        Assert.Equal(Enumerable.Range(rank - 6, 6), RowsInView(board).Select(r => r.Rank));
        Assert.Equal("# " + rank.ToString(CultureInfo.InvariantCulture), board._Rank.Text);
        Assert.Equal(board._Rank.Text, board._YouRank.Text);
    }
}

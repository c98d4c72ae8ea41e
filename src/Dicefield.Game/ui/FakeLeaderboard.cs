using System.Globalization;
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The made-up leaderboard of the win screen: after each win the stored rank falls by a few places and the list
/// glides from the old position up to the new one, one row per rank in between, each with a generated name.
/// </summary>
public class FakeLeaderboard : Component
{
    /// <summary>The leaderboard panel.</summary>
    public SceneObject? _Leaderboard;

    /// <summary>The list of rows.</summary>
    public ScrollList? scrollView;

    /// <summary>The rank before the first win.</summary>
    public int _StartingRank = 1000;

    /// <summary>Climb per win while the rank is 100 or more (upper end excluded).</summary>
    public MinMaxInt _RankupDecrease;

    /// <summary>The player's rank after the latest climb.</summary>
    public int currentRank;

    /// <summary>Rows the list shows at once.</summary>
    public int _ListSizeInScreen = 7;

    /// <summary>The player's own rank.</summary>
    public TextLabel? _Rank;

    /// <summary>The player's name label; read by no operation.</summary>
    public TextLabel? _Name;

    /// <summary>Number of rows in the list.</summary>
    public int totalEntries;

    /// <summary>One generated name per row.</summary>
    public List<string> names = new();

    /// <summary>The rank of the first row.</summary>
    public int GetStartingRank() => currentRank - 6;

    /// <summary>The climb: a new stored rank, its text, and the list filled from six places ahead down to one place ahead of the old rank.</summary>
    public void FillScrollView()
    {
        currentRank = Settings.GetInt(DataStrings._Rank, _StartingRank);
        int climb = currentRank <= 99 ? GameRandom.Range(1, 6) : _RankupDecrease.random;
        currentRank -= climb;
        Settings.SetInt(DataStrings._Rank, currentRank);
        if (!_Rank.IsMissing()) _Rank.Text = "# " + currentRank.ToString(CultureInfo.InvariantCulture);
        if (!_Leaderboard.IsMissing()) _Leaderboard.Transform.ScaleTo(Vector3.One, 0.5f);

        totalEntries = climb + _ListSizeInScreen - 1;
        var generator = GameController.Instance.IsMissing() ? null : GameController.Instance._NameGenerator;
        names = generator.IsMissing() ? new List<string>() : generator.GetRandomName(totalEntries);
        if (!_Leaderboard.IsMissing()) _Leaderboard.SetActive(true);
        Moments.Raise(new Moment(MomentKind.RankClimbed));

        if (scrollView.IsMissing()) return;
        scrollView.ResetItems(totalEntries);
        if (totalEntries > 0)
            scrollView.ContentPosition = -(scrollView.ContentExtent / totalEntries) * (totalEntries - 1);
        scrollView.GlideTo(0);
    }
}

/// <summary>The row view of the leaderboard list: its name and its rank.</summary>
public class LeaderboardRow : Component, IScrollListRow
{
    public TextLabel? title;
    public TextLabel? rank;

    /// <summary>This row now shows entry <paramref name="index"/>: rank "# " + (index + current rank − 6) and that entry's name.</summary>
    public void onUpdateItem(int index)
    {
        var board = GameController.Instance.IsMissing() ? null : GameController.Instance._FakeLeaderboard;
        if (board.IsMissing()) return;
        if (!rank.IsMissing()) rank.Text = "# " + (index + board.currentRank - 6).ToString(CultureInfo.InvariantCulture);
        if (!title.IsMissing() && index >= 0 && index < board.names.Count) title.Text = board.names[index];
    }

    void IScrollListRow.BindItem(int index) => onUpdateItem(index);
}

using System.Globalization;
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The made-up leaderboard of the win screen: after each win the stored rank falls by a few places and the list
/// glides from the old position up to the new one, one row per rank in between, each with a generated name.
/// <para>
/// <see cref="_Rank"/> is the player's rank as the climb writes it: the new rank from the moment the list is
/// filled. The player's row in the list's order (<see cref="_YouRank"/>) stands under the list, which shows the
/// places ahead of it. Until the climb, <see cref="ShowStanding"/> shows the standing before it: the stored rank and
/// the names just ahead. The climb then starts from exactly those rows (they keep their names), and while the list
/// glides the player's row counts down with it, always one place behind the last row in view, so the board reads
/// in rank order at every moment.
/// </para>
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

    /// <summary>The rank on the player's row under the list: it follows the glide, one place behind the last row in view.</summary>
    public TextLabel? _YouRank;

    /// <summary>The player's name label; read by no operation.</summary>
    public TextLabel? _Name;

    /// <summary>Number of rows in the list.</summary>
    public int totalEntries;

    /// <summary>One generated name per row.</summary>
    public List<string> names = new();

    /// <summary>The list has begun its glide up to the new rank.</summary>
    public event Action? Climbing;

    /// <summary>The rank of the first row.</summary>
    public int GetStartingRank() => SaturatingCount.Add(currentRank, -6);

    /// <summary>The names of the standing's rows, ahead of the stored rank; they stay on the climb's last rows.</summary>
    public List<string> standingNames = new();

    /// <summary>The stored rank the standing shows.</summary>
    public int standingRank;

    private int shownRank = int.MinValue;

    /// <summary>
    /// The standing before the climb, from the moment the win panel shows: the player's row at the stored rank and
    /// the places just ahead of it in the list, at rest. Stores nothing.
    /// </summary>
    public void ShowStanding()
    {
        standingRank = Settings.GetInt(DataStrings._Rank, _StartingRank);
        currentRank = standingRank;
        int ahead = Math.Max(0, _ListSizeInScreen - 1);
        var generator = GameController.Instance.IsMissing() ? null : GameController.Instance._NameGenerator;
        names = generator.IsMissing() ? new List<string>() : generator.GetRandomName(ahead);
        standingNames = new List<string>(names);
        SetRank(_Rank, standingRank);
        ShowRank(standingRank);
        if (!_Leaderboard.IsMissing())
        {
            _Leaderboard.Transform.LocalScale = Vector3.One;
            _Leaderboard.SetActive(true);
        }
        if (scrollView.IsMissing()) return;
        scrollView.ResetItems(ahead);
        scrollView.ContentPosition = 0f;
    }

    /// <summary>Every frame while the list glides: the player's row shows the place just behind the last row in view.</summary>
    protected override void OnFrame() => FollowGlide();

    private void FollowGlide()
    {
        // A list out of sight does not glide: its row then simply shows the rank written.
        if (scrollView.IsMissing() || !scrollView.SceneObject.ActiveInHierarchy) return;
        if (scrollView.IsGliding)
        {
            following = true;
            // Entry i shows rank currentRank − 6 + i; never past where the climb started (a rank held at the end of its range).
            int behind = SaturatingCount.Add(currentRank, scrollView.LastVisibleIndex + 1 - 6L);
            ShowRank(Math.Clamp(behind, currentRank, Math.Max(currentRank, climbedFrom)));
        }
        else if (following)
        {
            // The glide has ended (maybe after this frame's look at it): the player's row arrives at its rank.
            following = false;
            ShowRank(currentRank);
        }
    }

    private bool following;

    // The stored rank the latest climb started from.
    private int climbedFrom;

    // The player's row under the list; its text is only rewritten when the place changes.
    private void ShowRank(int rank)
    {
        if (rank == shownRank && !_YouRank.IsMissing() && _YouRank.Text.Length > 0) return;
        shownRank = rank;
        SetRank(_YouRank, rank);
    }

    private static void SetRank(TextLabel? label, int rank)
    {
        if (!label.IsMissing()) label.Text = "# " + rank.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The climb: a new stored rank, its text, and the list filled from six places ahead down to one place ahead of the old rank.</summary>
    public void FillScrollView()
    {
        currentRank = Settings.GetInt(DataStrings._Rank, _StartingRank);
        climbedFrom = currentRank;
        int climb = currentRank <= 99 ? GameRandom.Range(1, 6) : _RankupDecrease.random;
        currentRank = SaturatingCount.Add(currentRank, -(long)climb);
        Settings.SetInt(DataStrings._Rank, currentRank);
        SetRank(_Rank, currentRank);
        ShowRank(currentRank);
        if (!_Leaderboard.IsMissing()) _Leaderboard.Transform.ScaleTo(Vector3.One, 0.5f);

        totalEntries = climb + _ListSizeInScreen - 1;
        var generator = GameController.Instance.IsMissing() ? null : GameController.Instance._NameGenerator;
        names = generator.IsMissing() ? new List<string>() : generator.GetRandomName(totalEntries);
        KeepStandingNames(climb);
        if (!_Leaderboard.IsMissing()) _Leaderboard.SetActive(true);
        Climbing?.Invoke();

        if (scrollView.IsMissing()) return;
        scrollView.ResetItems(totalEntries);
        if (totalEntries > 0)
            scrollView.ContentPosition = -(scrollView.ContentExtent / totalEntries) * (totalEntries - 1);
        scrollView.GlideTo(0);
        // From the glide's first frame: the rank written above is where the player's row arrives.
        FollowGlide();
    }

    // The rows the standing showed are the climb's last ones (the places ahead of the old rank): they keep their names.
    private void KeepStandingNames(int climb)
    {
        if (standingNames.Count == 0 || standingRank != climbedFrom) return;
        for (int k = 0; k < standingNames.Count && climb + k < names.Count; k++) names[climb + k] = standingNames[k];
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
        if (!rank.IsMissing()) rank.Text = "# " + SaturatingCount.Add(board.currentRank, index - 6L).ToString(CultureInfo.InvariantCulture);
        if (!title.IsMissing() && index >= 0 && index < board.names.Count) title.Text = board.names[index];
    }

    void IScrollListRow.BindItem(int index) => onUpdateItem(index);
}

using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Shows the leaderboard's standing (<see cref="FakeLeaderboard.ShowStanding"/>) each time the win panel it sits on is shown.</summary>
public class LeaderboardOnShow : Component
{
    public FakeLeaderboard? _Board;

    protected override void OnActivated()
    {
        if (!_Board.IsMissing()) _Board.ShowStanding();
    }
}

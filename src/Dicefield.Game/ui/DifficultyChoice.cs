using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The settings panel's difficulty button: each press moves to the next of RELAXED, NORMAL and HARD, stores it
/// and hands the opponent its new pace at once, so the match in play changes with it.
/// </summary>
public class DifficultyChoice : Component
{
    /// <summary>The button's word.</summary>
    public TextLabel? _Label;

    /// <summary>The opponent whose pace the choice scales.</summary>
    public AIController? _Opponent;

    protected override void OnFirstFrame() => Show();

    /// <summary>The next choice: stored, shown and applied.</summary>
    public void Cycle()
    {
        GameDifficulty.Store(GameDifficulty.Next(GameDifficulty.Stored));
        Show();
        if (!_Opponent.IsMissing()) _Opponent.RefreshPace();
    }

    /// <summary>Writes the stored choice on the button.</summary>
    public void Show()
    {
        if (!_Label.IsMissing()) _Label.Text = "DIFFICULTY: " + GameDifficulty.Label(GameDifficulty.Stored);
    }
}

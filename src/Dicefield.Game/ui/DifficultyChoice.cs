using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The settings panel's difficulty button: each press moves to the next of RELAXED, NORMAL and HARD and stores
/// it; the level progression then works the opponent's pace out again and hands it down at once, the same way
/// as at set-up, so the match in play changes with it.
/// </summary>
public class DifficultyChoice : Component
{
    /// <summary>The button's word.</summary>
    public TextLabel? _Label;

    /// <summary>The level progression that works the choice into the opponent's pace.</summary>
    public LevelManager? _Progression;

    protected override void OnFirstFrame() => Show();

    /// <summary>The next choice: stored, shown and handed down.</summary>
    public void Cycle()
    {
        GameDifficulty.Store(GameDifficulty.Next(GameDifficulty.Stored));
        Show();
        if (!_Progression.IsMissing()) _Progression.RefreshPace();
    }

    /// <summary>Writes the stored choice on the button.</summary>
    public void Show()
    {
        if (!_Label.IsMissing()) _Label.Text = "DIFFICULTY: " + GameDifficulty.Label(GameDifficulty.Stored);
    }
}

using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The settings panel's difficulty: one button per choice, side by side in order of strength (RELAXED, NORMAL,
/// HARD), the stored one lit. A press stores its choice; the level progression then works the opponent's pace
/// out again and hands it down at once, the same way as at set-up, so the match in play changes with it.
/// </summary>
public class DifficultyChoice : Component
{
    /// <summary>The choices' buttons, one per <see cref="Difficulty"/> in its order (weakest first).</summary>
    public List<Button> _Options = new();

    /// <summary>Face of the stored choice's button, and of the others.</summary>
    public Color _ChosenColour = Color.White;
    public Color _OtherColour = Color.White;

    /// <summary>The level progression that works the choice into the opponent's pace.</summary>
    public LevelManager? _Progression;

    protected override void OnFirstFrame() => Show();

    /// <summary>Stores <paramref name="difficulty"/>, shows it and hands it down.</summary>
    public void Choose(Difficulty difficulty)
    {
        GameDifficulty.Store(difficulty);
        Show();
        if (!_Progression.IsMissing()) _Progression.RefreshPace();
    }

    /// <summary>Lights the stored choice's button.</summary>
    public void Show()
    {
        var stored = (int)GameDifficulty.Stored;
        for (int i = 0; i < _Options.Count; i++)
        {
            if (_Options[i].IsMissing() || _Options[i].Graphic is not { } face) continue;
            face.Color = i == stored ? _ChosenColour : _OtherColour;
        }
    }
}

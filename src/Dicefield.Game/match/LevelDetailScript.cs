using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The description on every level template: its name, the opponent's difficulty and pace, the side labels, the pad
/// ranges, the board builder and the capture areas in board order (index 0 is where the tutorial hand points).
/// </summary>
public class LevelDetailScript : Component
{
    /// <summary>The level's name; used only when the templates are renamed.</summary>
    public string _Name = "";

    /// <summary>The opponent's difficulty, 1 … 100: how often it aims at a pad.</summary>
    public int _AIDifficulty;

    /// <summary>
    /// The opponent's pace on this level at the normal difficulty: its pause and cool-down are divided by it, so
    /// 1 plays the scene's own timings. The level progression hands it down at set-up (<see cref="OpponentPace"/>).
    /// </summary>
    public float _AIPace = 1f;

    /// <summary>
    /// The opponent's pace when this board comes back, once the level number has gone round all the templates
    /// (the per-round step of <see cref="OpponentPace"/> on top); 0 leaves it to the rounds' floor. The first boards
    /// teach at a gentle pace and need a much quicker one to be a match on their return.
    /// </summary>
    public float _AIReplayPace;

    /// <summary>A boss level: a larger board and a quicker opponent; the start card marks it.</summary>
    public bool _Boss;

    /// <summary>Label of the player's side, shown upper-cased when not empty.</summary>
    public string _UserCountry = "";

    /// <summary>Label of the opponent's side.</summary>
    public string _EnemyCountry = "";

    /// <summary>How many pads the level starts with (upper end excluded).</summary>
    public MinMaxInt _NumOfMultipliers;

    /// <summary>Range of a pad's value (upper end excluded).</summary>
    public MinMaxInt _MultiplierValues;

    /// <summary>Copied to the match controller; no step uses its value.</summary>
    public MinMaxFloat _MultiplierDuration;

    /// <summary>Range of a pad's scale (both ends included).</summary>
    public MinMaxFloat _MultiplierSizes;

    /// <summary>The board builder of this level; may be empty.</summary>
    public LevelCreator? _LevelCreator;

    /// <summary>The level's capture areas: the builder's own list once the level is created.</summary>
    [NonSerialized] public List<CaptureArea> captureAreas = new();

    protected override void OnCreate()
    {
        if (!_LevelCreator.IsMissing()) captureAreas = _LevelCreator.AreasCreated;
        captureAreas.RemoveAll(a => a.IsMissing());
    }
}

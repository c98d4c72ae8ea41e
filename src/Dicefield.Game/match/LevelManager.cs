using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Decides which board is played: reads the stored level number, folds it onto the fixed list of level
/// templates, instantiates that template as its child and starts the match. Winning stores the next number;
/// the number only grows, and after the last template play continues with the first again.
/// </summary>
public class LevelManager : Component
{
    /// <summary>Told to apply the level's field of view after set-up.</summary>
    public CameraFOVForLevel? _CamFOV;

    /// <summary>When set while running, the templates are renamed on the next frame.</summary>
    public bool _Rename;

    /// <summary>When set, the stored level number is replaced by <see cref="levelToOverride"/> at start.</summary>
    public bool _OverrideLevel;

    public int levelToOverride = 1;

    /// <summary>Number of level templates; the count of <see cref="_Levels"/> from creation on.</summary>
    public int _MaxLevel = 1;

    /// <summary>The level templates in play order, each with a <see cref="LevelDetailScript"/>.</summary>
    public List<Transform> _Levels = new();

    /// <summary>The first manager created in the scene.</summary>
    public static LevelManager? Instance;

    /// <summary>Layout index: 0-based index into <see cref="_Levels"/> of the level being played.</summary>
    public int _InternalLevel = 1;

    /// <summary>Level number: 1-based (a stored 0 plays the last template), shown and stored, growing without bound.</summary>
    public int _ExternalLevel = 1;

    /// <summary>Not read by any step.</summary>
    public int _SelectedChapter = 1;

    /// <summary>Not read by any step.</summary>
    public List<Transform> _LevelParents = new();

    /// <summary>The instance made from the current template.</summary>
    public Transform? _ActiveLevel;

    /// <summary>The description on <see cref="_ActiveLevel"/>.</summary>
    public LevelDetailScript? _CurrentLevelInfo;

    /// <summary>How the opponent's pace for a level is worked out from the level's own (scene data).</summary>
    public OpponentPace _OpponentPace = new();

    /// <summary>Eases the opponent after losses in a row on the level (scene data); the screens ask it whether it does.</summary>
    public HelpingHand _HelpingHand = new();

    /// <summary>The opponent's pace for the level in play, worked out at set-up; the match controller hands it on to the opponent.</summary>
    public float opponentPace = 1f;

    /// <summary>Declared beside the manager; not used.</summary>
    [Serializable]
    public class CorrectSet
    {
        public List<Transform> _CorrectOrder = new();
    }

    /// <summary>
    /// The layout index of <paramref name="levelNumber"/> among <paramref name="templateCount"/> templates:
    /// r = number mod count; count − 1 when r is 0, else r − 1. 0 when there is no template.
    /// </summary>
    public static int FoldLevel(int levelNumber, int templateCount)
    {
        if (templateCount < 1) return 0;
        int r = levelNumber % templateCount;
        return r == 0 ? templateCount - 1 : r - 1;
    }

    protected override void OnCreate()
    {
        if (Instance.IsMissing()) Instance = this;
        _MaxLevel = _Levels.Count;
    }

    protected override void OnFirstFrame()
    {
        Setup();
        if (!_CamFOV.IsMissing()) _CamFOV.SetCameraFOV();
    }

    protected override void OnFrame()
    {
        if (!_Rename) return;
        _Rename = false;
        RenameLevels();
    }

    /// <summary>
    /// Chooses the level number (stored, or the override), computes the layout index and starts the game. A number
    /// of 0 folds like any other, onto the last template; a negative one is no level, and level 1 is played instead.
    /// </summary>
    public void Setup()
    {
        int level;
        if (Application.Platform == RuntimePlatform.IPhone)
        {
            _OverrideLevel = false;
            level = PlayableLevel(Settings.GetInt(DataStrings._Level, 1), "stored");
        }
        else if (_OverrideLevel)
        {
            level = PlayableLevel(levelToOverride, "override");
            HelpingHand.PuttingInPlay(level);
            Settings.SetInt(DataStrings._Level, level);
        }
        else
        {
            level = PlayableLevel(Settings.GetInt(DataStrings._Level, 1), "stored");
        }
        _ExternalLevel = level;
        _InternalLevel = FoldLevel(_ExternalLevel, _MaxLevel);
        // The view is applied again after set-up, as always; applying it first as well means that set-up steps
        // which project world points to the screen (the tutorial hand over the first area) see the level's view.
        if (!_CamFOV.IsMissing()) _CamFOV.SetCameraFOV();
        StartGame();
    }

    // A negative number comes only from a hand-edited or damaged store, or a wrong override.
    private static int PlayableLevel(int level, string source)
    {
        if (level >= 0) return level;
        Log.Warn($"The {source} level number {level} is below 0; level 1 is played instead.");
        return 1;
    }

    /// <summary>Builds the level and starts the match controller; only while the game is in play.</summary>
    public void StartGame()
    {
        if (!Application.IsPlaying) return;
        SetLevel();
        opponentPace = PaceOfLevel();
        if (!GameController.Instance.IsMissing()) GameController.Instance.Setlevel();
    }

    /// <summary>
    /// The opponent's pace for the level in play: the description's own, with the rounds past the last template,
    /// times the stored difficulty choice's factor as the helping hand eases it. The one place the choice meets the pace.
    /// </summary>
    public float PaceOfLevel()
    {
        float own = _CurrentLevelInfo.IsMissing() ? 1f : _CurrentLevelInfo._AIPace;
        float replay = _CurrentLevelInfo.IsMissing() ? 0f : _CurrentLevelInfo._AIReplayPace;
        _HelpingHand.chosenFactor = _OpponentPace.Factor(GameDifficulty.Stored);
        _HelpingHand.relaxedFactor = _OpponentPace.Factor(Difficulty.Relaxed);
        return _OpponentPace.OfLevel(own, _ExternalLevel, _MaxLevel, replay) * _HelpingHand.Factor;
    }

    /// <summary>Works the pace out again (the difficulty choice changed during the level) and hands it down at once.</summary>
    public void RefreshPace()
    {
        opponentPace = PaceOfLevel();
        if (!GameController.Instance.IsMissing()) GameController.Instance.HandDownPace(opponentPace);
    }

    /// <summary>Instantiates the current template as a child of the manager; its description sets itself up on activation.</summary>
    public void SetLevel()
    {
        if (_InternalLevel < 0 || _InternalLevel >= _Levels.Count || _Levels[_InternalLevel].IsMissing()) return;
        var instance = Instantiate(_Levels[_InternalLevel].SceneObject, Transform);
        _ActiveLevel = instance.Transform;
        _CurrentLevelInfo = instance.GetComponent<LevelDetailScript>();
        instance.SetActive(true);
    }

    /// <summary>Advances and stores the level number (the scene is then reloaded); at <see cref="int.MaxValue"/> it stays there.</summary>
    public void GoToNextLevel()
    {
        // The number grows without bound as far as it can, and never wraps to a negative level.
        if (_ExternalLevel < int.MaxValue) _ExternalLevel++;
        _InternalLevel = FoldLevel(_ExternalLevel, _MaxLevel);
        Settings.SetInt(DataStrings._Level, _ExternalLevel);
    }

    /// <summary>Names template i "Level_" + (i + 1) + "_" + its name, for i below the number of the manager's children.</summary>
    public void RenameLevels()
    {
        for (int i = 0; i < Transform.ChildCount && i < _Levels.Count; i++)
        {
            var level = _Levels[i];
            if (level.IsMissing()) continue;
            var info = level.GetComponent<LevelDetailScript>();
            level.SceneObject.Name = "Level_" + (i + 1) + "_" + info?._Name;
        }
    }
}

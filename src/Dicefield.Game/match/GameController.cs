using System.Globalization;
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The hub of a match, one per scene: set up by the level progression with the chosen level, it owns the match
/// state, turns the player's press, hold and release on a capture area into a dice throw, turns the resting
/// dice's face (times a pad's value) into a claim, places the multiplier pads and runs the level outcome.
/// This file holds the fields, creation, level set-up, pause and reload; the throw, the pads and the outcome
/// have files of their own.
/// </summary>
public partial class GameController : Component
{
    /// <summary>The first controller created in the scene.</summary>
    public static GameController? Instance;

    /// <summary>When set, the UI's pointer hand jumps to every press.</summary>
    public bool _ShowHand;

    public GameState _State = GameState.Idle;

    /// <summary>Not used.</summary>
    public bool _Input;

    /// <summary>Not used.</summary>
    public float _PixelDropTime = 0.2f;

    /// <summary>Flag raised over areas the player wins; its scale and height serve every raised flag.</summary>
    public Transform? _UserFlag;

    /// <summary>Flag raised over areas the opponent wins.</summary>
    public Transform? _EnemyFlag;

    /// <summary>Display material of pixels the player claims.</summary>
    public Material? _UserClaimMat;

    /// <summary>Display material of pixels the opponent claims.</summary>
    public Material? _AIClaimMat;

    public Color _UserPixelParticleColor = Color.White;
    public Color _EnemyPixelParticleColor = Color.White;

    /// <summary>Half the size of the dice's rendered bounds, world units, measured at set-up.</summary>
    public Vector3 _DiceHalfExtents;

    /// <summary>Areas the player has won.</summary>
    public int userAcquiredArea;

    /// <summary>Areas the opponent has won.</summary>
    public int enemyAcquiredArea;

    /// <summary>Time budget of one claim animation, seconds.</summary>
    public float _MaxPixelClaimTime = 2f;

    /// <summary>Layers of the multiplier pads.</summary>
    public LayerMask _MultiplierLayer;

    /// <summary>The pad template; its own height is every pad's height.</summary>
    public Transform? _MultiplierTemplate;

    public MinMaxInt _NumOfMultipliers;
    public MinMaxInt _MultiplierValues;

    /// <summary>Copied from the level description; its value is not used.</summary>
    public MinMaxFloat _MultiplierDuration;

    public MinMaxFloat _MultiplierSizes;

    /// <summary>The pads on the board, in the order they were placed.</summary>
    public List<Transform> _MulitpliersAdded = new();

    /// <summary>Not used.</summary>
    public float lastMultiplierSetTime;

    /// <summary>The board's corner offset at set-up, x and z made non-negative; not read afterwards.</summary>
    public Vector3 _LevelAreaSize;

    /// <summary>Layers the press ray is cast against.</summary>
    public LayerMask _SurfaceLayer;

    /// <summary>Where the dice sits at creation and is placed again at each press.</summary>
    public Transform? _DiceRestingPos;

    /// <summary>Start of every throw and of the preview arc.</summary>
    public Transform? _ThrowPoint;

    /// <summary>Marker shown from a press until the thrown dice has landed.</summary>
    public Transform? _TargetPoint;

    /// <summary>Spin given to the dice at release and at landing.</summary>
    public MinMaxFloat _TorqueRange;

    /// <summary>Not used.</summary>
    public float _DragInputDivider = 20f;

    /// <summary>Not used (the arc's angle is the thrower's).</summary>
    public float _ThrowAngle;

    /// <summary>The wait after the last throw is over and a new press is accepted.</summary>
    public bool _CanThrow;

    /// <summary>Set when the thrown dice's flight ends; cleared when its claim is made.</summary>
    public bool diceRolled;

    /// <summary>The ray of the last press.</summary>
    public Ray _Ray;

    /// <summary>The hit of the last press; the pad box cast overwrites it.</summary>
    public RaycastHit _Hit;

    /// <summary>Camera used to place UI elements over world points.</summary>
    public Camera? _Cam;

    public FakeLeaderboard? _FakeLeaderboard;
    public NameGenerator? _NameGenerator;

    /// <summary>The player's dice.</summary>
    public Transform? _Dice;

    /// <summary>The dice's visible mesh.</summary>
    public MeshRenderer? _DiceMesh;

    public Dice? _DiceController;
    public Rigidbody? _DiceRb;

    /// <summary>Not used.</summary>
    public Animator? _AnimController;

    public DrawTrajectory? _Trajectory;

    /// <summary>Not used.</summary>
    public Transform? _CharacterTemplate;

    public ParabolaThrow? _ParabolaThrow;
    public AIController? _AIController;
    public UIManager? _UIManager;

    /// <summary>Name-to-material table offered to other components.</summary>
    public MaterialWithString? _MatStrings;

    /// <summary>The area the current throw will claim on.</summary>
    public CaptureArea? _AreaHit;

    /// <summary>The level's areas: the level description's own list.</summary>
    public List<CaptureArea> captureAreas = new();

    /// <summary>Not read.</summary>
    public int currentCaptureArea;

    /// <summary>The current press started on a capture area.</summary>
    public bool touchInput;

    /// <summary>Shows the wait after a throw.</summary>
    public Image? _WaitTimerImg;

    /// <summary>Seconds from a throw until the next press is accepted.</summary>
    public float _WaitAfterThrow;

    /// <summary>Game time of the last throw.</summary>
    public float lastThrowTime;

    /// <summary>Name of the object pool of pads and claim particles.</summary>
    public string _3DPool = "";

    /// <summary>Not used.</summary>
    public Transform? _PixelTemplate;

    /// <summary>Not used.</summary>
    public float _PixelThrowHeight = 10f;

    /// <summary>Shown when the level is won.</summary>
    public SceneObject? _LevelFinishParticles;

    /// <summary>Not used.</summary>
    public SceneObject? _AreaParticles;

    /// <summary>Particle template for claimed pixels.</summary>
    public SceneObject? _PixelClaimParticles;

    /// <summary>Not used.</summary>
    public Touch touch;

    public LevelDetailScript? _CurrentLevelInfo;

    /// <summary>The opponent's pace for the level in play, handed down by the level progression at set-up and taken by the opponent.</summary>
    public float _OpponentPace = 1f;

    /// <summary>Pointer position of the last press, screen pixels (y up).</summary>
    public Vector3 mousePressDownPos;

    /// <summary>Copy of <see cref="mousePressDownPos"/>.</summary>
    public Vector3 mousePressPos;

    /// <summary>Not used.</summary>
    public Vector3 mouseReleasePos;

    /// <summary>Not used.</summary>
    public float forceMultiplier = 2f;

    /// <summary>Not used.</summary>
    public bool isShoot;

    /// <summary>Set to zero at each press; the target marker is placed there.</summary>
    public Vector3 intendedTarget;

    /// <summary>Not used.</summary>
    public Vector3 swipeDir;

    protected override void OnCreate()
    {
        if (Instance.IsMissing()) Instance = this;

        if (!_UIManager.IsMissing()) _FakeLeaderboard = _UIManager.GetComponent<FakeLeaderboard>();
        _NameGenerator = GetComponent<NameGenerator>();
        if (!_Dice.IsMissing())
        {
            _DiceRb = _Dice.GetComponentInChildren<Rigidbody>(true);
            _DiceController = _Dice.GetComponent<Dice>();
        }
        _AnimController = GetComponentsInChildren<Animator>(true).FirstOrDefault();

        _CanThrow = true;
        lastThrowTime = -_WaitAfterThrow;
        if (!_Dice.IsMissing() && !_DiceRestingPos.IsMissing()) _Dice.Position = _DiceRestingPos.Position;
        currentCaptureArea = 0;
        _State = GameState.Gameplay;
    }

    protected override void OnFirstFrame() => Analytics.Initialize();

    /// <summary>Level set-up, called by the level progression once the level instance exists.</summary>
    public void Setlevel()
    {
        _CurrentLevelInfo = LevelManager.Instance.IsMissing() ? null : LevelManager.Instance._CurrentLevelInfo;
        if (_CurrentLevelInfo.IsMissing()) return;
        _OpponentPace = LevelManager.Instance!.opponentPace;

        Analytics.Progression(ProgressionStatus.Start, LevelText);

        var creator = _CurrentLevelInfo._LevelCreator;
        if (!creator.IsMissing())
        {
            var size = creator.TotalAreaSize;
            _LevelAreaSize = new Vector3(MathF.Abs(size.X), size.Y, MathF.Abs(size.Z));
        }

        Application.TargetFrameRate = 60;
        if (!_AIController.IsMissing()) _AIController.SetValues();
        captureAreas = _CurrentLevelInfo.captureAreas;
        if (!_DiceMesh.IsMissing()) _DiceHalfExtents = _DiceMesh.Bounds.Size * 0.5f;

        _NumOfMultipliers = _CurrentLevelInfo._NumOfMultipliers;
        _MultiplierValues = _CurrentLevelInfo._MultiplierValues;
        _MultiplierDuration = _CurrentLevelInfo._MultiplierDuration;
        _MultiplierSizes = _CurrentLevelInfo._MultiplierSizes;
        SetMultipliers();

        if (!_UIManager.IsMissing())
        {
            SetText(_UIManager._UserScoreText, userAcquiredArea);
            SetText(_UIManager._EnemyScoreText, enemyAcquiredArea);
            if (!string.IsNullOrEmpty(_CurrentLevelInfo._UserCountry) && !_UIManager._UserCountryText.IsMissing())
                _UIManager._UserCountryText.Text = _CurrentLevelInfo._UserCountry.ToUpperInvariant();
            if (!string.IsNullOrEmpty(_CurrentLevelInfo._EnemyCountry) && !_UIManager._EnemyCountryText.IsMissing())
                _UIManager._EnemyCountryText.Text = _CurrentLevelInfo._EnemyCountry.ToUpperInvariant();
            _UIManager.SetValues();
        }

        if (LevelNumber == 1) ShowTutorialHand();
        LevelSetUp?.Invoke();
    }

    /// <summary>Hands a new pace for the level in play down to the opponent (the difficulty choice changed during the level).</summary>
    public void HandDownPace(float pace)
    {
        _OpponentPace = pace;
        if (!_AIController.IsMissing()) _AIController.TakePace();
    }

    /// <summary>State <see cref="GameState.Gameplay"/> at normal speed.</summary>
    public void StartGame()
    {
        _State = GameState.Gameplay;
        Time.TimeScale = 1f;
    }

    public void PauseGame() => Time.TimeScale = 0f;

    public void OnGamePaused() => Time.TimeScale = 0f;

    public void ResumeGame() => Time.TimeScale = 1f;

    public void OnGameResumed() => Time.TimeScale = 1f;

    /// <summary>Normal speed, then the active scene is loaded again; everything is rebuilt from the level progression.</summary>
    public void Restart()
    {
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
    }

    public void OnLevelReset() => Restart();

    public void OnLevelRetry() => Restart();

    /// <summary>Stores the next level number, then reloads the scene.</summary>
    public void GoToNextLevel()
    {
        if (!LevelManager.Instance.IsMissing()) LevelManager.Instance.GoToNextLevel();
        Restart();
    }

    /// <summary>The level number being played (1 when there is no level progression).</summary>
    private static int LevelNumber => LevelManager.Instance.IsMissing() ? 1 : LevelManager.Instance._ExternalLevel;

    /// <summary>The level number as analytics and texts carry it.</summary>
    private static string LevelText => LevelNumber.ToString(CultureInfo.InvariantCulture);

    private static bool Vibration => !SoundManager.Instance.IsMissing() && SoundManager.Instance._Vibration;

    private static void SetText(TextLabel? label, int value)
    {
        if (!label.IsMissing()) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The tutorial hand over the board's first area.</summary>
    private void ShowTutorialHand()
    {
        if (_UIManager.IsMissing() || _Cam.IsMissing() || captureAreas.Count == 0 || captureAreas[0].IsMissing()) return;
        _UIManager.ShowTapHandTut(_Cam.WorldToScreenPoint(captureAreas[0].Transform.Position));
    }
}

using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The game scene, composed in code from its named parts (folder <c>game/</c>): the camera and sun
/// (<see cref="GameCamera"/>), the decorations (<see cref="Decorations"/>), the match's pieces on the board
/// (<see cref="MatchPieces"/>), the HUD with its screens and menus (<see cref="GameHud"/>), and the themes with
/// their scenery (<see cref="GameThemes"/>). This class wires them to the match controller, the opponent and the
/// level progression, with the level documents as its templates. The match's tuning is <see cref="GameTuning"/>.
/// </summary>
public sealed class GameScene : SceneDefinition
{
    public const string SceneName = "Game";

    public override string Name => SceneName;

    // The level templates, read once from the level documents and shared by every load of the scene, and their boards.
    private List<Transform>? levels;
    private List<Bounds>? boards;
    private readonly string? levelFolder;

    /// <param name="levelFolder">Folder of the level documents; the content folder's "levels" when not given.</param>
    public GameScene(string? levelFolder = null) => this.levelFolder = levelFolder;

    /// <summary>The level templates in play order (read on first use).</summary>
    public List<Transform> Levels => levels ??= new LevelDocuments().ReadAll(levelFolder ?? LevelDocuments.DefaultFolder);

    /// <summary>Each level's board as its document builds it, in play order: the camera's view and the scenery's room are fitted to these.</summary>
    public IReadOnlyList<Bounds> Boards => boards ??= Levels.Select(BoardExtent.Of).ToList();

    /// <summary>
    /// Reads what the scene's loads read from the content folder, the level documents and the names file, as a
    /// load checks them: a host calls it before it starts work elsewhere (worker processes), so a damaged level
    /// document is reported once, here, and so is the warning of a damaged names file.
    /// </summary>
    /// <exception cref="DocumentException">A level document is damaged.</exception>
    public void CheckContent()
    {
        _ = Levels;
        // A template object: outside every scene, no hook runs.
        SceneObject.CreateTemplate("NamesCheck").AddComponent<RandomName>().FillFields();
    }

    public override void Compose(Scene scene)
    {
        foreach (var _ in ComposeInSteps(scene))
        {
        }
    }

    /// <summary>
    /// The composition in steps, for the loading screen. The first load of the process reads the level documents
    /// on worker threads (<see cref="LevelReading"/>) while the first steps make the parts that need no level; the
    /// levels are then taken in play order, and the parts fitted to their boards come last. What each step
    /// reports is the share done.
    /// </summary>
    public override IEnumerable<float> ComposeInSteps(Scene scene)
    {
        var reading = levels == null ? LevelReading.Start(levelFolder ?? LevelDocuments.DefaultFolder, new LevelDocuments()) : null;

        scene.RenderSettings.AmbientColor = new Color(0.52f, 0.54f, 0.60f);
        var camera = GameCamera.Make();
        GameCamera.MakeLight();
        yield return 0.06f;
        Decorations.Build(camera);
        yield return 0.14f;

        var userMat = new Material("PlayerPixel", SideColours.Player);
        var aiMat = new Material("OpponentPixel", SideColours.Opponent);

        var playerDice = MatchPieces.Dice("PlayerDice", GameTuning.PlayerRestingPoint, SideColours.Player);
        var opponentDice = MatchPieces.Dice("OpponentDice", GameTuning.OpponentRestingPoint, SideColours.Opponent);
        var playerThrow = MatchPieces.Point("PlayerThrowPoint", GameTuning.PlayerThrowPoint);
        var opponentThrow = MatchPieces.Point("OpponentThrowPoint", GameTuning.OpponentThrowPoint);
        var playerRest = MatchPieces.Point("PlayerRestingPoint", GameTuning.PlayerRestingPoint);
        var opponentRest = MatchPieces.Point("OpponentRestingPoint", GameTuning.OpponentRestingPoint);

        yield return 0.18f;
        var hud = GameHud.Build();
        yield return 0.26f;

        // The match controller, with the leaderboard's name source on the same object.
        var controllerObj = new SceneObject("GameController");
        var names = controllerObj.AddComponent<RandomName>();
        names.FillFields();
        // The names feed only the leaderboard: a damaged names file was a warning, and a list it left without
        // names takes a few of the game's own.
        BuiltInNames.FillEmpty(names);
        controllerObj.AddComponent<NameGenerator>().nameGen = names;
        var gc = controllerObj.AddComponent<GameController>();

        yield return 0.32f;
        var playerThrower = new SceneObject("PlayerThrower").AddComponent<ParabolaThrow>();
        playerThrower.firingAngle = GameTuning.FiringAngle;
        playerThrower.gravity = GameTuning.ArcGravity;
        var opponentThrower = new SceneObject("OpponentThrower").AddComponent<ParabolaThrow>();
        opponentThrower.firingAngle = GameTuning.FiringAngle;
        opponentThrower.gravity = GameTuning.ArcGravity;

        var ai = new SceneObject("Opponent").AddComponent<AIController>();
        ai._WaitBWThrow = GameTuning.OpponentPause;
        ai._RestingPoint = opponentRest;
        ai._ThrowPoint = opponentThrow;
        ai._TorqueRange = GameTuning.OpponentTorque;
        ai._Dice = opponentDice.Transform;
        ai._DiceMesh = opponentDice._DiceModel!.GetComponent<MeshRenderer>();
        ai._Trajectory = MatchPieces.PreviewLine("OpponentPreview", SideColours.Opponent);
        ai._ParabolaThrow = opponentThrower;
        ai._WaitTimerImg = hud.OpponentTimer;
        ai._WaitAfterThrow = GameTuning.OpponentWaitAfterThrow;

        gc._UserFlag = MatchPieces.Flag("PlayerFlag", SideColours.Player);
        gc._EnemyFlag = MatchPieces.Flag("OpponentFlag", SideColours.Opponent);
        gc._UserClaimMat = userMat;
        gc._AIClaimMat = aiMat;
        gc._UserPixelParticleColor = SideColours.Player;
        gc._EnemyPixelParticleColor = SideColours.Opponent;
        gc._MaxPixelClaimTime = GameTuning.MaxPixelClaimTime;
        gc._MultiplierLayer = LayerMask.Of(GameTuning.MultiplierLayer);
        gc._MultiplierTemplate = MatchPieces.PadTemplate();
        gc._SurfaceLayer = LayerMask.Of(BoardLibrary.SurfaceLayer);
        gc._DiceRestingPos = playerRest;
        gc._ThrowPoint = playerThrow;
        gc._TargetPoint = MatchPieces.TargetMarker();
        gc._TorqueRange = GameTuning.PlayerTorque;
        gc._Cam = camera;
        gc._Dice = playerDice.Transform;
        gc._DiceMesh = playerDice._DiceModel!.GetComponent<MeshRenderer>();
        gc._Trajectory = MatchPieces.PreviewLine("PlayerPreview", SideColours.Player);
        gc._ParabolaThrow = playerThrower;
        gc._AIController = ai;
        gc._UIManager = hud.Manager;
        gc._WaitTimerImg = hud.PlayerTimer;
        gc._WaitAfterThrow = GameTuning.PlayerWaitAfterThrow;
        gc._3DPool = GameTuning.Pool3D;
        gc._LevelFinishParticles = MatchPieces.FinishParticles();
        gc._PixelClaimParticles = MatchPieces.ClaimParticles();
        GameControls.Build(gc, hud);
        if (hud.Manager.GetComponent<ColourBlindCue>() is { } cue) SideCues.Build(cue, gc, ai);
        CoolDownCue.Build(hud.Manager, gc);
        MatchFeedback.Build(gc, ai, playerDice, opponentDice, camera);
        GameSound.Listen(hud.Sound, gc, playerDice, opponentDice);

        yield return 0.4f;
        if (reading != null)
        {
            var read = new List<Transform>(reading.Count);
            for (int i = 0; i < reading.Count; i++)
            {
                read.Add(reading.Level(i));
                yield return 0.4f + 0.5f * (i + 1) / reading.Count;
            }
            levels ??= read;
        }
        // What the first frame would otherwise do for the first time: the level's copiers and the physics world.
        foreach (var level in Levels.Take(1)) Component.PrepareInstantiation(level.SceneObject);
        scene.Physics.Prepare();
        yield return 0.92f;

        var fov = new SceneObject("CameraFOV").AddComponent<CameraFOVForLevel>();
        fov._MainCam = camera;
        fov._CameraFOV = Boards.Select(b => GameCamera.FieldOfViewFor(camera, b)).ToList();

        // The level's view keeps its field of view; the framing moves the camera so the board fills the window.
        var framing = camera.SceneObject.AddComponent<BoardFraming>();
        framing._Camera = camera;
        framing._LevelFOV = fov;
        framing._HudParts = new List<RectTransform> { hud.Strip.RectTransform };
        framing._AsideParts = new List<RectTransform> { RectTransform.Of(hud.Manager._TapTutObj!) };
        framing._HudShare = ScreenLayout.HudShare;
        framing._HudGap = ScreenLayout.HudBoardGap;
        framing._KeepInView = new List<Transform> { playerThrow, opponentThrow };
        framing._BringToBoard = new List<Transform> { playerThrow, opponentThrow, playerRest, opponentRest };
        framing._BoardGap = GameTuning.ThrowPointGap;

        var manager = new SceneObject("LevelManager").AddComponent<LevelManager>();
        manager._CamFOV = fov;
        manager._Levels = new List<Transform>(Levels);
        manager._OpponentPace = GameTuning.OpponentPace();
        manager._HelpingHand = GameTuning.HelpingHand();
        if (hud.Manager.GetComponent<DifficultyChoice>() is { } difficulty) difficulty._Progression = manager;

        yield return 0.95f;
        GameThemes.Build(hud, Boards, framing);
    }
}

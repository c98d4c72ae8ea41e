using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The game scene, composed in code: camera and light over the board, both sides' dice with their throw and
/// resting points, preview lines and throwers, the target marker, the pad, flag, particle and score-marker
/// templates, the claim materials, the level progression with the level documents as its templates, the match
/// controller, the opponent and the HUD. Every tuning value of the match is here, together.
/// </summary>
public sealed partial class GameScene : SceneDefinition
{
    public const string SceneName = "Game";

    public override string Name => SceneName;

    // ---- tuning ----------------------------------------------------------------------------------------

    /// <summary>Seconds from the player's throw until the next press is accepted.</summary>
    public const float PlayerWaitAfterThrow = 2.2f;

    /// <summary>The opponent's cool-down after a throw, seconds.</summary>
    public const float OpponentWaitAfterThrow = 1.5f;

    /// <summary>Range of the opponent's pause before each throw, seconds (0.8 parked, 0.2 aiming).</summary>
    public static readonly MinMaxFloat OpponentPause = new(0.9f, 1.4f);

    /// <summary>Spin of a throw (rad/s per axis as an instant change; the opponent's first spin is a torque).</summary>
    public static readonly MinMaxFloat PlayerTorque = new(5f, 9f);
    public static readonly MinMaxFloat OpponentTorque = new(5f, 9f);

    /// <summary>The arc: launch angle in degrees and its own gravity, so that a throw of ~9 units lands in ~1 s.</summary>
    public const float FiringAngle = 45f;
    public const float ArcGravity = 18f;

    /// <summary>Edge of a dice, world units.</summary>
    public const float DiceSize = 0.6f;

    /// <summary>Lowest allowed height of a dice's centre: a little under its resting height on the board.</summary>
    public const float DiceSurfaceY = BoardLibrary.SurfaceHeight + DiceSize / 2f - 0.06f;

    /// <summary>Time budget of one claim animation, seconds.</summary>
    public const float MaxPixelClaimTime = 1.2f;

    /// <summary>Height of the pads' centre, world units: just above the pixels.</summary>
    public const float PadHeight = BoardLibrary.SurfaceHeight + 0.03f;

    /// <summary>Layer of the multiplier pads.</summary>
    public const int MultiplierLayer = 10;

    /// <summary>Layer of the dice.</summary>
    public const int DiceLayer = 11;

    /// <summary>Name of the pool of pads and claim particles.</summary>
    public const string Pool3D = "3DPool";

    /// <summary>Camera pitch below the horizon, degrees.</summary>
    public const float CameraPitch = 58f;

    /// <summary>Where the two sides throw from: near the bottom edge of the largest board, left and right.</summary>
    public static readonly Vector3 PlayerThrowPoint = new(-2.4f, 1.4f, -7.4f);
    public static readonly Vector3 OpponentThrowPoint = new(2.4f, 1.4f, -7.4f);

    /// <summary>Where each side's dice waits before it rises to its throw point.</summary>
    public static readonly Vector3 PlayerRestingPoint = new(-2.4f, 0.5f, -8.6f);
    public static readonly Vector3 OpponentRestingPoint = new(2.4f, 0.5f, -8.6f);

    public static readonly Color PlayerColour = new(0.16f, 0.45f, 0.95f);
    public static readonly Color OpponentColour = new(1.00f, 0.56f, 0.10f);

    // The level templates, read once from the level documents and shared by every load of the scene.
    private List<Transform>? levels;
    private readonly string? levelFolder;

    /// <param name="levelFolder">Folder of the level documents; the content folder's "levels" when not given.</param>
    public GameScene(string? levelFolder = null) => this.levelFolder = levelFolder;

    /// <summary>The level templates in play order (read on first use).</summary>
    public List<Transform> Levels => levels ??= new LevelDocuments().ReadAll(levelFolder ?? LevelDocuments.DefaultFolder);

    public override void Compose(Scene scene)
    {
        scene.RenderSettings.AmbientColor = new Color(0.52f, 0.54f, 0.60f);
        var camera = MakeCamera();
        MakeLight();

        var userMat = new Material("PlayerPixel", PlayerColour);
        var aiMat = new Material("OpponentPixel", OpponentColour);

        var playerDice = MakeDice("PlayerDice", PlayerRestingPoint);
        var opponentDice = MakeDice("OpponentDice", OpponentRestingPoint);
        var playerThrow = Point("PlayerThrowPoint", PlayerThrowPoint);
        var opponentThrow = Point("OpponentThrowPoint", OpponentThrowPoint);
        var playerRest = Point("PlayerRestingPoint", PlayerRestingPoint);
        var opponentRest = Point("OpponentRestingPoint", OpponentRestingPoint);

        var hud = MakeHud();

        // The match controller, with the leaderboard's name source on the same object.
        var controllerObj = new SceneObject("GameController");
        var names = controllerObj.AddComponent<RandomName>();
        names.FillFields();
        controllerObj.AddComponent<NameGenerator>().nameGen = names;
        var gc = controllerObj.AddComponent<GameController>();

        var playerThrower = new SceneObject("PlayerThrower").AddComponent<ParabolaThrow>();
        playerThrower.firingAngle = FiringAngle;
        playerThrower.gravity = ArcGravity;
        var opponentThrower = new SceneObject("OpponentThrower").AddComponent<ParabolaThrow>();
        opponentThrower.firingAngle = FiringAngle;
        opponentThrower.gravity = ArcGravity;

        var ai = new SceneObject("Opponent").AddComponent<AIController>();
        ai._WaitBWThrow = OpponentPause;
        ai._RestingPoint = opponentRest;
        ai._ThrowPoint = opponentThrow;
        ai._TorqueRange = OpponentTorque;
        ai._Dice = opponentDice.Transform;
        ai._DiceMesh = opponentDice._DiceModel!.GetComponent<MeshRenderer>();
        ai._Trajectory = MakePreviewLine("OpponentPreview", OpponentColour);
        ai._ParabolaThrow = opponentThrower;
        ai._WaitTimerImg = hud.OpponentTimer;
        ai._WaitAfterThrow = OpponentWaitAfterThrow;

        gc._UserFlag = MakeFlag("PlayerFlag", PlayerColour);
        gc._EnemyFlag = MakeFlag("OpponentFlag", OpponentColour);
        gc._UserClaimMat = userMat;
        gc._AIClaimMat = aiMat;
        gc._UserPixelParticleColor = PlayerColour;
        gc._EnemyPixelParticleColor = OpponentColour;
        gc._MaxPixelClaimTime = MaxPixelClaimTime;
        gc._MultiplierLayer = LayerMask.Of(MultiplierLayer);
        gc._MultiplierTemplate = MakePadTemplate();
        gc._SurfaceLayer = LayerMask.Of(BoardLibrary.SurfaceLayer);
        gc._DiceRestingPos = playerRest;
        gc._ThrowPoint = playerThrow;
        gc._TargetPoint = MakeTargetMarker();
        gc._TorqueRange = PlayerTorque;
        gc._Cam = camera;
        gc._Dice = playerDice.Transform;
        gc._DiceMesh = playerDice._DiceModel!.GetComponent<MeshRenderer>();
        gc._Trajectory = MakePreviewLine("PlayerPreview", PlayerColour);
        gc._ParabolaThrow = playerThrower;
        gc._AIController = ai;
        gc._UIManager = hud.Manager;
        gc._WaitTimerImg = hud.PlayerTimer;
        gc._WaitAfterThrow = PlayerWaitAfterThrow;
        gc._3DPool = Pool3D;
        gc._LevelFinishParticles = MakeFinishParticles();
        gc._PixelClaimParticles = MakeClaimParticles();

        var fov = new SceneObject("CameraFOV").AddComponent<CameraFOVForLevel>();
        fov._MainCam = camera;
        fov._CameraFOV = LevelTable.Levels.Select(l => FieldOfViewFor(camera, l)).ToList();

        var manager = new SceneObject("LevelManager").AddComponent<LevelManager>();
        manager._CamFOV = fov;
        manager._Levels = new List<Transform>(Levels);

        MakeThemes(hud);
    }

    private static Transform Point(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        return o.Transform;
    }

    private static Camera MakeCamera()
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.BackgroundColor = new Color(0.62f, 0.80f, 0.93f);
        camera.FarClip = 200f;
        // Looking down on the board from the player's side; the board's centre sits a little above the screen's.
        var lookAt = new Vector3(0f, 0f, -1.6f);
        float distance = 21f;
        float pitch = CameraPitch * MathUtil.Deg2Rad;
        o.Transform.Position = lookAt + new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch)) * distance;
        o.Transform.LookAt(lookAt, Vector3.UnitY);
        return camera;
    }

    private static void MakeLight()
    {
        var o = new SceneObject("Sun");
        var light = o.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Intensity = 0.85f;
        o.Transform.Rotation = MathUtil.FromEuler(50f, -30f, 0f);
    }

    /// <summary>
    /// The vertical field of view, whole degrees, at which <paramref name="level"/>'s board and both throw
    /// points fit the screen with a margin, the board filling most of the width; 0 keeps the camera's own.
    /// </summary>
    public static int FieldOfViewFor(Camera camera, LevelPlan level)
    {
        float halfX = (level.AreaRows * LevelTable.AreaSize.X + (level.AreaRows + 1) * BoardLibrary.WallWidth) / 2f;
        float halfZ = (level.AreaColumns * LevelTable.AreaSize.Z + (level.AreaColumns + 1) * BoardLibrary.WallWidth) / 2f;
        var points = new List<Vector3>
        {
            new(-halfX, 0f, -halfZ), new(halfX, 0f, -halfZ), new(-halfX, 0f, halfZ), new(halfX, 0f, halfZ),
            PlayerThrowPoint, OpponentThrowPoint,
        };
        float keep = camera.FieldOfView;
        int chosen = 0;
        for (int fov = 20; fov <= 90; fov++)
        {
            camera.FieldOfView = fov;
            bool fits = points.All(p =>
            {
                var s = camera.WorldToScreenPoint(p);
                var size = camera.PixelSize;
                // Side margins of 4 %; the top strip (17 %) belongs to the HUD.
                return s.Z > 0 && s.X >= size.X * 0.04f && s.X <= size.X * 0.96f && s.Y >= size.Y * 0.05f && s.Y <= size.Y * 0.83f;
            });
            if (fits)
            {
                chosen = fov;
                break;
            }
        }
        camera.FieldOfView = keep;
        return chosen;
    }

    private static Dice MakeDice(string name, Vector3 position)
    {
        var o = new SceneObject(name) { Layer = DiceLayer };
        o.Transform.Position = position;
        var collider = o.AddComponent<BoxCollider>();
        collider.Size = new Vector3(DiceSize);
        collider.Friction = 0.6f;
        collider.Bounciness = 0.15f;
        var body = o.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.IsKinematic = true;

        var model = new SceneObject("Model", o.Transform) { Layer = DiceLayer };
        model.Transform.LocalScale = new Vector3(DiceSize);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = DiceMesh;
        renderer.SharedMaterial = DiceMaterial;

        var dice = o.AddComponent<Dice>();
        dice._SurfaceY = DiceSurfaceY;
        dice._DiceModel = model.Transform;
        return dice;
    }

    // The dice look is the same for both sides and for every load of the scene.
    private static readonly Mesh DiceMesh = DiceModel.CreateMesh();
    private static readonly Material DiceMaterial = new("Dice", Color.White) { MainTexture = DiceModel.CreateTexture() };

    private static DrawTrajectory MakePreviewLine(string name, Color colour)
    {
        var o = new SceneObject(name);
        var line = o.AddComponent<LineRenderer>();
        line.Width = 0.12f;
        line.Color = colour.WithAlpha(0.85f);
        var preview = o.AddComponent<DrawTrajectory>();
        preview._LineRend = line;
        return preview;
    }

    private static Transform MakeTargetMarker()
    {
        var o = new SceneObject("TargetMarker");
        o.Transform.LocalScale = new Vector3(0.7f, 0.02f, 0.7f);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.GetPrimitive(PrimitiveType.Cylinder);
        renderer.SharedMaterial = new Material("TargetMarker", new Color(1f, 1f, 1f, 0.55f));
        o.SetActive(false);
        return o.Transform;
    }

    /// <summary>
    /// The pad: a flat golden disc with its "X2"-style label, a trigger on the pad layer for the box casts. Pads
    /// are scaled uniformly by their size, so the disc's flatness lives in a child.
    /// </summary>
    private static Transform MakePadTemplate()
    {
        var o = SceneObject.CreateTemplate("MultiplierPad");
        o.Layer = MultiplierLayer;
        o.Transform.Position = new Vector3(0f, PadHeight, 0f);
        var collider = o.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Size = new Vector3(1f, 0.06f, 1f);

        var disc = SceneObject.CreateTemplate("Disc", o.Transform);
        disc.Layer = MultiplierLayer;
        disc.Transform.LocalScale = new Vector3(1f, 0.04f, 1f);
        var renderer = disc.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.GetPrimitive(PrimitiveType.Cylinder);
        renderer.SharedMaterial = new Material("Pad", new Color(1f, 0.83f, 0.25f));
        renderer.CastShadows = false;

        var labelObj = SceneObject.CreateTemplate("Label", o.Transform);
        labelObj.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        var label = labelObj.AddComponent<WorldLabel>();
        label.Text = "X2";
        label.FontSize = 0.5f;
        label.FaceCamera = true;
        label.Color = new Color(0.30f, 0.18f, 0.02f);

        var pad = o.AddComponent<Multiplier>();
        pad.type = MultiplierType.Multiply;
        pad._MultiText = label;
        return o.Transform;
    }

    private static Transform MakeFlag(string name, Color colour)
    {
        var o = SceneObject.CreateTemplate(name);
        o.Transform.Position = new Vector3(0f, BoardLibrary.SurfaceHeight, 0f);
        var pole = SceneObject.CreateTemplate("Pole", o.Transform);
        pole.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        pole.Transform.LocalScale = new Vector3(0.08f, 1.8f, 0.08f);
        var poleRenderer = pole.AddComponent<MeshRenderer>();
        poleRenderer.Mesh = Mesh.GetPrimitive(PrimitiveType.Cylinder);
        poleRenderer.SharedMaterial = new Material("FlagPole", new Color(0.95f, 0.95f, 0.95f));
        var cloth = SceneObject.CreateTemplate("Cloth", o.Transform);
        cloth.Transform.LocalPosition = new Vector3(0.42f, 1.5f, 0f);
        cloth.Transform.LocalScale = new Vector3(0.8f, 0.5f, 0.04f);
        var clothRenderer = cloth.AddComponent<MeshRenderer>();
        clothRenderer.Mesh = Mesh.GetPrimitive(PrimitiveType.Cube);
        clothRenderer.SharedMaterial = new Material(name, colour);
        return o.Transform;
    }

    /// <summary>The burst over each claimed pixel; pooled, and gone a second after it is shown.</summary>
    private static SceneObject MakeClaimParticles()
    {
        var o = SceneObject.CreateTemplate("ClaimParticles");
        o.Transform.Position = new Vector3(0f, BoardLibrary.SurfaceHeight + 0.1f, 0f);
        o.Transform.Rotation = MathUtil.FromEuler(-90f, 0f, 0f);
        var fx = o.AddComponent<ParticleEffect>();
        fx.Count = 6;
        fx.Lifetime = 0.45f;
        fx.Speed = 2.2f;
        fx.SpreadAngle = 35f;
        fx.Size = 0.12f;
        fx.Gravity = 6f;
        o.AddComponent<DestroyByTime>()._Time = 1f;
        return o;
    }

    private static SceneObject MakeFinishParticles()
    {
        var o = new SceneObject("LevelFinishParticles");
        o.Transform.Position = new Vector3(0f, 1f, 0f);
        o.Transform.Rotation = MathUtil.FromEuler(-90f, 0f, 0f);
        var fx = o.AddComponent<ParticleEffect>();
        fx.Count = 80;
        fx.Lifetime = 1.6f;
        fx.Speed = 9f;
        fx.SpreadAngle = 40f;
        fx.Size = 0.25f;
        fx.StartColor = new Color(1f, 0.85f, 0.3f);
        o.SetActive(false);
        return o;
    }
}

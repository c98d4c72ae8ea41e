using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Match;

/// <summary>
/// The shipped game scene on a headless host, at a chosen level, with the opponent held back unless asked for,
/// and the pointer path a person uses: press at a screen point, hold, release.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    // The level documents are read once for all tests.
    private static readonly GameScene Scene = FixtureLevels.Scene();
    private static readonly Lazy<GameScene> ShippedScene = new(() => new GameScene());

    public const float Frame = 1f / 60f;

    public readonly HeadlessHost Host;
    public readonly GameController Controller;

    /// <param name="shipped">Play the shipped level documents instead of the tests' own boards.</param>
    /// <param name="scene">Play this scene instead (its own level documents).</param>
    public GameFixture(int level = 2, bool opponent = false, bool tutorialDone = true, int seed = 3, float firstFrame = Frame, bool startCard = false,
        bool shipped = false, GameScene? scene = null)
    {
        Host = new HeadlessHost(seed);
        Log.MinimumLevel = LogLevel.Warning;
        Settings.SetInt(DataStrings._Level, level);
        if (tutorialDone) Settings.SetInt(DataStrings._Tutorial, 1);
        Host.Load(scene ?? (shipped ? ShippedScene.Value : Scene));
        // Play starts where a player's does, once the start card has gone; the card has tests of its own.
        if (!startCard) GameController.Instance!._UIManager!._StartScreen!.SetActive(false);
        Controller = GameController.Instance!;
        if (!opponent) Controller._AIController!.Enabled = false;
        Host.Step(firstFrame);
    }

    public UIManager Ui => Controller._UIManager!;
    public AIController Opponent => Controller._AIController!;
    public List<CaptureArea> Areas => Controller.captureAreas;

    /// <summary>Screen point of a world point, through the main camera.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Screen point of the centre of an area's top.</summary>
    public static Vector2 ScreenOf(CaptureArea area) => ScreenOf(area.Transform.Position with { Y = BoardLibrary.SurfaceHeight });

    public void Press(Vector2 screen)
    {
        Host.Press(screen);
        Host.Step(Frame);
    }

    public void Hold(int frames) => Host.StepFrames(frames, Frame);

    public void Release()
    {
        Host.Release();
        Host.Step(Frame);
    }

    /// <summary>A whole throw at <paramref name="area"/>: press, hold a few frames, release.</summary>
    public void ThrowAt(CaptureArea area, int holdFrames = 10)
    {
        Press(ScreenOf(area));
        Hold(holdFrames);
        Release();
    }

    public void Seconds(float s) => Host.StepSeconds(s, Frame);

    /// <summary>Sets the player's dice down, at rest and kinematic, with <paramref name="face"/> up, over <paramref name="point"/>.</summary>
    public void RestPlayerDice(Vector3 point, int face)
    {
        var dice = Controller._Dice!;
        Controller._DiceRb!.IsKinematic = true;
        dice.Position = new Vector3(point.X, GameTuning.DiceSurfaceY + 0.06f, point.Z);
        dice.Rotation = FaceUp(face);
    }

    /// <summary>A rotation of the dice model with <paramref name="face"/> on top.</summary>
    public static Quaternion FaceUp(int face)
    {
        var axis = DiceModel.FaceAxes[face - 1];
        float dot = Vector3.Dot(axis, Vector3.UnitY);
        if (dot < -0.99f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        if (dot > 0.99f) return Quaternion.Identity;
        return Quaternion.Normalize(new Quaternion(Vector3.Cross(axis, Vector3.UnitY), 1f + dot));
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.MinimumLevel = LogLevel.Info;
    }
}

using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Theming;

public class BoardFramingTests
{
    // Looking down at 58° from the player's side, as the game's camera does.
    private static readonly Quaternion Down = MathUtil.FromEuler(58f, 0f, 0f);

    /// <summary>
    /// Four ground corners, and two raised points in front of them, so that the fit has to allow
    /// for height and not only for a flat rectangle.
    /// </summary>
    private static readonly Vector3[] Board =
    {
        new(-5f, 0f, -6f), new(5f, 0f, -6f), new(-5f, 0f, 6f), new(5f, 0f, 6f),
        new(-2.4f, 1.4f, -7.4f), new(2.4f, 1.4f, -7.4f),
    };

    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1280f, 1024f)]
    [InlineData(1920f, 1080f)]
    [InlineData(800f, 600f)]
    public void EveryPoint_LandsInsideTheFreeBox_AndTheTightSideIsFilled(float w, float h)
    {
        using var host = new HeadlessHost();
        host.Runtime.ScreenSize = new Vector2(w, h);
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.FieldOfView = 45f;
        cam.Transform.Rotation = Down;
        // A HUD strip over the top sixth, side margins of 20 pixels.
        var free = new Vector4(20f, 10f, w - 20f, h * 5f / 6f);
        // The box holds left, bottom, right and top in pixels: a 540 by 960 window gives (20, 10,
        // 520, 800).
        cam.Transform.Position = BoardFraming.FitPosition(Down, cam.FieldOfView, new Vector2(w, h), free, Board);

        var screen = Board.Select(p => cam.WorldToScreenPoint(p)).ToList();
        Assert.All(screen, s =>
        {
            // Z is the depth in front of the camera. A point behind it could still project to
            // pixels inside the box, so the pixel ranges alone would not be enough.
            Assert.True(s.Z > cam.NearClip);
            Assert.InRange(s.X, free.X - 0.01f, free.Z + 0.01f);
            Assert.InRange(s.Y, free.Y - 0.01f, free.W + 0.01f);
        });
        // As close as it fits: the points span the whole free box in one direction.
        float spanX = screen.Max(s => s.X) - screen.Min(s => s.X);
        float spanY = screen.Max(s => s.Y) - screen.Min(s => s.Y);
        // Half a pixel of slack: at 540 by 960 the points must span more than 499.5 pixels across
        // or 789.5 up. The other direction may stay partly empty, since the two rarely fit at
        // once.
        Assert.True(spanX > free.Z - free.X - 0.5f || spanY > free.W - free.Y - 0.5f);
        // The camera keeps its rotation: only its place changed.
        Assert.Equal(Down, cam.Transform.Rotation);
    }

    [Fact]
    public void ALandscapeScreen_BringsTheCameraCloserThanAPortraitOne_ForTheSameBoard()
    {
        var portrait = BoardFraming.FitPosition(Down, 45f, new Vector2(540, 960), new Vector4(0, 0, 540, 800), Board);
        var landscape = BoardFraming.FitPosition(Down, 45f, new Vector2(1920, 1080), new Vector4(0, 0, 1920, 900), Board);
        // The origin is the middle of the board's ground corners, so this measures how far back
        // the camera had to move.
        float Distance(Vector3 c) => Vector3.Distance(c, Vector3.Zero);
        Assert.True(Distance(landscape) < Distance(portrait));
    }
}

/// <summary>The shipped game scene framed for windows of every shape, at level start and after a resize.</summary>
public class GameFramingTests
{
    /// <summary>
    /// One scene object serves all the tests here; each of them loads it into a host of its own.
    /// </summary>
    private static readonly GameScene Scene = new();

    /// <summary>Window sizes besides the two that <see cref="EveryBoard"/> tries on every level.</summary>
    public static TheoryData<int, int, int> Windows => new()
    {
        { 1280, 1024, 12 }, { 800, 600, 12 }, { 800, 600, 1 },
    };

    /// <summary>The game scene on a <paramref name="size"/> screen at <paramref name="level"/>, the opponent held, two frames in; the log quietened to warnings (the caller puts it back).</summary>
    internal static HeadlessHost Load(Vector2 size, int level)
    {
        var host = new HeadlessHost(3);
        Log.MinimumLevel = LogLevel.Warning;
        host.Runtime.ScreenSize = size;
        Settings.SetInt(DataStrings._Level, level);
        host.Load(Scene);
        GameController.Instance!._AIController!.Enabled = false;
        host.StepFrames(2);
        return host;
    }

    /// <summary>Every area's top corners on screen, inside the margins, and below the HUD strip; both throw points on screen.</summary>
    private static void AssertFramed(HeadlessHost host)
    {
        var cam = Camera.Main!;
        var size = cam.PixelSize;
        var strip = host.Scene.Find("TopStrip")!.GetComponent<RectTransform>()!;
        float stripBottom = strip.ScreenRect.Y;
        // Makes sure the strip sits in the upper half of the window; from a strip in the wrong
        // place the limit used below would mean nothing.
        Assert.True(stripBottom < size.Y && stripBottom > size.Y * 0.5f, $"strip bottom {stripBottom} of {size.Y}");
        foreach (var area in GameController.Instance!.captureAreas)
        {
            var b = area.GetComponent<BoxCollider>()!.Bounds;
            // The top face is used, as its height brings it closer to the strip on screen than the
            // ground below it.
            foreach (var corner in new[] { new Vector3(b.Min.X, b.Max.Y, b.Min.Z), new Vector3(b.Max.X, b.Max.Y, b.Min.Z), new Vector3(b.Min.X, b.Max.Y, b.Max.Z), new Vector3(b.Max.X, b.Max.Y, b.Max.Z) })
            {
                var s = cam.WorldToScreenPoint(corner);
                Assert.True(s.Z > 0f && s.X >= 0f && s.X <= size.X && s.Y >= 0f, $"{area.Name} corner {corner} at {s} on {size}");
                Assert.True(s.Y < stripBottom, $"{area.Name} corner at {s.Y} reaches the strip at {stripBottom} on {size}");
            }
        }
        var gc = GameController.Instance!;
        foreach (var p in new[] { gc._ThrowPoint!.Position, gc._AIController!._ThrowPoint!.Position })
        {
            var s = cam.WorldToScreenPoint(p);
            // Strict bounds, unlike those for the corners: a throw point exactly on the window's
            // edge fails.
            Assert.True(s.Z > 0f && s.X > 0f && s.X < size.X && s.Y > 0f && s.Y < stripBottom, $"throw point at {s} on {size}");
        }
    }

    /// <summary>Every shipped board, of every shape (rows, columns, grids of nine and fifteen), in a portrait and a landscape window.</summary>
    public static TheoryData<int, int, int> EveryBoard()
    {
        var data = new TheoryData<int, int, int>();
        for (int level = 1; level <= LevelIndex.Read(LevelDocuments.DefaultFolder).Count; level++)
        {
            data.Add(540, 960, level);
            data.Add(1920, 1080, level);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    [MemberData(nameof(EveryBoard))]
    public void AtLevelStart_EveryAreaIsOnScreenAndClearOfTheHud(int w, int h, int level)
    {
        using var host = Load(new Vector2(w, h), level);
        try
        {
            AssertFramed(host);
        }
        finally
        {
            Log.MinimumLevel = LogLevel.Info;
        }
    }

    [Fact]
    public void AfterAResize_BothWays_TheBoardIsFramedAgain_AndFillsTheView()
    {
        using var host = Load(new Vector2(540, 960), 22);
        try
        {
            var portrait = Camera.Main!.Transform.Position;
            host.Runtime.ScreenSize = new Vector2(1920, 1080);
            host.Step();
            AssertFramed(host);
            Assert.NotEqual(portrait, Camera.Main!.Transform.Position);
            host.Runtime.ScreenSize = new Vector2(540, 960);
            host.Step();
            AssertFramed(host);
            Assert.True(Vector3.Distance(portrait, Camera.Main!.Transform.Position) < 1e-3f);

            // Filled: once the opening zoom has settled, the board spans nearly the whole width in portrait.
            host.StepSeconds(5f);
            var cam = Camera.Main!;
            float left = float.MaxValue, right = float.MinValue;
            foreach (var area in GameController.Instance!.captureAreas)
            {
                var b = area.GetComponent<BoxCollider>()!.Bounds;
                foreach (var x in new[] { b.Min.X, b.Max.X })
                {
                    var s = cam.WorldToScreenPoint(new Vector3(x, b.Max.Y, b.Min.Z));
                    left = MathF.Min(left, s.X);
                    right = MathF.Max(right, s.X);
                }
            }
            Assert.True(right - left > 540f * 0.8f, $"the board spans {right - left} of 540 pixels");
        }
        finally
        {
            Log.MinimumLevel = LogLevel.Info;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(12)]
    public void ThrowPoints_ComeForwardsToAShallowBoard_AndStayPutBeforeADeepOne(int level)
    {
        using var host = Load(new Vector2(540, 960), level);
        try
        {
            var gc = GameController.Instance!;
            BoardExtent.TryMeasure(LevelManager.Instance!.Transform, out var board);
            // Ground between the board's front edge and the throw point: an edge at -6 and a point
            // at -7.5 leave 1.5.
            float gap = board.Min.Z - gc._ThrowPoint!.Position.Z;
            Assert.True(gap <= GameTuning.ThrowPointGap + 1e-3f, $"{gap} of ground before the board");
            // The tuned throw point is the furthest back it may stand. A shallow board draws it
            // forwards until the gap is small enough, while a deep one leaves it there with a
            // smaller gap.
            Assert.True(gc._ThrowPoint.Position.Z >= GameTuning.PlayerThrowPoint.Z - 1e-3f);
            // Both sides alike, and each dice still rises from behind its throw point.
            Assert.Equal(gc._ThrowPoint.Position.Z, gc._AIController!._ThrowPoint!.Position.Z, 4);
            // The resting place moves along with the throw point: their distance must equal that
            // of the two tuned positions.
            Assert.Equal(GameTuning.PlayerThrowPoint.Z - GameTuning.PlayerRestingPoint.Z, gc._ThrowPoint.Position.Z - gc._DiceRestingPos!.Position.Z, 4);
        }
        finally
        {
            Log.MinimumLevel = LogLevel.Info;
        }
    }
}

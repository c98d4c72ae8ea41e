using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Theming;

public class BoardFramingTests
{
    // Looking down at 58° from the player's side, as the game's camera does.
    private static readonly Quaternion Down = MathUtil.FromEuler(58f, 0f, 0f);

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
        cam.Transform.Position = BoardFraming.FitPosition(Down, cam.FieldOfView, new Vector2(w, h), free, Board);

        var screen = Board.Select(p => cam.WorldToScreenPoint(p)).ToList();
        Assert.All(screen, s =>
        {
            Assert.True(s.Z > cam.NearClip);
            Assert.InRange(s.X, free.X - 0.01f, free.Z + 0.01f);
            Assert.InRange(s.Y, free.Y - 0.01f, free.W + 0.01f);
        });
        // As close as it fits: the points span the whole free box in one direction.
        float spanX = screen.Max(s => s.X) - screen.Min(s => s.X);
        float spanY = screen.Max(s => s.Y) - screen.Min(s => s.Y);
        Assert.True(spanX > free.Z - free.X - 0.5f || spanY > free.W - free.Y - 0.5f);
        // The camera keeps its rotation: only its place changed.
        Assert.Equal(Down, cam.Transform.Rotation);
    }

    [Fact]
    public void ALandscapeScreen_BringsTheCameraCloserThanAPortraitOne_ForTheSameBoard()
    {
        var portrait = BoardFraming.FitPosition(Down, 45f, new Vector2(540, 960), new Vector4(0, 0, 540, 800), Board);
        var landscape = BoardFraming.FitPosition(Down, 45f, new Vector2(1920, 1080), new Vector4(0, 0, 1920, 900), Board);
        float Distance(Vector3 c) => Vector3.Distance(c, Vector3.Zero);
        Assert.True(Distance(landscape) < Distance(portrait));
    }
}

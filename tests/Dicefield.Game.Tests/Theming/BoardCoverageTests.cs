using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Support;

namespace Dicefield.Game.Tests.Theming;

/// <summary>
/// The board is the picture: on every level, at every window shape a player is likely to use, the board's screen
/// box covers a good share of the window, and in the default portrait window the dice at rest reads at a glance.
/// Measured from the camera's fit at the level's settled field of view (after the opening zoom).
/// </summary>
public class BoardCoverageTests
{
    /// <summary>The least share of the window that the board's screen box covers.</summary>
    private const float LeastShare = 0.30f;

    /// <summary>The least width, pixels, of the dice at rest in the default portrait window.</summary>
    private const float LeastDice = 40f;

    private static readonly Vector2 DefaultWindow = new(540, 960);

    private static readonly Vector2[] Windows = { new(360, 640), DefaultWindow, new(800, 600), new(1280, 1024), new(1920, 1080) };

    [Theory]
    [MemberData(nameof(ShippedLevels.Every), MemberType = typeof(ShippedLevels))]
    public void TheBoardCoversAtLeast30PercentOfTheWindow_AndTheDiceReadsInPortrait(int level)
    {
        using var host = GameFramingTests.Load(Windows[0], level);
        try
        {
            foreach (var window in Windows)
            {
                host.Runtime.ScreenSize = window;
                host.Step();
                var framing = host.Scene.FindFirst<BoardFraming>()!;
                var cam = Camera.Main!;
                float zooming = cam.FieldOfView;
                cam.FieldOfView = framing.LevelFieldOfView;
                try
                {
                    var board = ScreenBox(cam, framing.board.Min, framing.board.Max);
                    float share = board.X * board.Y / (window.X * window.Y);
                    Assert.True(share >= LeastShare, $"level {level}: the board covers {share:P1} of {window}");

                    if (window != DefaultWindow) continue;
                    // The dice resting flat at the board's centre, on the fields' top face: half-way in depth,
                    // so smaller than one near the player and larger than one on the far row.
                    float top = GameController.Instance!.captureAreas.Max(a => a.GetComponent<BoxCollider>()!.Bounds.Max.Y);
                    float half = GameTuning.DiceSize / 2f;
                    var centre = framing.board.Center with { Y = top + half };
                    var dice = ScreenBox(cam, centre - new Vector3(half), centre + new Vector3(half));
                    Assert.True(dice.X >= LeastDice, $"level {level}: the dice is {dice.X:0.0} px across in {window}");
                }
                finally
                {
                    cam.FieldOfView = zooming;
                }
            }
        }
        finally
        {
            Log.MinimumLevel = LogLevel.Info;
        }
    }

    /// <summary>Width and height, pixels, of the screen box around the world box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    private static Vector2 ScreenBox(Camera cam, Vector3 min, Vector3 max)
    {
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var s = cam.WorldToScreenPoint(p);
            low = Vector2.Min(low, new Vector2(s.X, s.Y));
            high = Vector2.Max(high, new Vector2(s.X, s.Y));
        }
        return high - low;
    }
}

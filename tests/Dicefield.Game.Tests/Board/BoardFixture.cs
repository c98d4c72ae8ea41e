using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Board;

/// <summary>Small boards for the board tests: areas with a row of pixels, and a counting match controller.</summary>
internal static class BoardFixture
{
    /// <summary>An area with <paramref name="pixels"/> pixels in a row along x (entry 0 at the −x end).</summary>
    public static CaptureArea Area(int pixels, string name = "Area")
    {
        var o = new SceneObject(name) { Tag = GameController.CaptureAreaTag };
        var area = o.AddComponent<CaptureArea>();
        for (int j = 0; j < pixels; j++)
        {
            var p = new SceneObject("Pixel_" + (j + 1), o.Transform);
            p.Transform.LocalPosition = new Vector3(j, 0.1f, 0f);
            p.AddComponent<MeshRenderer>();
            area.PixelsCreated.Add(p.AddComponent<Pixels>());
        }
        return area;
    }

    /// <summary>A match controller that only receives notices (no dice, no level): its claim materials are set.</summary>
    public static GameController Controller()
    {
        var gc = new SceneObject("GameController").AddComponent<GameController>();
        gc._UserClaimMat = new Material("User", Color.Blue);
        gc._AIClaimMat = new Material("AI", Color.Red);
        return gc;
    }

    /// <summary>"U" for the player's pixels, "E" for the opponent's, "." for free ones, in board order.</summary>
    public static string Flags(CaptureArea area) =>
        string.Concat(area.PixelsCreated.Select(p => p.claimedByUser ? 'U' : p.claimedByEnemy ? 'E' : '.'));
}

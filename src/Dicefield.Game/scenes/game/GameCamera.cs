using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Game.GameTuning;

namespace Dicefield.Game;

/// <summary>The game scene's camera over the board, its sun, and the field of view that fits a level's board.</summary>
public static class GameCamera
{
    internal static Camera Make()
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

    internal static void MakeLight()
    {
        var o = new SceneObject("Sun");
        var light = o.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Intensity = 0.85f;
        o.Transform.Rotation = MathUtil.FromEuler(50f, -30f, 0f);
    }

    /// <summary>
    /// The vertical field of view, whole degrees, at which <paramref name="board"/> (a level's measured board) and both throw
    /// points fit the screen with a margin, the board filling most of the width; 0 keeps the camera's own.
    /// </summary>
    public static int FieldOfViewFor(Camera camera, Bounds board)
    {
        // The board's corners on the ground plane.
        var (min, max) = (board.Min, board.Max);
        var points = new List<Vector3>
        {
            new(min.X, 0f, min.Z), new(max.X, 0f, min.Z), new(min.X, 0f, max.Z), new(max.X, 0f, max.Z),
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
                // Side margins of 4 %; the top share belongs to the HUD.
                return s.Z > 0 && s.X >= size.X * 0.04f && s.X <= size.X * 0.96f && s.Y >= size.Y * 0.05f && s.Y <= size.Y * (1f - ScreenLayout.HudShare);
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
}

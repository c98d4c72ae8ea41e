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

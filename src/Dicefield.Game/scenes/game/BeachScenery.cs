using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Game.Props;
using static Dicefield.Game.SceneryProps;

namespace Dicefield.Game;

/// <summary>The beach theme: sand, the sea behind the board, palms, umbrellas with towels, and beach balls.</summary>
internal static class BeachScenery
{
    /// <summary>The names of the water's line of foam and of the water behind it, which move together (<see cref="SceneryView"/>).</summary>
    internal const string ShoreLine = "Foam", Water = "Sea";

    /// <summary>The least sand between the farthest board of the theme and the water, world units.</summary>
    internal const float DrySand = 1.2f;

    internal static (SceneObject Root, SceneObject Ground) Build(float back)
    {
        var root = new SceneObject("Beach");
        var rng = new Random(202);
        var sea = Part(root.Transform, Water, Mesh.GetPrimitive(PrimitiveType.Plane), new Color(0.22f, 0.72f, 0.80f), new Vector3(0f, GroundY + 0.02f, 38f), new Vector3(9f, 1f, 5f));
        sea.CastShadows = false;
        Part(root.Transform, ShoreLine, LowPoly.Block, new Color(0.92f, 0.97f, 0.98f), new Vector3(0f, GroundY + 0.03f, 13.2f), new Vector3(90f, 0.02f, 0.5f));
        foreach (var p in ScatterPoints(rng, 10, back, maxZ: 12f)) Palm(root.Transform, p, Size(rng, 0.9f, 1.3f), Yaw(rng));
        var canopies = new[] { new Color(0.95f, 0.40f, 0.60f), new Color(1f, 0.90f, 0.30f), new Color(0.98f, 0.98f, 0.98f), new Color(0.55f, 0.85f, 0.45f) };
        foreach (var p in ScatterPoints(rng, 6, back, maxZ: 11f)) Umbrella(root.Transform, p, canopies[rng.Next(canopies.Length)]);
        foreach (var p in ScatterPoints(rng, 6, back, maxZ: 11f))
            Part(root.Transform, "BeachBall", LowPoly.Ball, canopies[rng.Next(canopies.Length)], p + new Vector3(0f, 0.3f, 0f), new Vector3(0.6f));
        foreach (var p in ScatterPoints(rng, 8, back, maxZ: 12f)) Rock(root.Transform, p, Size(rng, 0.4f, 0.8f), new Color(0.80f, 0.74f, 0.62f), Yaw(rng));
        return (root, Ground("BeachGround", new Color(0.95f, 0.86f, 0.62f)));
    }
}

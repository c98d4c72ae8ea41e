using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Game.Props;
using static Dicefield.Game.SceneryProps;

namespace Dicefield.Game;

/// <summary>The three paths around the board, on the path ring: stepping stones, a boardwalk and lantern posts. Templates, shown by the path of the level.</summary>
internal static class PathScenery
{
    /// <summary>Points along the path ring: up the left of the board, across the back, down the right.</summary>
    private static IEnumerable<(Vector3 Point, float Yaw)> PathRingPoints(float spacing)
    {
        for (float z = -8.6f; z < PathRing; z += spacing) yield return (new Vector3(-PathRing, GroundY, z), 0f);
        for (float x = -PathRing; x < PathRing; x += spacing) yield return (new Vector3(x, GroundY, PathRing), 90f);
        for (float z = PathRing; z > -8.6f; z -= spacing) yield return (new Vector3(PathRing, GroundY, z), 0f);
    }

    /// <summary>Grey stepping stones around the board.</summary>
    internal static SceneObject Stones()
    {
        var root = SceneObject.CreateTemplate("StonePath");
        var rng = new Random(404);
        foreach (var (p, _) in PathRingPoints(1.1f))
            Part(root.Transform, "Stone", LowPoly.Prism, Shade(Stone, Size(rng, 0.92f, 1.08f)), p + new Vector3(Size(rng, -0.1f, 0.1f), 0.04f, 0f), new Vector3(0.8f, 0.1f, 0.7f), Yaw(rng));
        return root;
    }

    /// <summary>A boardwalk of wooden planks around the board.</summary>
    internal static SceneObject Planks()
    {
        var root = SceneObject.CreateTemplate("PlankPath");
        var wood = new Color(0.70f, 0.52f, 0.34f);
        int i = 0;
        foreach (var (p, yaw) in PathRingPoints(0.5f))
            Part(root.Transform, "Plank", LowPoly.Block, Shade(wood, i++ % 2 == 0 ? 1f : 0.9f), p + new Vector3(0f, 0.05f, 0f), new Vector3(1.1f, 0.08f, 0.42f), yaw);
        return root;
    }

    /// <summary>Lantern posts with warm lights around the board.</summary>
    internal static SceneObject Lanterns()
    {
        var root = SceneObject.CreateTemplate("LanternPath");
        foreach (var (p, _) in PathRingPoints(3.2f))
        {
            var g = Group(root.Transform, "Lantern", p).Transform;
            Part(g, "Post", LowPoly.Prism, new Color(0.30f, 0.28f, 0.30f), new Vector3(0f, 0.6f, 0f), new Vector3(0.14f, 1.2f, 0.14f));
            Part(g, "Light", LowPoly.Block, new Color(1f, 0.92f, 0.55f), new Vector3(0f, 1.35f, 0f), new Vector3(0.32f, 0.36f, 0.32f), 45f);
            Part(g, "Cap", LowPoly.Cone, new Color(0.30f, 0.28f, 0.30f), new Vector3(0f, 1.65f, 0f), new Vector3(0.5f, 0.3f, 0.5f));
        }
        return root;
    }
}

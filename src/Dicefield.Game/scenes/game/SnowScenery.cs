/*
 * Builds the snow world in one call: points from ScatterPoints become pines, snowmen, ice blocks
 * and rocks under one root, while the ground is a separate object returned beside it.
 */
using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Game.Props;
using static Dicefield.Game.SceneryProps;

namespace Dicefield.Game;

/// <summary>The snow theme: snow with frosted pines, snowmen and blocks of ice.</summary>
internal static class SnowScenery
{
    internal static (SceneObject Root, SceneObject Ground) Build(float back)
    {
        var root = new SceneObject("Snow");
        // ScatterPoints draws lazily from this same seeded generator, so place, size and yaw draws
        // interleave: changing one loop's count or draws shifts everything scattered after it.
        var rng = new Random(303);
        foreach (var p in ScatterPoints(rng, 16, back)) Pine(root.Transform, p, Size(rng, 0.9f, 1.5f), snowy: true);
        foreach (var p in ScatterPoints(rng, 4, back, maxZ: 12f)) Snowman(root.Transform, p, 180f + Size(rng, -30f, 30f));
        foreach (var p in ScatterPoints(rng, 8, back))
            Part(root.Transform, "Ice", LowPoly.Block, new Color(0.70f, 0.88f, 0.96f), p + new Vector3(0f, 0.35f, 0f), new Vector3(Size(rng, 0.6f, 1.2f), 0.7f, Size(rng, 0.6f, 1.2f)), Yaw(rng));
        foreach (var p in ScatterPoints(rng, 8, back)) Rock(root.Transform, p, Size(rng, 0.6f, 1.0f), new Color(0.55f, 0.58f, 0.64f), Yaw(rng));
        return (root, Ground("SnowGround", new Color(0.92f, 0.95f, 0.99f)));
    }
}

/*
 * Scatters the meadow's props under one root, all drawn from a single seeded random sequence, so
 * the same back value gives the same meadow. The ground is returned beside the root, not under it,
 * and GameThemes lists it among the objects to enable with the environment.
 */
using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Game.Props;
using static Dicefield.Game.SceneryProps;

namespace Dicefield.Game;

/// <summary>The meadow theme: green grass with round trees, bushes, rocks and flowers.</summary>
internal static class MeadowScenery
{
    internal static (SceneObject Root, SceneObject Ground) Build(float back)
    {
        var root = new SceneObject("Meadow");
        // Every draw advances this shared sequence, so adding or reordering one moves the props
        // built after it.
        var rng = new Random(101);
        var leaves = new[] { new Color(0.30f, 0.62f, 0.30f), new Color(0.38f, 0.70f, 0.32f), new Color(0.24f, 0.55f, 0.34f) };
        var petals = new[] { new Color(1f, 0.85f, 0.25f), new Color(0.98f, 0.98f, 0.98f), new Color(0.92f, 0.45f, 0.70f) };
        foreach (var p in ScatterPoints(rng, 14, back)) Tree(root.Transform, p, Size(rng, 0.9f, 1.4f), leaves[rng.Next(leaves.Length)]);
        foreach (var p in ScatterPoints(rng, 12, back)) Bush(root.Transform, p, Size(rng, 0.7f, 1.2f), leaves[rng.Next(leaves.Length)], Yaw(rng));
        foreach (var p in ScatterPoints(rng, 8, back)) Rock(root.Transform, p, Size(rng, 0.6f, 1.1f), Stone, Yaw(rng));
        foreach (var p in ScatterPoints(rng, 24, back, maxHalfWidth: 11f, maxZ: 12f)) Flower(root.Transform, p, petals[rng.Next(petals.Length)]);
        // Low flowers in front of shallow boards, beside the throw points, where the smallest boards' view reaches.
        for (int i = 0; i < 14 && back < 7f; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // With back at 5, z lies between -7.2 and -5; the loop's limit of 7 keeps that range
            // from reversing.
            var p = new Vector3(side * Size(rng, 3.4f, 5f), GroundY, Size(rng, -7.2f, -back));
            Flower(root.Transform, p, petals[rng.Next(petals.Length)]);
        }
        return (root, Ground("MeadowGround", new Color(0.47f, 0.74f, 0.36f)));
    }
}

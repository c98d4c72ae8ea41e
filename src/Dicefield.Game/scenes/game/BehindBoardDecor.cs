using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Game.Props;

namespace Dicefield.Game;

/// <summary>The decorations behind the board: a windmill, two drifting clouds and a flock of gulls.</summary>
internal static class BehindBoardDecor
{
    private static readonly Color MillWhite = new(0.95f, 0.92f, 0.84f);
    private static readonly Color MillRoof = new(0.72f, 0.30f, 0.22f);
    internal static readonly Color Wood = new(0.50f, 0.34f, 0.22f);
    private static readonly Color CloudWhite = new(0.98f, 0.99f, 1f);

    /// <summary>A white mill with a red cap, its sails tipped back towards the camera and turning once in 7 s.</summary>
    internal static SceneObject Windmill(Transform parent)
    {
        var mill = Decorations.Group(parent, "Windmill");
        GroundMarks.Shadow(mill.Transform, 1.7f, 1.5f, new Vector3(0f, 0f, 0.5f));
        // The tower stands a little behind the group's centre, so that the sails in front of it are in the footprint.
        Part(mill, "Tower", PrimitiveType.Cylinder, MillWhite, new Vector3(0f, 1.1f, 0.5f), new Vector3(1f, 1.1f, 1f));
        Part(mill, "Cap", LowPoly.Cone, MillRoof, new Vector3(0f, 2.55f, 0.5f), new Vector3(1.3f, 0.9f, 1.3f));
        Part(mill, "Door", PrimitiveType.Cube, Wood, new Vector3(0f, 0.35f, 0.02f), new Vector3(0.34f, 0.62f, 0.06f));
        Part(mill, "Window", PrimitiveType.Cube, Wood, new Vector3(0f, 1.3f, 0.01f), new Vector3(0.22f, 0.22f, 0.04f));

        // The sails face the camera more than a real mill's would (their axle tipped down at it), so that their
        // turn reads from above instead of edge-on.
        var axle = new SceneObject("Axle", mill.Transform);
        axle.Transform.LocalPosition = new Vector3(0f, 1.95f, -0.3f);
        axle.Transform.LocalRotation = MathUtil.FromEuler(35f, 0f, 0f);
        Part(axle, "Hub", LowPoly.Ball, Wood, Vector3.Zero, new Vector3(0.28f));
        var sails = new SceneObject("Sails", axle.Transform);
        sails.Transform.LocalPosition = new Vector3(0f, 0f, -0.08f);
        for (int i = 0; i < 4; i++)
        {
            var blade = new SceneObject("Blade", sails.Transform);
            blade.Transform.LocalRotation = MathUtil.FromEuler(0f, 0f, 45f + i * 90f);
            Part(blade, "Arm", PrimitiveType.Cube, Wood, new Vector3(0f, 0.72f, 0f), new Vector3(0.08f, 1.45f, 0.05f));
            Part(blade, "Sail", PrimitiveType.Cube, MillWhite, new Vector3(0.2f, 0.85f, 0f), new Vector3(0.34f, 1.1f, 0.03f));
        }
        var spin = sails.AddComponent<Rotate>();
        spin._Axis = Vector3.UnitZ;
        spin._FullRotationTime = 7f;
        return mill;
    }

    /// <summary>
    /// A cloud of a few puffs at <paramref name="height"/>, hung from a pivot far above so that its slow
    /// pendulum swing (<paramref name="speed"/> radians of phase per second, <paramref name="degrees"/> either
    /// way) drifts it sideways and back.
    /// </summary>
    internal static SceneObject Cloud(Transform parent, string name, float height, float speed, float degrees, float phase)
    {
        const float arm = 20f;
        var group = Decorations.Group(parent, name);
        var pivot = new SceneObject("Swing", group.Transform);
        pivot.Transform.LocalPosition = new Vector3(0f, height + arm, 0f);
        var cloud = new SceneObject("Puffs", pivot.Transform);
        cloud.Transform.LocalPosition = new Vector3(0f, -arm, 0f);
        Part(cloud, "Puff", LowPoly.Round, CloudWhite, Vector3.Zero, new Vector3(1.5f, 0.75f, 0.95f));
        Part(cloud, "Puff", LowPoly.Round, CloudWhite, new Vector3(-0.85f, -0.08f, 0.1f), new Vector3(1.0f, 0.6f, 0.8f));
        Part(cloud, "Puff", LowPoly.Round, CloudWhite, new Vector3(0.8f, -0.05f, -0.05f), new Vector3(1.1f, 0.65f, 0.8f));
        Part(cloud, "Puff", LowPoly.Round, CloudWhite, new Vector3(0.2f, 0.3f, 0.1f), new Vector3(0.9f, 0.6f, 0.7f));
        var swing = group.AddComponent<HarmonicMotion>();
        swing.pivot = pivot.Transform;
        swing.SpeedOfPendulum = speed;
        swing.MaxAngleDeflection = degrees;
        swing.startTime = phase;
        return group;
    }

    /// <summary>Three gulls in a V that fly across the band, flapping, every 16 s (12 s in flight, then 4 s away).</summary>
    internal static SceneObject Flock(Transform parent)
    {
        var group = Decorations.Group(parent, "Flock");
        var flight = new SceneObject("Flight", group.Transform);
        var from = new Vector3(-15f, 1.9f, 0f);
        var to = new Vector3(15f, 1.9f, 0f);
        flight.Transform.LocalPosition = from;
        var fly = flight.AddComponent<AnimateObj>();
        fly._Steps.Add(new AnimateObj.AnimStep { _Ease = Ease.Linear, time = 12f, pos = to });
        fly._Steps.Add(new AnimateObj.AnimStep { _Ease = Ease.Linear, time = 4f, pos = to });

        var places = new[] { new Vector3(0.6f, 0f, 0f), new Vector3(-0.6f, 0.12f, 0.55f), new Vector3(-0.6f, -0.1f, -0.55f) };
        for (int i = 0; i < places.Length; i++) Bird(flight.Transform, places[i], i * 0.21f);
        return group;
    }

    private static readonly Color GullWhite = new(0.97f, 0.97f, 0.95f);
    private static readonly Color GullTip = new(0.30f, 0.32f, 0.38f);

    /// <summary>
    /// A gull flying towards +x, seen from above: a body, a head with its beak, and two swept wings with dark tips
    /// that flap together about the body's axis; the gull rises and falls a little as it goes.
    /// </summary>
    private static void Bird(Transform parent, Vector3 at, float phase)
    {
        var bird = new SceneObject("Bird", parent);
        bird.Transform.LocalPosition = at;
        Part(bird, "Body", LowPoly.Round, GullWhite, Vector3.Zero, new Vector3(0.62f, 0.2f, 0.22f));
        Part(bird, "Head", LowPoly.Round, GullWhite, new Vector3(0.3f, 0.06f, 0f), new Vector3(0.18f));
        Part(bird, "Beak", PrimitiveType.Cube, new Color(1f, 0.72f, 0.2f), new Vector3(0.42f, 0.05f, 0f), new Vector3(0.1f, 0.04f, 0.04f));
        Part(bird, "Tail", PrimitiveType.Cube, GullWhite, new Vector3(-0.33f, 0.02f, 0f), new Vector3(0.16f, 0.03f, 0.16f));

        // The wings swing about the bird's forward axis: the mount is yawed a quarter turn so that its z is +x.
        var mount = new SceneObject("WingMount", bird.Transform);
        mount.Transform.LocalRotation = MathUtil.FromEuler(0f, 90f, 0f);
        foreach (float side in new[] { 1f, -1f })
        {
            var pivot = new SceneObject("WingPivot", mount.Transform);
            var wing = new SceneObject("Wing", pivot.Transform);
            // Swept back: the tip trails the shoulder.
            wing.Transform.LocalRotation = MathUtil.FromEuler(0f, 14f * side, 0f);
            Part(wing, "Inner", PrimitiveType.Cube, GullWhite, new Vector3(0.3f * side, 0f, 0f), new Vector3(0.6f, 0.03f, 0.3f));
            Part(wing, "Tip", PrimitiveType.Cube, GullTip, new Vector3(0.72f * side, 0f, -0.03f), new Vector3(0.26f, 0.03f, 0.2f));
            var flap = pivot.AddComponent<HarmonicMotion>();
            flap.pivot = pivot.Transform;
            flap.SpeedOfPendulum = 9f;
            flap.MaxAngleDeflection = 32f * side;
            flap.startTime = phase;
        }

        var bob = bird.AddComponent<AnimateObj>();
        bob._Steps.Add(new AnimateObj.AnimStep { time = 0.9f + phase, pos = at + new Vector3(0f, 0.18f, 0f) });
        bob._Steps.Add(new AnimateObj.AnimStep { time = 0.9f + phase, pos = at });
    }
}

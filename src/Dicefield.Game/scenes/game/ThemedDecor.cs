/*
 * Builds four decorations out of coloured meshes, each in one call that hangs its parts under a
 * root and returns that root for placing. Positions are local to the root, with y = 0 as the level
 * the pieces stand on. Nothing here runs per frame: movement comes from components attached during
 * building, which carry their own timings and steps. Colours go through the shared paint
 * materials, so a change to one part's material shows on every part of that colour; the
 * lighthouse's lights are given a material of their own instead.
 */
using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Game.Props;

namespace Dicefield.Game;

/// <summary>
/// The decorations that belong to one theme's world: a lighthouse behind the beach's board and a sandcastle in
/// front of it; a pair of snowmen behind the snow's board and a frozen pond with a skater in front. World units,
/// sizes at scale 1; each is laid out by <see cref="DecorLayout"/> like the others.
/// </summary>
internal static class ThemedDecor
{
    private static readonly Color Sand = new(0.93f, 0.80f, 0.52f);
    private static readonly Color WetSand = new(0.84f, 0.68f, 0.42f);
    /// <summary>
    /// Same values as the snowmen's snow in SceneryProps, so the pond's bank and lumps share one
    /// painted material with them.
    /// </summary>
    private static readonly Color Snow = new(0.97f, 0.98f, 1f);
    private static readonly Color Ice = new(0.66f, 0.85f, 0.96f);

    /// <summary>A red and white lighthouse whose lamp's beam sweeps round once in 4 s.</summary>
    internal static SceneObject Lighthouse(Transform parent)
    {
        var house = Decorations.Group(parent, "Lighthouse");
        GroundMarks.Shadow(house.Transform, 2f, 1.7f, new Vector3(0f, 0f, 0.2f));
        Part(house, "Rock", LowPoly.Ball, new Color(0.62f, 0.60f, 0.58f), new Vector3(0f, 0.1f, 0.2f), new Vector3(1.5f, 0.5f, 1.3f));
        var red = new Color(0.88f, 0.26f, 0.24f);
        for (int i = 0; i < 4; i++)
        {
            // Each band is 0.1 narrower than the one below: 0.9, 0.8, 0.7, 0.6. Their centres
            // climb by 0.6 from 0.55 to 2.35. The gallery, lamp and roof have fixed heights, so
            // another band or a different step means moving those by hand.
            float w = 0.9f - i * 0.1f;
            Part(house, "Band" + i, PrimitiveType.Cylinder, i % 2 == 0 ? Color.White : red, new Vector3(0f, 0.55f + i * 0.6f, 0.2f), new Vector3(w, 0.3f, w));
        }
        Part(house, "Gallery", PrimitiveType.Cylinder, new Color(0.25f, 0.26f, 0.30f), new Vector3(0f, 2.95f, 0.2f), new Vector3(0.85f, 0.05f, 0.85f));
        var lamp = Part(house, "LighthouseLamp", PrimitiveType.Cylinder, new Color(1f, 0.92f, 0.5f), new Vector3(0f, 3.2f, 0.2f), new Vector3(0.45f, 0.22f, 0.45f));
        // Replaces the painted material on this renderer only. Making the painted one unlit
        // instead would change every part of the same colour.
        lamp.SharedMaterial = LampMaterial;
        Part(house, "Roof", LowPoly.Cone, red, new Vector3(0f, 3.6f, 0.2f), new Vector3(0.7f, 0.5f, 0.7f));
        // An empty pivot on the lamp's axis: turning it swings the ray round the tower. Its
        // position must match the lamp's, including the 0.2 in z that the whole tower stands off
        // the root.
        var beam = new SceneObject("Beam", house.Transform);
        beam.Transform.LocalPosition = new Vector3(0f, 3.2f, 0.2f);
        // Centred at half its length (0.55 of 1.1), so the inner end sits on the pivot and the
        // outer end sweeps a circle of radius 1.1.
        var ray = Part(beam, "Ray", PrimitiveType.Cube, new Color(1f, 0.96f, 0.7f), new Vector3(0.55f, 0f, 0f), new Vector3(1.1f, 0.08f, 0.08f));
        ray.SharedMaterial = LampMaterial;
        ray.CastShadows = false;
        var sweep = beam.AddComponent<Rotate>();
        sweep._Axis = Vector3.UnitY;
        sweep._FullRotationTime = 4f;
        return house;
    }

    /// <summary>A sandcastle of four towers round a keep with a pennant that flutters, a bucket and spade and two starfish beside it.</summary>
    internal static SceneObject Sandcastle(Transform parent)
    {
        var castle = Decorations.Group(parent, "Sandcastle");
        Part(castle, "Mound", PrimitiveType.Cylinder, WetSand, new Vector3(0f, 0.03f, 0f), new Vector3(2.2f, 0.03f, 1.7f));
        Part(castle, "Keep", LowPoly.Block, Sand, new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.7f, 0.7f));
        // The keep reaches 0.45 in x and 0.35 in z from the centre, so each tower's axis stands
        // 0.1 beyond a corner in both directions.
        foreach (var (x, z) in new[] { (-0.55f, -0.45f), (0.55f, -0.45f), (-0.55f, 0.45f), (0.55f, 0.45f) })
        {
            Part(castle, "Tower", PrimitiveType.Cylinder, Sand, new Vector3(x, 0.4f, z), new Vector3(0.36f, 0.4f, 0.36f));
            Part(castle, "Top", LowPoly.Cone, WetSand, new Vector3(x, 0.95f, z), new Vector3(0.42f, 0.3f, 0.42f));
        }
        Part(castle, "Staff", PrimitiveType.Cylinder, new Color(0.35f, 0.30f, 0.26f), new Vector3(0f, 1.0f, 0f), new Vector3(0.04f, 0.3f, 0.04f));
        var pennant = Part(castle, "Pennant", PrimitiveType.Cube, SideColours.Opponent, new Vector3(0.14f, 1.22f, 0f), new Vector3(0.26f, 0.14f, 0.02f));
        var flutter = pennant.SceneObject.AddComponent<ScaleObj>();
        flutter._Steps.Add(new ScaleObj.AnimStep { time = 0.35f, scale = new Vector3(0.2f, 0.15f, 0.02f) });
        // Returns to the scale the pennant was built with, so the sequence ends where it began;
        // change both together or the cloth jumps.
        flutter._Steps.Add(new ScaleObj.AnimStep { time = 0.35f, scale = new Vector3(0.26f, 0.14f, 0.02f) });

        Part(castle, "Bucket", PrimitiveType.Cylinder, new Color(0.20f, 0.62f, 0.92f), new Vector3(1.2f, 0.2f, -0.3f), new Vector3(0.4f, 0.2f, 0.4f));
        // Goes through the mesh overload because the one taking a primitive kind has no yaw.
        Part(castle.Transform, "Spade", Mesh.GetPrimitive(PrimitiveType.Cube), new Color(1f, 0.85f, 0.2f), new Vector3(-1.2f, 0.04f, -0.4f), new Vector3(0.18f, 0.04f, 0.6f), 30f);
        Starfish(castle.Transform, new Vector3(-0.9f, 0.02f, 0.7f), new Color(1f, 0.55f, 0.35f), 14f);
        Starfish(castle.Transform, new Vector3(1.05f, 0.02f, 0.55f), new Color(0.95f, 0.40f, 0.55f), -10f);
        return castle;
    }

    /// <summary>A flat five-armed starfish that turns slowly where it lies.</summary>
    private static void Starfish(Transform parent, Vector3 at, Color colour, float turnTime)
    {
        var star = new SceneObject("Starfish", parent);
        star.Transform.LocalPosition = at;
        for (int i = 0; i < 5; i++)
        {
            var arm = new SceneObject("Arm", star.Transform);
            // The turn is on the arm's empty object, not on the leg, so the leg swings about the
            // star's centre. Five steps of 72° close the circle: 0, 72, 144, 216, 288.
            arm.Transform.LocalRotation = MathUtil.FromEuler(0f, i * 72f, 0f);
            // Half the length of 0.26 out, so the legs meet at the centre.
            Part(arm, "Leg", PrimitiveType.Cube, colour, new Vector3(0f, 0f, 0.13f), new Vector3(0.09f, 0.04f, 0.26f));
        }
        var spin = star.AddComponent<Rotate>();
        spin._Axis = Vector3.UnitY;
        spin._FullRotationTime = turnTime;
    }

    /// <summary>Two snowmen side by side, the smaller one bobbing as if it hopped.</summary>
    internal static SceneObject Snowmen(Transform parent)
    {
        var pair = Decorations.Group(parent, "Snowmen");
        // A snowman's nose points to -z, so 180° turns it to +z; the extra 15° here and the 20°
        // taken off the smaller one turn the two slightly towards each other.
        SceneryProps.Snowman(pair.Transform, new Vector3(-0.6f, 0f, 0.1f), 180f + 15f);
        // A wrapper that carries both the scale and the hop, so the snowman inside can stay at the
        // origin and be built at its usual size.
        var small = new SceneObject("Small", pair.Transform);
        small.Transform.LocalPosition = new Vector3(0.75f, 0f, -0.1f);
        small.Transform.LocalScale = new Vector3(0.7f);
        SceneryProps.Snowman(small.Transform, Vector3.Zero, 180f - 20f);
        var hop = small.AddComponent<AnimateObj>();
        // Every step repeats the resting x and z, so only the height changes. Rising eases out and
        // falling eases in, as a thrown body slows at the top and speeds up on the way down.
        hop._Steps.Add(new AnimateObj.AnimStep { _Ease = Ease.OutQuad, time = 0.3f, pos = new Vector3(0.75f, 0.25f, -0.1f) });
        hop._Steps.Add(new AnimateObj.AnimStep { _Ease = Ease.InQuad, time = 0.3f, pos = new Vector3(0.75f, 0f, -0.1f) });
        // Same place as the step before, which makes it a pause: 0.3 + 0.3 + 1.4 gives 2 s for a
        // hop and its rest.
        hop._Steps.Add(new AnimateObj.AnimStep { time = 1.4f, pos = new Vector3(0.75f, 0f, -0.1f) });
        return pair;
    }

    /// <summary>A frozen pond in a bank of snow, with streaks in the ice, a skater gliding round it and snow lumps on the bank.</summary>
    internal static SceneObject IcyPond(Transform parent)
    {
        var pond = Decorations.Group(parent, "IcyPond");
        Part(pond, "Bank", PrimitiveType.Cylinder, Snow, new Vector3(0f, 0.02f, 0f), new Vector3(3.0f, 0.02f, 2.3f));
        // 2.6 × 1.9 on a bank of 3.0 × 2.3 leaves a rim of snow 0.2 wide all round.
        var ice = Part(pond, "Ice", PrimitiveType.Cylinder, Ice, new Vector3(0f, 0.04f, 0f), new Vector3(2.6f, 0.02f, 1.9f));
        ice.CastShadows = false;
        foreach (var (x, z, yaw, len) in new[] { (-0.5f, 0.3f, 25f, 0.9f), (0.4f, -0.2f, -35f, 0.7f), (0.1f, 0.5f, 70f, 0.5f) })
            Part(pond.Transform, "Streak", Mesh.GetPrimitive(PrimitiveType.Cube), new Color(0.90f, 0.97f, 1f), new Vector3(x, 0.055f, z), new Vector3(len, 0.01f, 0.05f), yaw);
        foreach (var (x, z, s) in new[] { (-1.45f, -0.3f, 0.45f), (1.4f, 0.2f, 0.35f), (1.1f, -0.8f, 0.3f), (-1.1f, 0.75f, 0.3f) })
            Part(pond, "Lump", LowPoly.Ball, Snow, new Vector3(x, 0.08f, z), new Vector3(s, s * 0.6f, s));

        var skater = new SceneObject("Skater", pond.Transform);
        var start = new Vector3(-0.6f, 0.05f, 0f);
        skater.Transform.LocalPosition = start;
        Part(skater, "Body", PrimitiveType.Cylinder, SideColours.Player, new Vector3(0f, 0.22f, 0f), new Vector3(0.2f, 0.16f, 0.2f));
        Part(skater, "SkaterHead", LowPoly.Ball, new Color(0.98f, 0.85f, 0.72f), new Vector3(0f, 0.47f, 0f), new Vector3(0.18f));
        Part(skater, "Hat", LowPoly.Cone, SideColours.Opponent, new Vector3(0f, 0.6f, 0f), new Vector3(0.18f, 0.14f, 0.18f));
        Part(skater, "Scarf", PrimitiveType.Cylinder, Color.White, new Vector3(0f, 0.37f, 0f), new Vector3(0.21f, 0.03f, 0.21f));
        var glide = skater.AddComponent<AnimateObj>();
        // The last point is the start, so the lap closes without a jump after 4 × 1.6 = 6.4 s. The
        // points stay within the ice, which reaches 1.3 in x and 0.95 in z; keep new ones inside
        // that.
        foreach (var p in new[] { new Vector3(0f, 0.05f, 0.55f), new Vector3(0.7f, 0.05f, 0.05f), new Vector3(0.1f, 0.05f, -0.55f), start })
            glide._Steps.Add(new AnimateObj.AnimStep { time = 1.6f, pos = p });
        // Turns the same object the glide moves. The skater's parts are all centred on its axis,
        // so it spins on the spot while travelling.
        var twirl = skater.AddComponent<Rotate>();
        twirl._Axis = Vector3.UnitY;
        twirl._FullRotationTime = 3f;
        return pond;
    }

    // Unlit, so that lights read as lights whatever the sun does.
    private static readonly Material LampMaterial = new("LighthouseLamp", new Color(1f, 0.92f, 0.5f)) { Unlit = true };
}

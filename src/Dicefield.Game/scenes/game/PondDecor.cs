using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Game.Props;

namespace Dicefield.Game;

/// <summary>The decoration below the board: a pond whose ripples drift, with a boat, a buoy and spinning flowers.</summary>
internal static class PondDecor
{
    private static readonly Color Rim = new(0.78f, 0.74f, 0.64f);

    /// <summary>A small pond whose ripples drift, a boat bobbing and rocking round it, a buoy with a pulsing lamp, flowers turning on its rim.</summary>
    internal static SceneObject Pond(Transform parent)
    {
        var pond = Decorations.Group(parent, "Pond");
        Part(pond, "Rim", PrimitiveType.Cylinder, Rim, new Vector3(0f, 0.01f, 0f), new Vector3(3.0f, 0.01f, 2.3f));

        var water = new SceneObject("Water", pond.Transform);
        water.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        water.Transform.LocalScale = new Vector3(2.6f, 1f, 1.9f);
        var waterRenderer = water.AddComponent<MeshRenderer>();
        waterRenderer.Mesh = WaterMesh.Value;
        waterRenderer.SharedMaterial = new Material("Water", Color.White) { MainTexture = WaterTexture.Value };
        waterRenderer.CastShadows = false;
        var ripples = water.AddComponent<TileAnimation>();
        ripples._MeshRend = waterRenderer;
        ripples.columns = 1;
        ripples.rows = 1;
        // One texture width per 10 s and per 5 s: the clock's wrap at 10 s then lands on a whole texture.
        ripples.xSpeed = 0.1f;
        ripples.ySPeed = 0.2f;

        Boat(pond.Transform);
        Buoy(pond.Transform, new Vector3(0.78f, 0.05f, -0.3f));

        var petals = new[] { new Color(0.95f, 0.45f, 0.70f), new Color(0.98f, 0.98f, 0.98f), new Color(0.66f, 0.45f, 0.92f), new Color(1f, 0.62f, 0.2f), new Color(0.95f, 0.35f, 0.35f) };
        var angles = new[] { 200f, 235f, 290f, 325f, 20f, 160f };
        for (int i = 0; i < angles.Length; i++)
        {
            float a = angles[i] * MathUtil.Deg2Rad;
            var at = new Vector3(MathF.Cos(a) * 1.55f, 0f, MathF.Sin(a) * 1.2f);
            // Alternate ways round, at different rates.
            SpinningFlower(pond.Transform, at, petals[i % petals.Length], (i % 2 == 0 ? 1f : -1f) * (3f + i * 0.6f));
        }
        return pond;
    }

    /// <summary>A sailing boat that drifts round the pond rising and falling, its hull rocking from side to side.</summary>
    private static void Boat(Transform parent)
    {
        var boat = new SceneObject("Boat", parent);
        var start = new Vector3(-0.4f, 0.06f, 0.15f);
        boat.Transform.LocalPosition = start;
        var hull = new SceneObject("Hull", boat.Transform);
        Part(hull, "Keel", PrimitiveType.Cube, new Color(0.85f, 0.28f, 0.24f), new Vector3(0f, 0.07f, 0f), new Vector3(0.62f, 0.14f, 0.3f));
        var bow = Part(hull, "Bow", PrimitiveType.Cube, new Color(0.85f, 0.28f, 0.24f), new Vector3(0.31f, 0.07f, 0f), new Vector3(0.21f, 0.14f, 0.21f));
        bow.Transform.LocalRotation = MathUtil.FromEuler(0f, 45f, 0f);
        Part(hull, "Deck", PrimitiveType.Cube, new Color(0.82f, 0.66f, 0.44f), new Vector3(0f, 0.145f, 0f), new Vector3(0.62f, 0.02f, 0.24f));
        Part(hull, "Mast", PrimitiveType.Cylinder, BehindBoardDecor.Wood, new Vector3(0f, 0.5f, 0f), new Vector3(0.04f, 0.35f, 0.04f));
        var sail = Part(hull, "Sail", PrimitiveType.Cube, Color.White, new Vector3(-0.02f, 0.52f, -0.1f), new Vector3(0.4f, 0.5f, 0.02f));
        // Filled by the wind: turned across the hull and towards the camera.
        sail.Transform.LocalRotation = MathUtil.FromEuler(0f, -25f, 0f);
        Part(hull, "Pennant", PrimitiveType.Cube, SideColours.Player, new Vector3(0.07f, 0.86f, 0f), new Vector3(0.14f, 0.07f, 0.01f));

        var drift = boat.AddComponent<AnimateObj>();
        foreach (var p in new[] { new Vector3(0.05f, 0.02f, 0.3f), new Vector3(0.35f, 0.07f, 0.05f), new Vector3(0.0f, 0.02f, -0.25f), start })
            drift._Steps.Add(new AnimateObj.AnimStep { time = 2.2f, pos = p });

        var rock = hull.AddComponent<RotateObj>();
        rock._Steps.Add(new RotateObj.AnimStep { time = 1.1f, rot = new Vector3(0f, 0f, 8f) });
        rock._Steps.Add(new RotateObj.AnimStep { time = 2.2f, rot = new Vector3(0f, 0f, -16f) });
        rock._Steps.Add(new RotateObj.AnimStep { time = 1.1f, rot = new Vector3(0f, 0f, 8f) });
    }

    /// <summary>A red and white buoy that bobs, its lamp swelling and settling every 2 s.</summary>
    private static void Buoy(Transform parent, Vector3 at)
    {
        var buoy = new SceneObject("Buoy", parent);
        buoy.Transform.LocalPosition = at;
        Part(buoy, "Float", LowPoly.Round, new Color(0.92f, 0.22f, 0.2f), new Vector3(0f, 0.08f, 0f), new Vector3(0.3f, 0.26f, 0.3f));
        Part(buoy, "Band", PrimitiveType.Cylinder, Color.White, new Vector3(0f, 0.1f, 0f), new Vector3(0.31f, 0.025f, 0.31f));
        Part(buoy, "Post", PrimitiveType.Cylinder, new Color(0.92f, 0.22f, 0.2f), new Vector3(0f, 0.28f, 0f), new Vector3(0.06f, 0.1f, 0.06f));
        var lamp = Part(buoy, "Lamp", LowPoly.Ball, Color.White, new Vector3(0f, 0.42f, 0f), new Vector3(0.11f));
        lamp.SharedMaterial = LampMaterial;

        var bob = buoy.AddComponent<AnimateObj>();
        bob._Steps.Add(new AnimateObj.AnimStep { time = 0.8f, pos = at + new Vector3(0f, 0.05f, 0f) });
        bob._Steps.Add(new AnimateObj.AnimStep { time = 0.8f, pos = at });

        var glow = lamp.SceneObject.AddComponent<ScaleObj>();
        glow._Steps.Add(new ScaleObj.AnimStep { _Ease = Ease.OutQuad, time = 0.35f, scale = new Vector3(0.2f) });
        glow._Steps.Add(new ScaleObj.AnimStep { time = 0.65f, scale = new Vector3(0.11f) });
        glow._Steps.Add(new ScaleObj.AnimStep { time = 1f, scale = new Vector3(0.11f) });
    }

    /// <summary>A flower on a short stem whose head of five petals turns once in |<paramref name="turnTime"/>| seconds.</summary>
    private static void SpinningFlower(Transform parent, Vector3 at, Color petal, float turnTime)
    {
        var flower = new SceneObject("Flower", parent);
        flower.Transform.LocalPosition = at;
        Part(flower, "Stem", PrimitiveType.Cylinder, new Color(0.30f, 0.62f, 0.28f), new Vector3(0f, 0.16f, 0f), new Vector3(0.05f, 0.16f, 0.05f));
        var head = new SceneObject("Head", flower.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 0.34f, 0f);
        head.Transform.LocalRotation = MathUtil.FromEuler(-25f, 0f, 0f); // tipped a little towards the camera
        Part(head, "Centre", LowPoly.Bead, new Color(1f, 0.85f, 0.2f), Vector3.Zero, new Vector3(0.12f, 0.07f, 0.12f));
        for (int i = 0; i < 5; i++)
        {
            var arm = new SceneObject("PetalArm", head.Transform);
            arm.Transform.LocalRotation = MathUtil.FromEuler(0f, i * 72f, 0f);
            Part(arm, "Petal", LowPoly.Bead, petal, new Vector3(0f, 0f, 0.13f), new Vector3(0.11f, 0.04f, 0.17f));
        }
        var spin = head.AddComponent<Rotate>();
        spin._Axis = Vector3.UnitY;
        spin._FullRotationTime = turnTime;
    }

    // Unlit, so that the lamp reads as a light whatever the sun does.
    private static readonly Material LampMaterial = new("BuoyLamp", new Color(1f, 0.92f, 0.45f)) { Unlit = true };

    /// <summary>A flat disc of diameter 1 whose texture repeats three times across it.</summary>
    private static readonly Lazy<Mesh> WaterMesh = new(() =>
    {
        var mesh = Mesh.CreateCylinder(0.5f, 0.02f, 40);
        mesh.Name = "WaterDisc";
        mesh.Uvs = mesh.Uvs.Select(uv => uv * 3f).ToArray();
        return mesh;
    });

    /// <summary>Blue water with lighter, wavering ripple lines; it tiles seamlessly both ways.</summary>
    private static readonly Lazy<Texture2D> WaterTexture = new(() =>
    {
        const int size = 64;
        var deep = new Color(0.20f, 0.55f, 0.80f);
        var crest = new Color(0.62f, 0.86f, 0.97f);
        var texture = new Texture2D(size, size, deep, "Water");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                // Two ripple bands per tile, bent by a whole number of sine waves so the edges meet.
                float wave = MathF.Sin(2f * MathF.PI * (2f * v + 0.12f * MathF.Sin(2f * MathF.PI * u)));
                float k = Math.Clamp((wave - 0.55f) / 0.45f, 0f, 1f);
                texture.SetPixel(x, y, Color.Lerp(deep, crest, k));
            }
        }
        texture.Apply();
        return texture;
    });
}

using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

// The scenery's decorative motion: a windmill, drifting clouds and a passing flock behind the board, a pond with
// a bobbing boat, a buoy and spinning flowers below it between the two throw points; a gentle zoom onto the
// level's view; the frame-rate overlay on F3. The decorations are laid out per level by DecorLayout so that
// none of them hides the board or sits under the HUD strip. World units; decorations carry no colliders.
public sealed partial class GameScene
{
    /// <summary>Height of the ground the decorations stand on: just under the areas' bases.</summary>
    public const float DecorGroundY = GroundY;

    /// <summary>Degrees the camera starts wider than the level's view.</summary>
    public const float ZoomInDegrees = 8f;

    private static readonly Color MillWhite = new(0.95f, 0.92f, 0.84f);
    private static readonly Color MillRoof = new(0.72f, 0.30f, 0.22f);
    private static readonly Color DecorWood = new(0.50f, 0.34f, 0.22f);
    private static readonly Color CloudWhite = new(0.98f, 0.99f, 1f);
    private static readonly Color BirdGrey = new(0.22f, 0.24f, 0.30f);
    private static readonly Color Rim = new(0.78f, 0.74f, 0.64f);

    private static void MakeDecor(Camera camera)
    {
        var layout = new SceneObject("Decor").AddComponent<DecorLayout>();
        layout._Camera = camera;
        layout._GroundY = DecorGroundY;
        layout._KeepClear = new List<Vector3> { PlayerThrowPoint, OpponentThrowPoint, PlayerRestingPoint, OpponentRestingPoint };
        var root = layout.Transform;

        // Sizes at scale 1, world units: height above the ground, half width and half depth, moving parts included.
        // The flock and the clouds travel sideways and may leave the screen; the mill and the flock are not
        // shrunk below half size (too small to read), they are left out instead.
        layout._Spots.Add(new DecorSpot
        {
            _Group = Windmill(root), _Place = DecorPlace.Behind, _ScreenX = 0.15f,
            _Height = 3.4f, _HalfWidth = 1.5f, _HalfDepth = 1.15f, _SmallestScale = 0.55f,
        });
        layout._Spots.Add(new DecorSpot
        {
            _Group = Cloud(root, "Cloud", 2.3f, 0.20f, 9f, 0f), _Place = DecorPlace.Behind, _ScreenX = 0.70f,
            _Height = 3.2f, _HalfWidth = 1.4f, _HalfDepth = 0.5f, _StayOnScreen = false,
        });
        layout._Spots.Add(new DecorSpot
        {
            _Group = Cloud(root, "SmallCloud", 1.7f, 0.27f, 11f, 2.5f), _Place = DecorPlace.Behind, _ScreenX = 0.40f,
            _Height = 2.4f, _HalfWidth = 1.0f, _HalfDepth = 0.45f, _StayOnScreen = false,
        });
        layout._Spots.Add(new DecorSpot
        {
            _Group = Flock(root), _Place = DecorPlace.Behind, _ScreenX = 0.5f,
            _Height = 2.7f, _HalfWidth = 1.2f, _HalfDepth = 1.4f, _SmallestScale = 0.5f, _StayOnScreen = false,
        });
        layout._Spots.Add(new DecorSpot
        {
            _Group = Pond(root), _Place = DecorPlace.Front, _ScreenX = 0.5f,
            _Height = 0.9f, _HalfWidth = 1.65f, _HalfDepth = 1.25f,
        });

        // The camera eases onto the level's view; the controller waits, off, until the level has chosen it.
        var controller = camera.SceneObject.AddComponent<CameraController>();
        controller.Enabled = false;
        var zoom = camera.SceneObject.AddComponent<LevelZoomIn>();
        zoom._Camera = camera;
        zoom._Controller = controller;
        zoom._ExtraFOV = ZoomInDegrees;

        MakeFpsOverlay();
    }

    // ---- behind the board ------------------------------------------------------------------------------

    /// <summary>A white mill with a red cap, its sails tipped back towards the camera and turning once in 7 s.</summary>
    private static SceneObject Windmill(Transform parent)
    {
        var mill = DecorGroup(parent, "Windmill");
        // The tower stands a little behind the group's centre, so that the sails in front of it are in the footprint.
        DecorPart(mill, "Tower", PrimitiveType.Cylinder, MillWhite, new Vector3(0f, 1.1f, 0.5f), new Vector3(1f, 1.1f, 1f));
        DecorPart(mill, "Cap", LowPoly.Cone, MillRoof, new Vector3(0f, 2.55f, 0.5f), new Vector3(1.3f, 0.9f, 1.3f));
        DecorPart(mill, "Door", PrimitiveType.Cube, DecorWood, new Vector3(0f, 0.35f, 0.02f), new Vector3(0.34f, 0.62f, 0.06f));
        DecorPart(mill, "Window", PrimitiveType.Cube, DecorWood, new Vector3(0f, 1.3f, 0.01f), new Vector3(0.22f, 0.22f, 0.04f));

        // The sails face the camera more than a real mill's would (their axle tipped down at it), so that their
        // turn reads from above instead of edge-on.
        var axle = new SceneObject("Axle", mill.Transform);
        axle.Transform.LocalPosition = new Vector3(0f, 1.95f, -0.3f);
        axle.Transform.LocalRotation = MathUtil.FromEuler(35f, 0f, 0f);
        DecorPart(axle, "Hub", PrimitiveType.Sphere, DecorWood, Vector3.Zero, new Vector3(0.28f));
        var sails = new SceneObject("Sails", axle.Transform);
        sails.Transform.LocalPosition = new Vector3(0f, 0f, -0.08f);
        for (int i = 0; i < 4; i++)
        {
            var blade = new SceneObject("Blade", sails.Transform);
            blade.Transform.LocalRotation = MathUtil.FromEuler(0f, 0f, 45f + i * 90f);
            DecorPart(blade, "Arm", PrimitiveType.Cube, DecorWood, new Vector3(0f, 0.72f, 0f), new Vector3(0.08f, 1.45f, 0.05f));
            DecorPart(blade, "Sail", PrimitiveType.Cube, MillWhite, new Vector3(0.2f, 0.85f, 0f), new Vector3(0.34f, 1.1f, 0.03f));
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
    private static SceneObject Cloud(Transform parent, string name, float height, float speed, float degrees, float phase)
    {
        const float arm = 20f;
        var group = DecorGroup(parent, name);
        var pivot = new SceneObject("Swing", group.Transform);
        pivot.Transform.LocalPosition = new Vector3(0f, height + arm, 0f);
        var cloud = new SceneObject("Puffs", pivot.Transform);
        cloud.Transform.LocalPosition = new Vector3(0f, -arm, 0f);
        DecorPart(cloud, "Puff", PrimitiveType.Sphere, CloudWhite, Vector3.Zero, new Vector3(1.5f, 0.75f, 0.95f));
        DecorPart(cloud, "Puff", PrimitiveType.Sphere, CloudWhite, new Vector3(-0.85f, -0.08f, 0.1f), new Vector3(1.0f, 0.6f, 0.8f));
        DecorPart(cloud, "Puff", PrimitiveType.Sphere, CloudWhite, new Vector3(0.8f, -0.05f, -0.05f), new Vector3(1.1f, 0.65f, 0.8f));
        DecorPart(cloud, "Puff", PrimitiveType.Sphere, CloudWhite, new Vector3(0.2f, 0.3f, 0.1f), new Vector3(0.9f, 0.6f, 0.7f));
        var swing = group.AddComponent<HarmonicMotion>();
        swing.pivot = pivot.Transform;
        swing.SpeedOfPendulum = speed;
        swing.MaxAngleDeflection = degrees;
        swing.startTime = phase;
        return group;
    }

    /// <summary>Three gulls in a V that fly across the band, flapping, every 16 s (12 s in flight, then 4 s away).</summary>
    private static SceneObject Flock(Transform parent)
    {
        var group = DecorGroup(parent, "Flock");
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
        DecorPart(bird, "Body", PrimitiveType.Sphere, GullWhite, Vector3.Zero, new Vector3(0.62f, 0.2f, 0.22f));
        DecorPart(bird, "Head", PrimitiveType.Sphere, GullWhite, new Vector3(0.3f, 0.06f, 0f), new Vector3(0.18f));
        DecorPart(bird, "Beak", PrimitiveType.Cube, new Color(1f, 0.72f, 0.2f), new Vector3(0.42f, 0.05f, 0f), new Vector3(0.1f, 0.04f, 0.04f));
        DecorPart(bird, "Tail", PrimitiveType.Cube, GullWhite, new Vector3(-0.33f, 0.02f, 0f), new Vector3(0.16f, 0.03f, 0.16f));

        // The wings swing about the bird's forward axis: the mount is yawed a quarter turn so that its z is +x.
        var mount = new SceneObject("WingMount", bird.Transform);
        mount.Transform.LocalRotation = MathUtil.FromEuler(0f, 90f, 0f);
        foreach (float side in new[] { 1f, -1f })
        {
            var pivot = new SceneObject("WingPivot", mount.Transform);
            var wing = new SceneObject("Wing", pivot.Transform);
            // Swept back: the tip trails the shoulder.
            wing.Transform.LocalRotation = MathUtil.FromEuler(0f, 14f * side, 0f);
            DecorPart(wing, "Inner", PrimitiveType.Cube, GullWhite, new Vector3(0.3f * side, 0f, 0f), new Vector3(0.6f, 0.03f, 0.3f));
            DecorPart(wing, "Tip", PrimitiveType.Cube, GullTip, new Vector3(0.72f * side, 0f, -0.03f), new Vector3(0.26f, 0.03f, 0.2f));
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

    // ---- below the board ---------------------------------------------------------------------------------

    /// <summary>A small pond whose ripples drift, a boat bobbing and rocking round it, a buoy with a pulsing lamp, flowers turning on its rim.</summary>
    private static SceneObject Pond(Transform parent)
    {
        var pond = DecorGroup(parent, "Pond");
        DecorPart(pond, "Rim", PrimitiveType.Cylinder, Rim, new Vector3(0f, 0.01f, 0f), new Vector3(3.0f, 0.01f, 2.3f));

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
        DecorPart(hull, "Keel", PrimitiveType.Cube, new Color(0.85f, 0.28f, 0.24f), new Vector3(0f, 0.07f, 0f), new Vector3(0.62f, 0.14f, 0.3f));
        var bow = DecorPart(hull, "Bow", PrimitiveType.Cube, new Color(0.85f, 0.28f, 0.24f), new Vector3(0.31f, 0.07f, 0f), new Vector3(0.21f, 0.14f, 0.21f));
        bow.Transform.LocalRotation = MathUtil.FromEuler(0f, 45f, 0f);
        DecorPart(hull, "Deck", PrimitiveType.Cube, new Color(0.82f, 0.66f, 0.44f), new Vector3(0f, 0.145f, 0f), new Vector3(0.62f, 0.02f, 0.24f));
        DecorPart(hull, "Mast", PrimitiveType.Cylinder, DecorWood, new Vector3(0f, 0.5f, 0f), new Vector3(0.04f, 0.35f, 0.04f));
        var sail = DecorPart(hull, "Sail", PrimitiveType.Cube, Color.White, new Vector3(-0.02f, 0.52f, -0.1f), new Vector3(0.4f, 0.5f, 0.02f));
        // Filled by the wind: turned across the hull and towards the camera.
        sail.Transform.LocalRotation = MathUtil.FromEuler(0f, -25f, 0f);
        DecorPart(hull, "Pennant", PrimitiveType.Cube, PlayerColour, new Vector3(0.07f, 0.86f, 0f), new Vector3(0.14f, 0.07f, 0.01f));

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
        DecorPart(buoy, "Float", PrimitiveType.Sphere, new Color(0.92f, 0.22f, 0.2f), new Vector3(0f, 0.08f, 0f), new Vector3(0.3f, 0.26f, 0.3f));
        DecorPart(buoy, "Band", PrimitiveType.Cylinder, Color.White, new Vector3(0f, 0.1f, 0f), new Vector3(0.31f, 0.025f, 0.31f));
        DecorPart(buoy, "Post", PrimitiveType.Cylinder, new Color(0.92f, 0.22f, 0.2f), new Vector3(0f, 0.28f, 0f), new Vector3(0.06f, 0.1f, 0.06f));
        var lamp = DecorPart(buoy, "Lamp", PrimitiveType.Sphere, Color.White, new Vector3(0f, 0.42f, 0f), new Vector3(0.11f));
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
        DecorPart(flower, "Stem", PrimitiveType.Cylinder, new Color(0.30f, 0.62f, 0.28f), new Vector3(0f, 0.16f, 0f), new Vector3(0.05f, 0.16f, 0.05f));
        var head = new SceneObject("Head", flower.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 0.34f, 0f);
        head.Transform.LocalRotation = MathUtil.FromEuler(-25f, 0f, 0f); // tipped a little towards the camera
        DecorPart(head, "Centre", PrimitiveType.Sphere, new Color(1f, 0.85f, 0.2f), Vector3.Zero, new Vector3(0.12f, 0.07f, 0.12f));
        for (int i = 0; i < 5; i++)
        {
            var arm = new SceneObject("PetalArm", head.Transform);
            arm.Transform.LocalRotation = MathUtil.FromEuler(0f, i * 72f, 0f);
            DecorPart(arm, "Petal", PrimitiveType.Sphere, petal, new Vector3(0f, 0f, 0.13f), new Vector3(0.11f, 0.04f, 0.17f));
        }
        var spin = head.AddComponent<Rotate>();
        spin._Axis = Vector3.UnitY;
        spin._FullRotationTime = turnTime;
    }

    // ---- the overlay -----------------------------------------------------------------------------------

    /// <summary>A small frame-rate readout in the bottom left corner, over everything, hidden until F3.</summary>
    private static void MakeFpsOverlay()
    {
        var canvasObj = new SceneObject("OverlayCanvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.MatchWidthOrHeight = 0f;
        canvas.SortOrder = 100;

        var panel = new SceneObject("FpsOverlay", canvasObj.Transform);
        var rt = RectTransform.Of(panel);
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(400f, 58f);
        rt.AnchoredPosition = new Vector2(16f, 16f);
        var back = panel.AddComponent<Image>();
        back.Color = new Color(0f, 0f, 0f, 0.45f);
        back.CornerRadius = 14f;
        back.RaycastTarget = false;

        var textObj = new SceneObject("FpsText", panel.Transform);
        var textRt = RectTransform.Of(textObj);
        textRt.SetAnchors(Vector2.Zero, Vector2.One);
        textRt.SizeDelta = new Vector2(-24f, 0f);
        var text = textObj.AddComponent<TextLabel>();
        text.FontSize = 32f;
        text.Color = Color.White;
        text.Alignment = TextAlignment.Left;
        text.VerticalAlignment = VerticalAlignment.Middle;
        text.WrapText = false;
        text.RaycastTarget = false;
        text.Text = "-- FPS";
        textObj.AddComponent<FPSDisplay>();
        panel.SetActive(false);

        var toggle = canvasObj.AddComponent<KeyToggle>();
        toggle._Key = Key.F3;
        toggle._Target = panel;
    }

    // ---- building blocks -------------------------------------------------------------------------------

    /// <summary>A decoration's root: inactive until the layout has found it a place.</summary>
    private static SceneObject DecorGroup(Transform parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.SetActive(false);
        return o;
    }

    private static MeshRenderer DecorPart(SceneObject parent, string name, PrimitiveType kind, Color colour, Vector3 position, Vector3 scale) =>
        DecorPart(parent, name, Mesh.GetPrimitive(kind), colour, position, scale);

    private static MeshRenderer DecorPart(SceneObject parent, string name, Mesh mesh, Color colour, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = DecorPaint(colour);
        renderer.CastShadows = false;
        return renderer;
    }

    private static readonly Dictionary<Color, Material> DecorMaterials = new();

    // Unlit, so that the lamp reads as a light whatever the sun does.
    private static readonly Material LampMaterial = new("BuoyLamp", new Color(1f, 0.92f, 0.45f)) { Unlit = true };

    private static Material DecorPaint(Color colour)
    {
        lock (DecorMaterials)
        {
            if (!DecorMaterials.TryGetValue(colour, out var m)) DecorMaterials[colour] = m = new Material("Decor", colour);
            return m;
        }
    }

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

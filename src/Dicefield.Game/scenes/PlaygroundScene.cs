/*
 * Builds a whole test scene in code: Compose calls one method per area, and each creates its
 * objects, attaches behaviours and wires them together through their public fields. Nothing here
 * runs per frame; once Compose returns, the attached components do the work. The area methods hand
 * on what later ones need, so their order matters: the camera's shake goes to the wall, the tiles
 * and pouch to the token, the token to the decorations, and the painted group and the token's
 * ground check to the interface. The small helpers at the end make the blocks, pieces and
 * interface elements, and the PaintColours table feeds both the painted group and the colour tabs.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The behaviour toolkit's playground, to try the behaviours by hand: drag the slingshot's pouch and knock the
/// wall down with its ball, swipe (or use the arrow keys) to climb the ladder of bonus tiles, pick a colour tab
/// to have the group on the left painted by name, scroll the list at the bottom right, and read the touch and
/// swipe events, the frame rate (F3) and the token's ground contact at the top. R starts it afresh.
/// </summary>
public sealed class PlaygroundScene : SceneDefinition
{
    /// <summary>
    /// A constant, so that other code can name the scene without creating an instance; Name returns
    /// the same text.
    /// </summary>
    public const string SceneName = "Playground";

    public override string Name => SceneName;

    // Colours of the look: a light neutral ground, darker walls, the player's blue and the opponent's orange.
    private static readonly Color GroundColour = new(0.86f, 0.87f, 0.84f);
    private static readonly Color WallColour = new(0.55f, 0.52f, 0.5f);
    private static readonly Color Blue = SideColours.Player;
    private static readonly Color Orange = SideColours.Opponent;
    private static readonly Color Wood = new(0.55f, 0.36f, 0.2f);
    /// <summary>
    /// The alpha of 0.85 lets a little of the scene show through the top panel and the list.
    /// </summary>
    private static readonly Color Panel = new(0.12f, 0.14f, 0.2f, 0.85f);

    /// <summary>
    /// The scene argument is used only for its render settings; the objects are created without
    /// being handed to it. Keep the calls below in order, as the locals passed along are component
    /// references that must already exist.
    /// </summary>
    public override void Compose(Scene scene)
    {
        // Input first: a swipe made by dragging the pouch is then seen while the drag is still on.
        var input = new SceneObject("Input");
        input.AddComponent<TouchManager>();
        input.AddComponent<SwipeInput>();

        scene.RenderSettings.AmbientColor = new Color(0.5f, 0.52f, 0.58f);
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var camera = Camera(out var shake);
        Ground();
        var pouch = Slingshot();
        Wall(shake);
        var (tiles, ladderGround) = Ladder();
        var token = Token(tiles, pouch);
        var painter = PaintedGroup();
        Decorations(token.Transform);
        // The null-forgiving mark relies on Token adding a GroundCheck to the same object. Take it
        // out there and the interface is handed null with no warning from the compiler.
        Hud(painter, token.SceneObject.GetComponent<GroundCheck>()!);
        _ = camera;
        _ = ladderGround;
    }

    // ---- world --------------------------------------------------------------------------------------------

    private static Camera Camera(out CameraShake shake)
    {
        // The pose is set on the rig and the camera hangs beneath it, so the components on the
        // camera work on a child transform of their own. From a height of 19, pitched 55° down,
        // the centre of the view meets the ground 19 / tan 55° ≈ 13.3 units ahead, near z −1.7.
        var rig = new SceneObject("Camera rig");
        rig.Transform.Position = new Vector3(0f, 19f, -15f);
        rig.Transform.EulerAngles = new Vector3(55f, 0f, 0f);
        var cam = new SceneObject("Main Camera", rig.Transform) { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 75f;
        var fov = cam.AddComponent<CameraController>();
        fov._FOVRange = new MinMaxInt(66, 90); // eases in from 75° to 66° over the first seconds
        shake = cam.AddComponent<CameraShake>();
        shake.shakeAmount = 0.25f;
        return camera;
    }

    private static void Ground()
    {
        // Centred at y −0.5 and 1 thick, so the top face lies at y 0, the level on which the
        // heights in the other methods are based. It covers x −13 to 13 and z −13 to 21.
        var ground = Block("Ground", null, new Vector3(0f, -0.5f, 4f), new Vector3(26f, 1f, 34f), GroundColour);
        ground.SceneObject.Tag = "Ground";
        ground.SceneObject.AddComponent<BoxCollider>();

        // A stream whose bands of light and deeper water flow with the clock: the texture repeats every 2 units
        // along it (a stretched one would show four long blocks of colour).
        var stripes = new Texture2D(8, 8, new Color(0.36f, 0.66f, 0.92f), "Stripes") { FilterMode = TextureFilterMode.Point };
        // Only y decides the colour: rows 0, 1, 4 and 5 turn light and rows 2, 3, 6 and 7 keep the
        // base colour. That makes four bands, two pixels each, per repeat of the texture.
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                if ((y / 2) % 2 == 0) stripes.SetPixel(x, y, new Color(0.62f, 0.86f, 0.98f));
        stripes.Apply();
        // The strip is 0.02 thick and centred at 0.01, so its top sits just above the ground's top
        // at 0 and the two faces do not share a plane.
        var strip = Block("Stream", null, new Vector3(-7.5f, 0.01f, 4f), new Vector3(1.6f, 0.02f, 30f), Color.White);
        // A box of its own replaces the primitive that Block assigned, because the texture
        // coordinates are rewritten next and that must not reach other cubes.
        var tiled = Mesh.CreateBox(Vector3.One);
        // The strip is 30 units long, so 15 repeats give one every 2 units and each of the four
        // bands is half a unit long. Change the length and this factor has to change with it.
        tiled.Uvs = tiled.Uvs.Select(uv => new Vector2(uv.X, uv.Y * 15f)).ToArray();
        strip.Mesh = tiled;
        strip.SharedMaterial!.MainTexture = stripes;
        var flow = strip.SceneObject.AddComponent<TileAnimation>();
        flow._MeshRend = strip;
        flow.columns = 1;
        flow.rows = 1;
        // Only the y speed is non-zero, since y is the axis on which the bands alternate; movement
        // along x would not be visible.
        flow.xSpeed = 0f;
        flow.ySPeed = 0.4f;
    }

    /// <summary>The slingshot near the bottom of the screen, aimed down the middle at the wall.</summary>
    private static DragObject Slingshot()
    {
        // The posts, pouch and aimer are all placed relative to this depth, so the slingshot can
        // be moved along z with one number. The wall stands at z 8, 14 units further on.
        const float z = -6f;
        var root = new SceneObject("Slingshot");
        var left = Post(root.Transform, -1.2f, z);
        var right = Post(root.Transform, 1.2f, z);

        var pouchObj = new SceneObject("Pouch", root.Transform);
        pouchObj.Transform.Position = new Vector3(0f, 1.9f, z - 0.2f);
        pouchObj.Transform.LocalScale = new Vector3(0.7f);
        Renderer(pouchObj, PrimitiveType.Sphere, Wood);
        pouchObj.AddComponent<SphereCollider>().Radius = 0.75f; // a generous grip: 0.525 world units
        var pouch = pouchObj.AddComponent<DragObject>();
        // The aim turns 40° per unit the pouch moves: a full pull down (0.45) lifts the shot 18°, a full pull
        // sideways turns it 12°, so that any pull a hand makes sends the ball into the wall, 14 units away.
        pouch._XConstraints = new MinMaxFloat(-0.3f, 0.3f);
        // The pouch rests at y 1.9, which leaves 0.45 of travel down and 0.7 up. Move the rest
        // height without moving this range and the largest lift of the shot changes too: 0.45 ×
        // 40° = 18°.
        pouch._YConstraints = new MinMaxFloat(1.45f, 2.6f);

        var aimer = new SceneObject("Aimer", root.Transform);
        aimer.Transform.Position = new Vector3(0f, 2.1f, z + 0.3f);
        // The quarter turn about x lays the aimer's up axis along +z, towards the wall, while its
        // forward axis points at the ground.
        aimer.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var fire = aimer.AddComponent<PlayerFire>();
        fire.fireStrength = 750f; // × 0.02 s = 15 units per second, the launch speed of a unit-mass ball
        fire.nextColor = Orange;

        var path = new SceneObject("Path preview", root.Transform);
        var sight = path.AddComponent<LineRenderer>();
        sight.Width = 0.08f;
        var preview = path.AddComponent<TrajectorySimulation>();
        preview.sightLine = sight;
        preview.playerFire = fire;
        preview._Layers = LayerMask.Everything;

        var ball = SceneObject.CreateTemplate("Ball");
        ball.Transform.LocalScale = new Vector3(0.6f);
        Renderer(ball, PrimitiveType.Sphere, Orange);
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>();
        // The launch speed worked out for fireStrength depends on this mass: at mass 2 the same
        // 750 would give 7.5 units per second, not 15.
        body.Mass = 1f;
        ball.AddComponent<CharacterPart>();
        var blast = ball.AddComponent<BallCollisionDetector>();
        blast._ExplosionForce = 6f;
        blast._CollisionRadius = 2f;
        blast._CollisionLayer = LayerMask.Everything;
        ball.AddComponent<PlaygroundBallBlast>();
        // The template is switched off once it is complete, so that it takes no part in the scene
        // itself; the manager gets it as its ball.
        ball.SetActive(false);

        // Comes last because it ties together the preview, ball, anchors, pouch and aimer made
        // above. The bands are passed left first, the same order as the anchors.
        var manager = root.AddComponent<SlingShotManager>();
        manager._TrajectorySimulation = preview;
        manager.ball = ball;
        manager.leftAnchor = left;
        manager.rightAnchor = right;
        manager.ObjectHolder = pouchObj.Transform;
        manager.aimer = aimer.Transform;
        manager.speed = 15f;
        manager.lines = new[] { Band(root.Transform, "Band L"), Band(root.Transform, "Band R") };
        return pouch;
    }

    /// <summary>
    /// Returns the anchor and not the post. The anchor is a sibling of the post, so it does not
    /// inherit the post's uneven scale, and it lies at 2.2, twice the height of the post's centre,
    /// which is the top of a post standing on the ground. The sign of x picks the name.
    /// </summary>
    private static Transform Post(Transform parent, float x, float z)
    {
        var post = new SceneObject(x < 0 ? "Post L" : "Post R", parent);
        post.Transform.Position = new Vector3(x, 1.1f, z);
        post.Transform.LocalScale = new Vector3(0.25f, 1.1f, 0.25f);
        Renderer(post, PrimitiveType.Cylinder, Wood);
        var anchor = new SceneObject("Anchor", parent);
        anchor.Transform.Position = new Vector3(x, 2.2f, z);
        return anchor.Transform;
    }

    private static LineRenderer Band(Transform parent, string name)
    {
        var line = new SceneObject(name, parent).AddComponent<LineRenderer>();
        line.Width = 0.07f;
        line.Color = new Color(0.25f, 0.15f, 0.1f);
        // Two points make a straight segment; no positions are set here, as the slingshot manager
        // receives the lines.
        line.PositionCount = 2;
        return line;
    }

    /// <summary>A wall of 6 × 4 bricks behind an intact model; the ball's touch on its front breaks it.</summary>
    private static void Wall(CameraShake shake)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, 8f);
        var effect = wall.AddComponent<WallBreakEffect>();

        // Fills the same space as the bricks: 6 columns of 1 by 4 rows of 0.5, from the ground up
        // to y 2. Block adds no collider, so contact goes through the separate trigger in front.
        var intact = Block("Intact wall", wall.Transform, new Vector3(0f, 1f, 8f), new Vector3(6f, 2f, 0.5f), WallColour);

        var bricks = new SceneObject("Bricks", wall.Transform);
        // One material serves all 24 bricks, so a change to it recolours the whole wall.
        var brickMat = new Material("Brick", new Color(0.78f, 0.45f, 0.35f));
        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 6; col++)
            {
                var brick = new SceneObject($"Brick {row}-{col}", bricks.Transform);
                // Centres run from x −2.5 to 2.5 and from y 0.25 to 1.75, so the 1 × 0.5 cells
                // cover x −3 to 3 and y 0 to 2. A different number of rows or columns also needs a
                // new size for the intact model and the front trigger.
                brick.Transform.Position = new Vector3(-2.5f + col, 0.25f + row * 0.5f, 8f);
                // Each brick is 0.04 smaller than its cell, which leaves a gap so that
                // neighbouring bodies do not overlap when they come loose.
                brick.Transform.LocalScale = new Vector3(0.96f, 0.46f, 0.46f);
                // First collider: the one the break switches off. Second: the brick's own body once loose.
                brick.AddComponent<BoxCollider>().IsTrigger = true;
                brick.AddComponent<BoxCollider>();
                var r = brick.AddComponent<MeshRenderer>();
                r.Mesh = Mesh.GetPrimitive(PrimitiveType.Cube);
                r.SharedMaterial = brickMat;
                // Hidden at first, because the intact model occupies the same space and is the one
                // to be seen until the break.
                r.Enabled = false;
            }
        }

        var point = new SceneObject("Break point", wall.Transform);
        point.Transform.Position = new Vector3(0f, 1f, 7.4f);

        var front = new SceneObject("Wall front", wall.Transform) { Tag = "Wall" };
        // With a depth of 0.3 the trigger spans z 7.45 to 7.75 and ends exactly at the intact
        // model's front face (8 − 0.25), so a ball from the slingshot meets it before it would
        // enter the wall.
        front.Transform.Position = new Vector3(0f, 1.1f, 7.6f);
        var frontCollider = front.AddComponent<BoxCollider>();
        frontCollider.IsTrigger = true;
        frontCollider.Size = new Vector3(6.2f, 2.2f, 0.3f);

        effect._NormalWall = intact.SceneObject;
        effect._BrokenWall = bricks.Transform;
        effect._PosEffect = point.Transform;
        effect._ForwardForce = new MinMaxFloat(2f, 4f);
        effect._SideForce = new MinMaxFloat(0.5f, 1.5f);

        var watch = wall.AddComponent<PlaygroundWallShake>();
        watch._NormalWall = intact.SceneObject;
        watch._Shake = shake;
    }

    /// <summary>Six tiles rising to the right of the wall; the last is the "BONUS" tile.</summary>
    private static (List<BonusTile> Tiles, Transform Ladder) Ladder()
    {
        // The ladder lays its tiles out from its own world x and y, as local positions.
        var ladder = new SceneObject("Bonus ladder");
        // The ladder's position counts twice, once as the parent's offset and once in the tiles'
        // local positions: x is 2.25 + 2.25 = 4.5, and the first tile's centre is at y 0.075 +
        // 0.075 = 0.15, half its thickness of 0.3.
        ladder.Transform.Position = new Vector3(2.25f, 0.075f, -3f); // tiles at x 4.5, bottoms on the ground
        var layout = ladder.AddComponent<TileChilds>();
        layout.yDist = 0.45f;
        // The tiles are 2 deep, so a step of 2.2 leaves a gap of 0.2 between them.
        layout.zDist = 2.2f;
        layout._Set = true;

        // The size is built into the mesh and the tile's scale is left alone, so the collider size
        // and the label offset below are plain world units. Scaling the tile instead would stretch
        // its label.
        var tileMesh = Mesh.CreateBox(new Vector3(2f, 0.3f, 2f));
        var tileMat = new Material("Tile", Blue);
        var tiles = new List<BonusTile>();
        for (int i = 0; i < 6; i++)
        {
            var tile = new SceneObject("Tile", ladder.Transform) { Tag = "Ground" };
            var r = tile.AddComponent<MeshRenderer>();
            r.Mesh = tileMesh;
            r.SharedMaterial = tileMat;
            tile.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.3f, 2f);
            var label = new SceneObject("Label", tile.Transform).AddComponent<WorldLabel>();
            // The offset is from the tile's centre; the top face is at 0.15, so the label floats
            // 0.45 above it.
            label.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
            label.FaceCamera = true;
            label.FontSize = 0.45f;
            var bonus = tile.AddComponent<BonusTile>();
            // Rounding to one decimal removes float residue and gives 1, 1.2, 1.4, 1.6, 1.8 and 2.
            bonus._Multiplier = MathF.Round(1f + 0.2f * i, 1); // the numbers the ladder gives them
            // Index 5 is the last pass of the loop; if the number of tiles changes, this has to
            // follow.
            bonus._IsBonusTile = i == 5;
            bonus._Text = label;
            // The list keeps the order in which the tiles were added to the ladder, and the token
            // receives it in that order.
            tiles.Add(bonus);
        }
        return (tiles, ladder.Transform);
    }

    private static PlaygroundToken Token(List<BonusTile> tiles, DragObject pouch)
    {
        // In line with the tiles at x 4.5, and 2.2 in front of the ladder's z of −3, the same
        // distance as one step between tiles. The height of 0.3 is the radius of a sphere scaled
        // to 0.6, so the piece rests on the ground.
        var start = new Vector3(4.5f, 0.3f, -5.2f);
        var obj = new SceneObject("Token");
        obj.Transform.Position = start;
        obj.Transform.LocalScale = new Vector3(0.6f);
        Renderer(obj, PrimitiveType.Sphere, Orange);
        // Kinematic, so gravity and collisions do not move the piece; its position is left to
        // code.
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        var feet = obj.AddComponent<SphereCollider>();
        feet.IsTrigger = true;
        feet.Radius = 1f; // 0.6 world units: reaches 0.3 below the piece's bottom
        obj.AddComponent<GroundCheck>();
        var token = obj.AddComponent<PlaygroundToken>();
        token._Tiles = tiles;
        token._Start = start;
        token._Pouch = pouch;
        // Has to match the piece's radius, half of its 0.6 scale; with another value it would
        // float above a surface or sink into it.
        token._StandHeight = 0.3f;
        return token;
    }

    /// <summary>A group on the left whose children are painted by colour name; the base it stands on keeps its own colour.</summary>
    private static ColorParent PaintedGroup()
    {
        // The names and materials are parallel lists: an entry's index in one is its index in the
        // other, so add to both in the same step.
        var table = new MaterialWithString();
        foreach (var (name, colour) in PaintColours)
        {
            table._ColorNames.Add(name);
            table._Mats.Add(new Material(name, colour));
        }

        var group = new SceneObject("Painted group");
        group.Transform.Position = new Vector3(-4.5f, 0f, 2f);
        // The plate's renderer sits on the group object itself and not on a child, which is what
        // sets it apart from the pieces to be painted.
        var plate = group.AddComponent<MeshRenderer>();
        plate.Mesh = Mesh.CreateBox(new Vector3(3.6f, 0.2f, 3.6f));
        plate.SharedMaterial = new Material("Plate", WallColour);
        // The plate is 0.2 thick and centred at y 0, so its top is at 0.1. A cube of size 1
        // therefore stands on it at 0.6, and the smaller cube of 0.8 at 0.5.
        Piece(group.Transform, PrimitiveType.Cube, new Vector3(-4.5f - 1f, 0.6f, 1f), 1f);
        Piece(group.Transform, PrimitiveType.Sphere, new Vector3(-4.5f + 1f, 0.6f, 1f), 1f);
        var stack = Piece(group.Transform, PrimitiveType.Cube, new Vector3(-4.5f - 0.8f, 0.5f, 3f), 0.8f);
        // Parented to the cube beneath it, so the group also has a grandchild to paint. The size
        // is relative to that parent: 0.3 × 0.8 gives 0.24 in the world.
        Piece(stack, PrimitiveType.Cylinder, new Vector3(-4.5f - 0.8f, 1.4f, 3f), 0.3f);
        Piece(group.Transform, PrimitiveType.Cylinder, new Vector3(-4.5f + 0.9f, 0.7f, 3f), 0.5f);

        var painter = group.AddComponent<ColorParent>();
        painter._Color = " Blue ";
        painter._MatStrings = table;
        return painter;
    }

    /// <summary>
    /// Each entry yields one material and one tab, and the tabs divide their row by the length of
    /// this array. Static fields are initialised in textual order, so this has to stay below Blue,
    /// which it reads. Tabs looks up the name "Blue" for its first choice.
    /// </summary>
    private static readonly (string Name, Color Colour)[] PaintColours =
    {
        ("Red", new Color(0.9f, 0.25f, 0.25f)),
        ("Blue", Blue),
        ("Green", new Color(0.3f, 0.75f, 0.4f)),
        ("Yellow", new Color(0.97f, 0.85f, 0.25f)),
    };

    /// <summary>
    /// The position is in world space but the size is relative to the parent. White is only the
    /// starting colour, until the group is painted, and the transform is returned so that a piece
    /// can carry another.
    /// </summary>
    private static Transform Piece(Transform parent, PrimitiveType kind, Vector3 at, float size)
    {
        var o = new SceneObject(kind.ToString(), parent);
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(size);
        Renderer(o, kind, Color.White);
        return o.Transform;
    }

    /// <summary>Things that move by themselves: a pendulum, a spinner, a floating ball, a pulsing and a turning cube, a follower and a watcher.</summary>
    private static void Decorations(Transform token)
    {
        var gallows = Block("Pendulum frame", null, new Vector3(-4.5f, 2.5f, 9f), new Vector3(0.2f, 5f, 0.2f), Wood);
        // The rod and bob are children of the pivot, so turning this one transform swings both.
        // The motion component sits on the fixed frame and is given the pivot by reference.
        var pivot = new SceneObject("Pendulum pivot");
        pivot.Transform.Position = new Vector3(-4.5f, 4.8f, 8.7f);
        // Centred at 3.6 and 2.4 long, the rod reaches from 2.4 up to 4.8, exactly the pivot's
        // height; if it is made longer, its centre must drop by half the difference.
        Block("Rod", pivot.Transform, new Vector3(-4.5f, 3.6f, 8.7f), new Vector3(0.08f, 2.4f, 0.08f), Wood);
        var bob = new SceneObject("Bob", pivot.Transform);
        bob.Transform.Position = new Vector3(-4.5f, 2.3f, 8.7f);
        bob.Transform.LocalScale = new Vector3(0.6f);
        Renderer(bob, PrimitiveType.Sphere, Orange);
        var swing = gallows.SceneObject.AddComponent<HarmonicMotion>();
        swing.pivot = pivot.Transform;
        swing.SpeedOfPendulum = 2f;

        var spinner = Block("Spinner", null, new Vector3(-5.5f, 0.6f, -3f), new Vector3(0.9f), Blue);
        var spin = spinner.SceneObject.AddComponent<Rotate>();
        spin._Axis = Vector3.UnitY;
        spin._FullRotationTime = 3f;

        var floater = new SceneObject("Floater");
        floater.Transform.Position = new Vector3(-7f, 1.5f, 5f);
        floater.Transform.LocalScale = new Vector3(0.7f);
        Renderer(floater, PrimitiveType.Sphere, Blue);
        var move = floater.AddComponent<AnimateObj>();
        move._MoveSpace = MoveSpace.World;
        move._Steps.Add(new AnimateObj.AnimStep { time = 1.2f, pos = new Vector3(-7f, 2.5f, 7f) });
        move._Steps.Add(new AnimateObj.AnimStep { time = 1.2f, pos = new Vector3(-7f, 1.5f, 9f) });
        // The last step ends where the ball was first placed, so a repeat of the 4-second path
        // starts without a jump. Move the starting point and this step together.
        move._Steps.Add(new AnimateObj.AnimStep { time = 1.6f, pos = new Vector3(-7f, 1.5f, 5f) });

        var pulse = Block("Pulse", null, new Vector3(-2.5f, 0.5f, -2f), new Vector3(1f), Orange);
        var scale = pulse.SceneObject.AddComponent<ScaleObj>();
        scale._Steps.Add(new ScaleObj.AnimStep { time = 0.6f, scale = new Vector3(1.3f) });
        // Returns to the block's initial scale of 1, so the pulse can begin again without a jump.
        scale._Steps.Add(new ScaleObj.AnimStep { time = 0.6f, scale = Vector3.One });

        var turner = Block("Turner", null, new Vector3(6.5f, 0.5f, -4f), new Vector3(1f), WallColour);
        var turn = turner.SceneObject.AddComponent<RotateObj>();
        turn._Steps.Add(new RotateObj.AnimStep { time = 1.5f, rot = new Vector3(0f, 450f, 0f) });
        turn._Steps.Add(new RotateObj.AnimStep { time = 0.5f, rot = new Vector3(0f, -90f, 0f) });

        var halo = new SceneObject("Halo");
        // The token's position is read once, here, so the token must already be at its start when
        // this runs; the halo begins one unit above it.
        halo.Transform.Position = token.Position + new Vector3(0f, 1f, 0f);
        halo.Transform.LocalScale = new Vector3(0.25f);
        Renderer(halo, PrimitiveType.Sphere, Color.White);
        var follow = halo.AddComponent<Follow>();
        follow._Target = token;
        follow._Lerp = true;
        follow._Mode = FollowMode.AfterFrame;

        var watcher = Block("Watcher", null, new Vector3(7f, 1f, 2f), new Vector3(0.6f, 0.6f, 1.2f), Blue);
        var look = watcher.SceneObject.AddComponent<LookAt>();
        look._Target = token;
    }

    // ---- interface ----------------------------------------------------------------------------------------

    private static void Hud(ColorParent painter, GroundCheck tokenGround)
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();

        var top = UiElement<Image>(canvas, "Top panel", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 250f));
        top.Color = Panel;
        // Anchored to the whole panel, so the negative sizes are margins: 30 on the left and
        // right, 20 at the top and 40 at the bottom, which leaves a height of 190 out of 250.
        var events = UiElement<TextLabel>(top, "Events", new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f), new Vector2(30f, -20f), new Vector2(-60f, -60f));
        Text(events, 32f, TextAlignment.Left, VerticalAlignment.Top);
        var status = UiElement<TextLabel>(top, "Status", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 0f), new Vector2(30f, 20f), new Vector2(-60f, 50f));
        Text(status, 30f, TextAlignment.Left, VerticalAlignment.Bottom);
        status.Color = new Color(0.8f, 0.85f, 1f);

        // Hangs from the top right corner at −260, 10 below the panel, which is 250 high.
        var fpsLabel = UiElement<TextLabel>(canvas, "FPS", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -260f), new Vector2(360f, 50f));
        Text(fpsLabel, 30f, TextAlignment.Right, VerticalAlignment.Middle);
        fpsLabel.Color = new Color(0.15f, 0.15f, 0.2f);
        fpsLabel.SceneObject.AddComponent<FPSDisplay>();

        var help = UiElement<TextLabel>(canvas, "Help", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(-40f, 60f));
        Text(help, 28f, TextAlignment.Center, VerticalAlignment.Middle);
        help.Color = new Color(0.2f, 0.2f, 0.25f);
        help.Text = "Drag the pouch and let go · swipe or arrows to climb · R resets · F3 frame rate";

        var list = ScrollList(canvas);
        var tabs = Tabs(canvas, painter);

        var hud = canvas.SceneObject.AddComponent<PlaygroundHud>();
        hud._Events = events;
        hud._Status = status;
        hud._FpsObject = fpsLabel.SceneObject;
        hud._TokenGround = tokenGround;
        hud._List = list;
        _ = tabs;
    }

    /// <summary>A list of 40 rows at the bottom right whose off-screen rows stop being drawn.</summary>
    private static ScrollViewPerformanceHelper ScrollList(Canvas canvas)
    {
        var view = UiElement<ScrollView>(canvas, "List", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-20f, 280f), new Vector2(300f, 440f));
        view.SceneObject.AddComponent<Image>().Color = Panel;
        // Pinned to the top of the view with its pivot on the upper edge, so as the content gets
        // taller it extends downwards and the first row stays at the top. The zero height is only
        // a start, as FitContent sets it from the rows.
        var content = UiElement<VerticalLayoutGroup>(view, "Content", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        content.FitContent = true;
        content.Spacing = 8f;
        content.Padding = new Padding(10f);
        view.Content = content.RectTransform;

        var helper = view.SceneObject.AddComponent<ScrollViewPerformanceHelper>();
        helper._Content = content.Transform;
        helper._ScrollRect = view;
        // The rows need 40 × 90 + 39 × 8 + 20 = 3932 units of height in a view of 440, so only
        // about five can be seen at once.
        for (int i = 0; i < 40; i++)
        {
            var row = new SceneObject($"Row {i + 1}", content.Transform);
            // The result is not used; the call is made so that the row has its RectTransform
            // before the layout and drawing components are added.
            RectTransform.Of(row);
            var layout = row.AddComponent<LayoutElement>();
            layout.MinHeight = 90f;
            layout.PreferredHeight = 90f;
            row.AddComponent<CanvasGroup>();
            var bg = row.AddComponent<Image>();
            bg.Color = i % 2 == 0 ? Blue : Orange;
            bg.CornerRadius = 14f;
            var label = UiElement<TextLabel>(bg, "Text", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            Text(label, 34f, TextAlignment.Center, VerticalAlignment.Middle);
            label.Text = $"Row {i + 1}";
            helper._ScrollItems.Add(row.AddComponent<ScrollViewItem>());
        }
        // Connected after the loop, so a scroll event reaches the helper only once all the rows
        // are in its list.
        view.OnValueChanged.Add(helper.OnListScrolled);
        return helper;
    }

    /// <summary>The colour tabs along the bottom: icon, icon background, label and outlined label background each.</summary>
    private static PlaygroundTabs Tabs(Canvas canvas, ColorParent painter)
    {
        var row = UiElement<AnimationButtons>(canvas, "Tabs", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(-40f, 160f));
        row._selectScale = 1.1f;
        row._SelectedIconColor = Color.White;
        row._SelectedIconBGColor = Blue;
        row._UnselectIconColor = new Color(0.35f, 0.37f, 0.42f);
        row._UnselectIconBGColor = new Color(0.9f, 0.91f, 0.93f);

        var tabs = row.SceneObject.AddComponent<PlaygroundTabs>();
        tabs._Row = row;
        tabs._Painter = painter;
        for (int i = 0; i < PaintColours.Length; i++)
        {
            var (name, colour) = PaintColours[i];
            // With four colours the share is 0.25, so tab 1 stretches from 0.25 to 0.5 of the
            // row's width. The −16 in its size takes 8 off each side and leaves a gap of 16
            // between neighbours.
            float share = 1f / PaintColours.Length;
            var tab = UiElement<Image>(row, name + " tab", new Vector2(i * share, 0f), new Vector2((i + 1) * share, 1f), new Vector2(0.5f), Vector2.Zero, new Vector2(-16f, 0f));
            tab.Color = new Color(1f, 1f, 1f, 0.6f);
            tab.CornerRadius = 24f;
            tab.SceneObject.AddComponent<Outline>().EffectDistance = new Vector2(4f, -4f);
            var button = tab.SceneObject.AddComponent<Button>();
            // The lambda captures a variable, not its value, and a for loop has a single i for all
            // its passes. Without this copy, each tab would pass the final i, 4, which is past the
            // last entry.
            int index = i;
            button.OnClick.Add(() => tabs.Select(index));

            var iconBg = UiElement<Image>(tab, "Icon background", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(80f, 80f));
            iconBg.CornerRadius = 40f;
            // Takes no pointer hits, so a press on the icon's background goes through to the tab,
            // where the button is.
            iconBg.RaycastTarget = false;
            var icon = UiElement<Image>(iconBg, "Icon", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(50f, 50f));
            icon.CornerRadius = 25f;
            icon.RaycastTarget = false;
            icon.Color = colour;
            var labelBg = UiElement<Image>(tab, "Label background", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(-20f, 50f));
            labelBg.CornerRadius = 20f;
            labelBg.RaycastTarget = false;
            labelBg.SceneObject.AddComponent<Outline>().EffectDistance = new Vector2(3f, -3f);
            var label = UiElement<TextLabel>(labelBg, "Label", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            Text(label, 30f, TextAlignment.Center, VerticalAlignment.Middle);
            label.Text = name;

            // These four lists and the tab names are parallel: position i in each belongs to tab
            // i, the number its button passes to Select. A part left out for one tab would shift
            // those after it.
            row._Icons.Add(icon);
            row.IconBgs.Add(iconBg);
            row.texts.Add(label);
            row.textBgs.Add(labelBg);
            tabs._Names.Add(name);
        }
        // Runs after the loop because it needs the filled lists, and before the first selection,
        // which it would otherwise undo. The lookup that follows finds "Blue" at index 1; if that
        // name left the table, it would give −1.
        row.DeselectAll();
        // The group starts out blue: its tab shows as chosen.
        tabs.Select(Array.FindIndex(PaintColours, c => c.Name == "Blue"));
        return tabs;
    }

    // ---- building blocks ----------------------------------------------------------------------------------

    private static MeshRenderer Renderer(SceneObject obj, PrimitiveType kind, Color colour)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.GetPrimitive(kind);
        // A new material for each call, named after the object, so a change to one, such as the
        // stream's texture, leaves the others as they are.
        r.SharedMaterial = new Material(obj.Name, colour);
        return r;
    }

    /// <summary>A scaled unit cube at a world position.</summary>
    private static MeshRenderer Block(string name, Transform? parent, Vector3 at, Vector3 size, Color colour)
    {
        // The position is in world space, but the size is a local scale and comes out right only
        // under an unscaled parent, as the callers here use. No collider is added; a caller that
        // wants one adds it, as Ground does.
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        o.Transform.LocalScale = size;
        return Renderer(o, PrimitiveType.Cube, colour);
    }

    /// <summary>
    /// The anchors are fractions of the parent's rectangle, and sizeDelta is added to the span
    /// between them. Where both anchors coincide it is the size itself; from (0, 0) to (1, 0), a
    /// delta of (−40, 60) gives the parent's width less 40 and a height of 60. The rectangle is set
    /// up before the component is added, so T finds it ready.
    /// </summary>
    private static T UiElement<T>(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
        where T : Component, new()
    {
        var o = new SceneObject(name, parent.Transform);
        var rt = RectTransform.Of(o);
        rt.SetAnchors(anchorMin, anchorMax);
        rt.Pivot = pivot;
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = position;
        return o.AddComponent<T>();
    }

    /// <summary>
    /// Also resets the colour to white, so callers that want another one have to set it after this
    /// call.
    /// </summary>
    private static void Text(TextLabel label, float size, TextAlignment alignment, VerticalAlignment vertical)
    {
        label.FontSize = size;
        label.Alignment = alignment;
        label.VerticalAlignment = vertical;
        label.Color = Color.White;
    }
}

/*
 * Builds props as small trees of scaled unit meshes and places them by seeded chance or along a
 * fixed route. Meadow, Beach and Snow each take the distance kept free behind the board, pull
 * spots from ScatterPoints one at a time and return a prop root with a separate ground object. The
 * three path methods walk PathRingPoints and build templates instead of live objects. Everything
 * visible ends in Prop or Ground, which take their material from the one cache behind Paint. Each
 * seeded builder draws from a single Random, so the order of its calls decides the layout.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

// The scenery around the board, built from a few faceted shapes: the three environments (meadow, beach, snow)
// and the three paths. Everything stays outside the largest board its layouts use and the path ring around
// the largest board of all (12 × 12 units around the origin), so that nothing hides a pixel. World units; props carry no colliders.
public sealed partial class GameScene
{
    /// <summary>
    /// How far from the centre line the boards of the layouts in <paramref name="layouts"/> reach to the back
    /// (and to the front), with a margin: props of an environment stay behind that line or beside the boards.
    /// </summary>
    private static float BoardBack(MinMaxInt layouts) =>
        LevelTable.Levels
            .Where((_, i) => i + 1 >= layouts.min && i + 1 <= layouts.max)
            .Select(l => (l.AreaColumns * LevelTable.AreaSize.Z + (l.AreaColumns + 1) * BoardLibrary.WallWidth) / 2f)
            .DefaultIfEmpty(LargestBoardHalf)
            .Max() + 0.7f;

    /// <summary>Half the side of the largest board: three areas and four walls.</summary>
    private const float LargestBoardHalf = (3 * 3.6f + 4 * BoardLibrary.WallWidth) / 2f;

    /// <summary>Height of the ground's surface: just under the areas' bases.</summary>
    private const float GroundY = -0.45f;

    /// <summary>Distance of the path ring from the board's centre line.</summary>
    private const float PathRing = 7.1f;

    /// <summary>
    /// One material for each distinct colour, kept for the life of the process and shared by all
    /// props of that colour, so changing a cached material repaints every one of them.
    /// </summary>
    private static readonly Dictionary<Color, Material> SceneryMaterials = new();

    /// <summary>
    /// Looks the colour up and adds a material on a miss. Both happen under one lock, so two
    /// threads asking for the same new colour still get the same material and the dictionary is not
    /// changed during a lookup.
    /// </summary>
    private static Material Paint(Color colour)
    {
        lock (SceneryMaterials)
        {
            if (!SceneryMaterials.TryGetValue(colour, out var m))
            {
                m = new Material("Scenery", colour);
                SceneryMaterials[colour] = m;
            }
            return m;
        }
    }

    /// <summary>
    /// Makes one visible part under the parent, with position, scale and yaw (in degrees) local to
    /// it. The LowPoly meshes measure one unit, so for them the scale is the size in world units as
    /// long as the parents are unscaled.
    /// </summary>
    private static SceneObject Prop(Transform parent, string name, Mesh mesh, Color colour, Vector3 position, Vector3 scale, float yaw = 0f)
    {
        // The new object follows its parent's kind: below a template root the whole tree becomes
        // templates, below a live root it is live. The path builders rely on this, since they mark
        // only their root.
        var o = parent.SceneObject.IsTemplate ? SceneObject.CreateTemplate(name, parent) : new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.Transform.LocalRotation = MathUtil.FromEuler(0f, yaw, 0f);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = Paint(colour);
        return o;
    }

    /// <summary>
    /// An empty parent for a prop of several parts. It sets no scale, so a builder with a size
    /// parameter must multiply both the offsets and the scales of its parts by it.
    /// </summary>
    private static SceneObject Group(Transform parent, string name, Vector3 position, float yaw = 0f)
    {
        var o = parent.SceneObject.IsTemplate ? SceneObject.CreateTemplate(name, parent) : new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = MathUtil.FromEuler(0f, yaw, 0f);
        return o;
    }

    /// <summary>
    /// The ground has no parent, so it does not move or disappear with the prop root. That is why
    /// the environment builders return the two side by side.
    /// </summary>
    private static SceneObject Ground(string name, Color colour)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(0f, GroundY, 4f);
        o.Transform.LocalScale = new Vector3(9f, 1f, 9f);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.GetPrimitive(PrimitiveType.Plane);
        renderer.SharedMaterial = Paint(colour);
        renderer.CastShadows = false;
        return o;
    }

    /// <summary>
    /// Places on the ground that keep clear of the boards of an environment's layouts (<paramref name="boardHalfX"/>
    /// either side, <paramref name="boardBackZ"/> to the back), the path ring, and the strip in front where the
    /// dice wait: beside the board, behind it, or out to the sides of the throw points.
    /// </summary>
    private static IEnumerable<Vector3> ScatterPoints(Random rng, int count, float boardBackZ, float maxHalfWidth = 14f, float maxZ = 18f)
    {
        // The half width kept free is the same for all environments; only the depth behind the
        // board varies.
        const float boardHalfX = 6.5f;
        int made = 0;
        // Rejected spots are drawn again, up to 50 tries per wanted point. With count 14 that is
        // 700 tries at most, after which the sequence ends with fewer points rather than looping
        // on when there is little free ground.
        for (int tries = 0; made < count && tries < count * 50; tries++)
        {
            // Every try takes two numbers, x within ±maxHalfWidth and z from -11 to maxZ. Rejected
            // tries use up numbers too, so a different boardBackZ can shift everything drawn later
            // from the same Random.
            float x = (float)(rng.NextDouble() * 2 - 1) * maxHalfWidth;
            float z = -11f + (float)rng.NextDouble() * (maxZ + 11f);
            float ax = MathF.Abs(x);
            // There is no lower limit on z, so the area in front of the board is barred as well as
            // the board itself.
            bool onBoard = ax < boardHalfX && z < boardBackZ;
            // With the ring at 7.1 the barred band runs from 6.4 to 7.9, first along both sides,
            // then across the back. The point (7, 0) is refused and (10, 0) is kept. Behind a
            // shallow board, spots between boardBackZ and 6.4 remain allowed, inside the ring.
            bool onPath = (ax > PathRing - 0.7f && ax < PathRing + 0.8f && z < PathRing + 0.8f)
                || (z > PathRing - 0.7f && z < PathRing + 0.8f && ax < PathRing + 0.8f);
            if (onBoard || onPath) continue;
            made++;
            // The caller's loop body runs before the next try, and its own draws for size or
            // colour come in between. Collecting the points into a list first would give a
            // different layout from the same seed.
            yield return new Vector3(x, GroundY, z);
        }
    }

    /// <summary>The colour lighter or darker by <paramref name="k"/>, alpha kept.</summary>
    private static Color Shade(Color c, float k) => new(Math.Min(1f, c.R * k), Math.Min(1f, c.G * k), Math.Min(1f, c.B * k), c.A);

    private static float Yaw(Random rng) => (float)rng.NextDouble() * 360f;

    /// <summary>
    /// Scales one draw linearly onto the range. Negative bounds work as well, as in the jitter of
    /// the stones, provided min is the smaller one.
    /// </summary>
    private static float Size(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);

    // ---- props ------------------------------------------------------------------------------------------

    private static readonly Color Bark = new(0.50f, 0.34f, 0.22f);
    private static readonly Color Stone = new(0.62f, 0.63f, 0.66f);

    /// <summary>
    /// At size 1 the trunk stands from 0 to 1.2 and the crown starts at about 1.0, so the two
    /// overlap and no gap shows. The smaller, lighter ball sits off centre to break the symmetry.
    /// </summary>
    private static void Tree(Transform parent, Vector3 at, float size, Color leaves)
    {
        var g = Group(parent, "Tree", at).Transform;
        Prop(g, "Trunk", LowPoly.Prism, Bark, new Vector3(0f, 0.6f * size, 0f), new Vector3(0.3f, 1.2f, 0.3f) * size);
        Prop(g, "Crown", LowPoly.Ball, leaves, new Vector3(0f, 1.7f * size, 0f), new Vector3(1.6f, 1.4f, 1.6f) * size);
        Prop(g, "Top", LowPoly.Ball, Shade(leaves, 1.08f), new Vector3(0.2f * size, 2.3f * size, 0.1f * size), new Vector3(1f, 0.9f, 1f) * size);
    }

    /// <summary>
    /// The ball's centre is lower than half its height (0.3 against 0.4 at size 1), which sinks it
    /// slightly into the ground. Rock does the same with 0.2 against 0.35.
    /// </summary>
    private static void Bush(Transform parent, Vector3 at, float size, Color leaves, float yaw) =>
        Prop(parent, "Bush", LowPoly.Ball, leaves, at + new Vector3(0f, 0.3f * size, 0f), new Vector3(1.2f, 0.8f, 1f) * size, yaw);

    private static void Rock(Transform parent, Vector3 at, float size, Color colour, float yaw) =>
        Prop(parent, "Rock", LowPoly.Ball, colour, at + new Vector3(0f, 0.2f * size, 0f), new Vector3(1.3f, 0.7f, 1f) * size, yaw);

    private static void Flower(Transform parent, Vector3 at, Color petals)
    {
        var g = Group(parent, "Flower", at).Transform;
        Prop(g, "Stem", LowPoly.Prism, new Color(0.30f, 0.62f, 0.28f), new Vector3(0f, 0.2f, 0f), new Vector3(0.06f, 0.4f, 0.06f));
        Prop(g, "Bloom", LowPoly.Ball, petals, new Vector3(0f, 0.45f, 0f), new Vector3(0.28f));
    }

    /// <summary>
    /// Three cones get narrower upwards: at size 1 they are 1.7, 1.28 and 0.86 wide, centred at
    /// 1.0, 1.75 and 2.5. Each is 1.1 high, more than the 0.75 step, so they overlap.
    /// </summary>
    private static void Pine(Transform parent, Vector3 at, float size, bool snowy)
    {
        var g = Group(parent, "Pine", at).Transform;
        var needles = new Color(0.16f, 0.42f, 0.32f);
        Prop(g, "Trunk", LowPoly.Prism, Bark, new Vector3(0f, 0.35f * size, 0f), new Vector3(0.3f, 0.7f, 0.3f) * size);
        for (int tier = 0; tier < 3; tier++)
        {
            float w = (1.7f - tier * 0.42f) * size;
            float y = (1.0f + tier * 0.75f) * size;
            Prop(g, "Tier", LowPoly.Cone, needles, new Vector3(0f, y, 0f), new Vector3(w, 1.1f * size, w), tier * 25f);
            // The snow cone ends just above the tier's tip, and its base is wider than the needles
            // at that height (0.55 of w against about 0.40), so it lies outside them. It shares
            // the tier's yaw to keep the facets aligned.
            if (snowy) Prop(g, "Snow", LowPoly.Cone, new Color(0.96f, 0.98f, 1f), new Vector3(0f, y + 0.33f * size, 0f), new Vector3(w * 0.55f, 0.45f * size, w * 0.55f), tier * 25f);
        }
    }

    private static void Palm(Transform parent, Vector3 at, float size, float yaw)
    {
        var g = Group(parent, "Palm", at, yaw).Transform;
        var trunk = new Color(0.66f, 0.50f, 0.32f);
        // A trunk of segments leaning a little further each.
        var top = Vector3.Zero;
        for (int i = 0; i < 5; i++)
        {
            // The offset grows with the square of i, which bends the trunk: at size 1 x is 0,
            // 0.03, 0.12, 0.27 and 0.48. Segments are 0.72 high at steps of 0.7, so they just
            // overlap.
            var centre = new Vector3(0.12f * i * i * size * 0.25f, (0.35f + 0.7f * i) * size, 0f);
            Prop(g, "Trunk", LowPoly.Prism, Shade(trunk, i % 2 == 0 ? 1f : 0.9f), centre, new Vector3(0.34f - 0.03f * i, 0.72f, 0.34f - 0.03f * i) * size);
            // After the loop this is the centre of the highest segment, not its upper end; leaves
            // and coconuts are offset from it.
            top = centre;
        }
        var leaf = new Color(0.22f, 0.62f, 0.30f);
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f;
            // The same angle gives the outward direction and the leaf's yaw, so the long Z side of
            // the block points away from the trunk.
            var dir = new Vector3(MathF.Sin(a * MathUtil.Deg2Rad), 0f, MathF.Cos(a * MathUtil.Deg2Rad));
            var o = Prop(g, "Leaf", LowPoly.Block, leaf, top + dir * 0.75f * size + new Vector3(0f, 0.3f * size, 0f), new Vector3(0.4f, 0.08f, 1.6f) * size);
            // Prop can only set a yaw, so the rotation is replaced here to add the 18 degree tilt.
            o.Transform.LocalRotation = MathUtil.FromEuler(18f, a, 0f);
        }
        Prop(g, "Coconuts", LowPoly.Ball, new Color(0.42f, 0.30f, 0.18f), top + new Vector3(0f, 0.15f * size, 0f), new Vector3(0.45f) * size);
    }

    private static void Umbrella(Transform parent, Vector3 at, Color canopy)
    {
        var g = Group(parent, "Umbrella", at).Transform;
        Prop(g, "Pole", LowPoly.Prism, new Color(0.95f, 0.95f, 0.95f), new Vector3(0f, 1.1f, 0f), new Vector3(0.1f, 2.2f, 0.1f));
        Prop(g, "Canopy", LowPoly.Cone, canopy, new Vector3(0f, 2.35f, 0f), new Vector3(2.4f, 0.6f, 2.4f));
        Prop(g, "Towel", LowPoly.Block, Shade(canopy, 0.9f), new Vector3(0.9f, 0.03f, 0.3f), new Vector3(0.9f, 0.04f, 1.8f), 15f);
    }

    private static void Snowman(Transform parent, Vector3 at, float yaw)
    {
        var g = Group(parent, "Snowman", at, yaw).Transform;
        var snow = new Color(0.97f, 0.98f, 1f);
        Prop(g, "Base", LowPoly.Ball, snow, new Vector3(0f, 0.55f, 0f), new Vector3(1.1f));
        Prop(g, "Body", LowPoly.Ball, snow, new Vector3(0f, 1.35f, 0f), new Vector3(0.8f));
        Prop(g, "Head", LowPoly.Ball, snow, new Vector3(0f, 1.95f, 0f), new Vector3(0.55f));
        // The cone's tip points along +Y, so it needs the quarter turn about X on the next line to
        // lie along Z. The face is on the local -Z side, which matters when choosing the yaw.
        var nose = Prop(g, "Nose", LowPoly.Cone, new Color(0.95f, 0.50f, 0.15f), new Vector3(0f, 1.95f, -0.38f), new Vector3(0.12f, 0.35f, 0.12f));
        nose.Transform.LocalRotation = MathUtil.FromEuler(-90f, 0f, 0f);
        Prop(g, "Hat", LowPoly.Prism, new Color(0.20f, 0.22f, 0.28f), new Vector3(0f, 2.3f, 0f), new Vector3(0.45f, 0.35f, 0.45f));
    }

    // ---- environments -------------------------------------------------------------------------------------

    /// <summary>Green grass with round trees, bushes, rocks and flowers.</summary>
    private static (SceneObject Root, SceneObject Ground) Meadow(float back)
    {
        var root = new SceneObject("Meadow");
        // The fixed seed gives the same meadow for the same back distance. Adding a draw or
        // changing a count moves everything placed after it.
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
            // These spots lie where ScatterPoints refuses to place anything, so they are computed
            // directly. The loop's limit of back below 7 keeps -7.2 the smaller bound of z: a back
            // of 4 gives -7.2 to -4.
            var p = new Vector3(side * Size(rng, 3.4f, 5f), GroundY, Size(rng, -7.2f, -back));
            Flower(root.Transform, p, petals[rng.Next(petals.Length)]);
        }
        return (root, Ground("MeadowGround", new Color(0.47f, 0.74f, 0.36f)));
    }

    /// <summary>Sand, the sea behind the board, palms, umbrellas with towels, and beach balls.</summary>
    private static (SceneObject Root, SceneObject Ground) Beach(float back)
    {
        var root = new SceneObject("Beach");
        var rng = new Random(202);
        // Sea and foam lie 0.02 and 0.03 above the sand's height, because surfaces at the same
        // height would flicker against each other.
        var sea = Prop(root.Transform, "Sea", Mesh.GetPrimitive(PrimitiveType.Plane), new Color(0.22f, 0.72f, 0.80f), new Vector3(0f, GroundY + 0.02f, 38f), new Vector3(9f, 1f, 5f));
        sea.GetComponent<MeshRenderer>()!.CastShadows = false;
        Prop(root.Transform, "Foam", LowPoly.Block, new Color(0.92f, 0.97f, 0.98f), new Vector3(0f, GroundY + 0.03f, 13.2f), new Vector3(90f, 0.02f, 0.5f));
        // The maxZ limits of 11 and 12 keep the scattered props on the sand, short of the foam
        // strip that begins at about z 12.95.
        foreach (var p in ScatterPoints(rng, 10, back, maxZ: 12f)) Palm(root.Transform, p, Size(rng, 0.9f, 1.3f), Yaw(rng));
        var canopies = new[] { new Color(0.95f, 0.40f, 0.60f), new Color(1f, 0.90f, 0.30f), new Color(0.98f, 0.98f, 0.98f), new Color(0.55f, 0.85f, 0.45f) };
        foreach (var p in ScatterPoints(rng, 6, back, maxZ: 11f)) Umbrella(root.Transform, p, canopies[rng.Next(canopies.Length)]);
        foreach (var p in ScatterPoints(rng, 6, back, maxZ: 11f))
            Prop(root.Transform, "BeachBall", LowPoly.Ball, canopies[rng.Next(canopies.Length)], p + new Vector3(0f, 0.3f, 0f), new Vector3(0.6f));
        foreach (var p in ScatterPoints(rng, 8, back, maxZ: 12f)) Rock(root.Transform, p, Size(rng, 0.4f, 0.8f), new Color(0.80f, 0.74f, 0.62f), Yaw(rng));
        return (root, Ground("BeachGround", new Color(0.95f, 0.86f, 0.62f)));
    }

    /// <summary>Snow with frosted pines, snowmen and blocks of ice.</summary>
    private static (SceneObject Root, SceneObject Ground) Snow(float back)
    {
        var root = new SceneObject("Snow");
        var rng = new Random(303);
        foreach (var p in ScatterPoints(rng, 16, back)) Pine(root.Transform, p, Size(rng, 0.9f, 1.5f), snowy: true);
        foreach (var p in ScatterPoints(rng, 4, back, maxZ: 12f)) Snowman(root.Transform, p, 180f + Size(rng, -30f, 30f));
        // Width and depth are drawn separately and before the yaw. Half the fixed height of 0.7 is
        // the lift, so the blocks rest on the ground.
        foreach (var p in ScatterPoints(rng, 8, back))
            Prop(root.Transform, "Ice", LowPoly.Block, new Color(0.70f, 0.88f, 0.96f), p + new Vector3(0f, 0.35f, 0f), new Vector3(Size(rng, 0.6f, 1.2f), 0.7f, Size(rng, 0.6f, 1.2f)), Yaw(rng));
        foreach (var p in ScatterPoints(rng, 8, back)) Rock(root.Transform, p, Size(rng, 0.6f, 1.0f), new Color(0.55f, 0.58f, 0.64f), Yaw(rng));
        return (root, Ground("SnowGround", new Color(0.92f, 0.95f, 0.99f)));
    }

    // ---- paths ----------------------------------------------------------------------------------------------

    /// <summary>Points along the path ring: up the left of the board, across the back, down the right.</summary>
    private static IEnumerable<(Vector3 Point, float Yaw)> PathRingPoints(float spacing)
    {
        // The spacing must be above zero or the loops never end. Each leg starts afresh at its
        // corner, so the last gap before a corner can be shorter: at 3.2 the left leg stops at z
        // 4.2, and each leg has five points. The front stays open.
        for (float z = -8.6f; z < PathRing; z += spacing) yield return (new Vector3(-PathRing, GroundY, z), 0f);
        for (float x = -PathRing; x < PathRing; x += spacing) yield return (new Vector3(x, GroundY, PathRing), 90f);
        for (float z = PathRing; z > -8.6f; z -= spacing) yield return (new Vector3(PathRing, GroundY, z), 0f);
    }

    /// <summary>Grey stepping stones around the board.</summary>
    private static SceneObject StonePath()
    {
        // A template root, so the stones are templates too and an instance has to be made before
        // the path appears in a scene.
        var root = SceneObject.CreateTemplate("StonePath");
        var rng = new Random(404);
        // The route's yaw is ignored because stones turn at random. Each random shade adds its own
        // cached material, and the fixed seed makes a rebuild ask for the same shades again.
        foreach (var (p, _) in PathRingPoints(1.1f))
            Prop(root.Transform, "Stone", LowPoly.Prism, Shade(Stone, Size(rng, 0.92f, 1.08f)), p + new Vector3(Size(rng, -0.1f, 0.1f), 0.04f, 0f), new Vector3(0.8f, 0.1f, 0.7f), Yaw(rng));
        return root;
    }

    /// <summary>A boardwalk of wooden planks around the board.</summary>
    private static SceneObject PlankPath()
    {
        var root = SceneObject.CreateTemplate("PlankPath");
        var wood = new Color(0.70f, 0.52f, 0.34f);
        int i = 0;
        // Planks are long in X, so the route's yaw of 90 on the back leg keeps them across the
        // walking direction. At 0.42 deep and 0.5 apart they leave gaps of 0.08.
        foreach (var (p, yaw) in PathRingPoints(0.5f))
            Prop(root.Transform, "Plank", LowPoly.Block, Shade(wood, i++ % 2 == 0 ? 1f : 0.9f), p + new Vector3(0f, 0.05f, 0f), new Vector3(1.1f, 0.08f, 0.42f), yaw);
        return root;
    }

    /// <summary>Lantern posts with warm lights around the board.</summary>
    private static SceneObject LanternPath()
    {
        var root = SceneObject.CreateTemplate("LanternPath");
        foreach (var (p, _) in PathRingPoints(3.2f))
        {
            var g = Group(root.Transform, "Lantern", p).Transform;
            Prop(g, "Post", LowPoly.Prism, new Color(0.30f, 0.28f, 0.30f), new Vector3(0f, 0.6f, 0f), new Vector3(0.14f, 1.2f, 0.14f));
            // Only a pale block, with no light source attached. It overlaps the post below and the
            // cap above by 0.03, so the parts look joined.
            Prop(g, "Light", LowPoly.Block, new Color(1f, 0.92f, 0.55f), new Vector3(0f, 1.35f, 0f), new Vector3(0.32f, 0.36f, 0.32f), 45f);
            Prop(g, "Cap", LowPoly.Cone, new Color(0.30f, 0.28f, 0.30f), new Vector3(0f, 1.65f, 0f), new Vector3(0.5f, 0.3f, 0.5f));
        }
        return root;
    }
}

using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Game.Props;

namespace Dicefield.Game;

/// <summary>
/// The scenery's shapes and where they may stand: trees, bushes, rocks, flowers, pines, palms, umbrellas and
/// snowmen of a few faceted meshes (the larger ones on a soft shadow), the ground, and the scatter of places that keep clear of the boards, the
/// path ring around the largest board of all (12 × 12 units around the origin) and the strip in front where
/// the dice wait, so that nothing hides a pixel. World units.
/// </summary>
internal static class SceneryProps
{
    /// <summary>
    /// How far from the centre line the boards (<paramref name="boards"/>, one per layout, measured from the level
    /// documents) of the layouts in <paramref name="layouts"/> reach to the back or to the front, with a margin:
    /// props of an environment stay behind that line or beside the boards.
    /// </summary>
    internal static float BoardBack(IReadOnlyList<Bounds> boards, MinMaxInt layouts) =>
        boards
            .Where((_, i) => i + 1 >= layouts.min && i + 1 <= layouts.max)
            .Select(b => MathF.Max(b.Max.Z, -b.Min.Z))
            .DefaultIfEmpty(LargestBoardHalf)
            .Max() + 0.7f;

    /// <summary>Half the side of the largest board: three areas and four walls.</summary>
    private const float LargestBoardHalf = (3 * 3.6f + 4 * BoardLibrary.WallWidth) / 2f;

    /// <summary>Height of the ground's surface: just under the areas' bases.</summary>
    internal const float GroundY = -0.45f;

    /// <summary>Distance of the path ring from the board's centre line: beyond the widest board (five lanes, 14.8 units across).</summary>
    internal const float PathRing = 8f;

    /// <summary>Half the width kept clear of scenery either side of the board's centre line: the widest board's, with room to spare.</summary>
    internal const float BoardHalfWidth = 7.6f;

    /// <summary>Where the ground's shading starts and ends: lightest within the first radius of the board's centre, darkest past the second, world units.</summary>
    internal const float GroundLightRadius = 7f, GroundDarkRadius = 40f;

    /// <summary>The ground's side, world units, and how many pieces it is cut into along each side.</summary>
    internal const float GroundSize = 90f;
    internal const int GroundPieces = 4;

    /// <summary>Flat facets along each side of one piece of the ground.</summary>
    private const int FacetsPerPiece = 3;

    /// <summary>
    /// The ground of a theme, in <paramref name="colour"/>: a square <see cref="GroundSize"/> units a side reaching
    /// behind the boards, lightest round the board and a shade darker (<paramref name="shade"/> of its colour taken
    /// off) towards the horizon, in flat facets, so that the ground has depth and a light theme is not one
    /// blown-out sheet. It is cut into <see cref="GroundPieces"/> × <see cref="GroundPieces"/> pieces, so the
    /// renderer leaves out those outside the view instead of drawing the whole square every frame.
    /// </summary>
    internal static SceneObject Ground(string name, Color colour, float shade = 0.14f)
    {
        var o = new SceneObject(name);
        var centre = new Vector3(0f, GroundY, 4f);
        o.Transform.Position = centre;
        var paint = Paint(colour);
        float piece = GroundSize / GroundPieces;
        for (int row = 0; row < GroundPieces; row++)
        for (int column = 0; column < GroundPieces; column++)
        {
            var at = new Vector3((column + 0.5f) * piece - GroundSize / 2f, 0f, (row + 0.5f) * piece - GroundSize / 2f);
            var part = new SceneObject(name + "Piece", o.Transform);
            part.Transform.LocalPosition = at;
            var mesh = Mesh.CreatePlane(piece, piece, FacetsPerPiece);
            var vertices = mesh.Vertices;
            var colours = new Color[vertices.Length];
            for (int i = 0; i < vertices.Length; i++)
            {
                var world = vertices[i] + at + centre;
                float r = MathF.Sqrt(world.X * world.X + world.Z * world.Z);
                float f = 1f - shade * SmoothStep(GroundLightRadius, GroundDarkRadius, r);
                colours[i] = new Color(f, f, f);
            }
            mesh.Colors = colours;
            mesh.Name = name;
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = paint;
            renderer.CastShadows = false;
        }
        return o;
    }

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// Places on the ground that keep clear of the boards of an environment's layouts (<see cref="BoardHalfWidth"/>
    /// either side, <paramref name="boardBackZ"/> to the back), the path ring, and the strip in front where the
    /// dice wait: beside the board, behind it, or out to the sides of the throw points.
    /// </summary>
    internal static IEnumerable<Vector3> ScatterPoints(Random rng, int count, float boardBackZ, float maxHalfWidth = 14f, float maxZ = 18f)
    {
        const float boardHalfX = BoardHalfWidth;
        int made = 0;
        for (int tries = 0; made < count && tries < count * 50; tries++)
        {
            float x = (float)(rng.NextDouble() * 2 - 1) * maxHalfWidth;
            float z = -11f + (float)rng.NextDouble() * (maxZ + 11f);
            float ax = MathF.Abs(x);
            bool onBoard = ax < boardHalfX && z < boardBackZ;
            bool onPath = (ax > PathRing - 0.7f && ax < PathRing + 0.8f && z < PathRing + 0.8f)
                || (z > PathRing - 0.7f && z < PathRing + 0.8f && ax < PathRing + 0.8f);
            if (onBoard || onPath) continue;
            made++;
            yield return new Vector3(x, GroundY, z);
        }
    }


    private static readonly Color Bark = new(0.50f, 0.34f, 0.22f);
    internal static readonly Color Stone = new(0.62f, 0.63f, 0.66f);

    internal static void Tree(Transform parent, Vector3 at, float size, Color leaves)
    {
        var g = Group(parent, "Tree", at).Transform;
        GroundMarks.Shadow(g, 2f * size, 1.8f * size, Vector3.Zero);
        Part(g, "Trunk", LowPoly.Prism, Bark, new Vector3(0f, 0.6f * size, 0f), new Vector3(0.3f, 1.2f, 0.3f) * size);
        Part(g, "Crown", LowPoly.Ball, leaves, new Vector3(0f, 1.7f * size, 0f), new Vector3(1.6f, 1.4f, 1.6f) * size);
        Part(g, "Top", LowPoly.Ball, Shade(leaves, 1.08f), new Vector3(0.2f * size, 2.3f * size, 0.1f * size), new Vector3(1f, 0.9f, 1f) * size);
    }

    internal static void Bush(Transform parent, Vector3 at, float size, Color leaves, float yaw)
    {
        Part(parent, "Bush", LowPoly.Ball, leaves, at + new Vector3(0f, 0.3f * size, 0f), new Vector3(1.2f, 0.8f, 1f) * size, yaw);
        GroundMarks.Shadow(parent, 1.5f * size, 1.3f * size, at);
    }

    internal static void Rock(Transform parent, Vector3 at, float size, Color colour, float yaw) =>
        Part(parent, "Rock", LowPoly.Ball, colour, at + new Vector3(0f, 0.2f * size, 0f), new Vector3(1.3f, 0.7f, 1f) * size, yaw);

    internal static void Flower(Transform parent, Vector3 at, Color petals)
    {
        var g = Group(parent, "Flower", at).Transform;
        Part(g, "Stem", LowPoly.Prism, new Color(0.30f, 0.62f, 0.28f), new Vector3(0f, 0.2f, 0f), new Vector3(0.06f, 0.4f, 0.06f));
        Part(g, "Bloom", LowPoly.Bead, petals, new Vector3(0f, 0.45f, 0f), new Vector3(0.28f));
    }

    internal static void Pine(Transform parent, Vector3 at, float size, bool snowy)
    {
        var g = Group(parent, "Pine", at).Transform;
        GroundMarks.Shadow(g, 2.1f * size, 1.9f * size, Vector3.Zero);
        var needles = new Color(0.16f, 0.42f, 0.32f);
        Part(g, "Trunk", LowPoly.Prism, Bark, new Vector3(0f, 0.35f * size, 0f), new Vector3(0.3f, 0.7f, 0.3f) * size);
        for (int tier = 0; tier < 3; tier++)
        {
            float w = (1.7f - tier * 0.42f) * size;
            float y = (1.0f + tier * 0.75f) * size;
            Part(g, "Tier", LowPoly.Cone, needles, new Vector3(0f, y, 0f), new Vector3(w, 1.1f * size, w), tier * 25f);
            if (snowy) Part(g, "Snow", LowPoly.Cone, new Color(0.96f, 0.98f, 1f), new Vector3(0f, y + 0.33f * size, 0f), new Vector3(w * 0.55f, 0.45f * size, w * 0.55f), tier * 25f);
        }
    }

    internal static void Palm(Transform parent, Vector3 at, float size, float yaw)
    {
        var g = Group(parent, "Palm", at, yaw).Transform;
        // Under the crown, which the trunk's lean carries off its foot.
        GroundMarks.Shadow(g, 2.2f * size, 2f * size, new Vector3(0.45f * size, 0f, 0f));
        var trunk = new Color(0.66f, 0.50f, 0.32f);
        // A trunk of segments leaning a little further each.
        var top = Vector3.Zero;
        for (int i = 0; i < 5; i++)
        {
            var centre = new Vector3(0.12f * i * i * size * 0.25f, (0.35f + 0.7f * i) * size, 0f);
            Part(g, "Trunk", LowPoly.Prism, Shade(trunk, i % 2 == 0 ? 1f : 0.9f), centre, new Vector3(0.34f - 0.03f * i, 0.72f, 0.34f - 0.03f * i) * size);
            top = centre;
        }
        var leaf = new Color(0.22f, 0.62f, 0.30f);
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f;
            var dir = new Vector3(MathF.Sin(a * MathUtil.Deg2Rad), 0f, MathF.Cos(a * MathUtil.Deg2Rad));
            var o = Part(g, "Leaf", LowPoly.Block, leaf, top + dir * 0.75f * size + new Vector3(0f, 0.3f * size, 0f), new Vector3(0.4f, 0.08f, 1.6f) * size);
            o.Transform.LocalRotation = MathUtil.FromEuler(18f, a, 0f);
        }
        Part(g, "Coconuts", LowPoly.Ball, new Color(0.42f, 0.30f, 0.18f), top + new Vector3(0f, 0.15f * size, 0f), new Vector3(0.45f) * size);
    }

    internal static void Umbrella(Transform parent, Vector3 at, Color canopy)
    {
        var g = Group(parent, "Umbrella", at).Transform;
        GroundMarks.Shadow(g, 2.6f, 2.4f, Vector3.Zero);
        Part(g, "Pole", LowPoly.Prism, new Color(0.95f, 0.95f, 0.95f), new Vector3(0f, 1.1f, 0f), new Vector3(0.1f, 2.2f, 0.1f));
        Part(g, "Canopy", LowPoly.Cone, canopy, new Vector3(0f, 2.35f, 0f), new Vector3(2.4f, 0.6f, 2.4f));
        Part(g, "Towel", LowPoly.Block, Shade(canopy, 0.9f), new Vector3(0.9f, 0.03f, 0.3f), new Vector3(0.9f, 0.04f, 1.8f), 15f);
    }

    internal static void Snowman(Transform parent, Vector3 at, float yaw)
    {
        var g = Group(parent, "Snowman", at, yaw).Transform;
        GroundMarks.Shadow(g, 1.5f, 1.4f, Vector3.Zero);
        var snow = new Color(0.97f, 0.98f, 1f);
        Part(g, "Base", LowPoly.Ball, snow, new Vector3(0f, 0.55f, 0f), new Vector3(1.1f));
        Part(g, "Body", LowPoly.Ball, snow, new Vector3(0f, 1.35f, 0f), new Vector3(0.8f));
        Part(g, "Head", LowPoly.Ball, snow, new Vector3(0f, 1.95f, 0f), new Vector3(0.55f));
        var nose = Part(g, "Nose", LowPoly.Cone, new Color(0.95f, 0.50f, 0.15f), new Vector3(0f, 1.95f, -0.38f), new Vector3(0.12f, 0.35f, 0.12f));
        nose.Transform.LocalRotation = MathUtil.FromEuler(-90f, 0f, 0f);
        Part(g, "Hat", LowPoly.Prism, new Color(0.20f, 0.22f, 0.28f), new Vector3(0f, 2.3f, 0f), new Vector3(0.45f, 0.35f, 0.45f));
    }
}

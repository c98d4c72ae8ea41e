using System.Numerics;

namespace Dicefield.Desktop;

/// <summary>Faces of a tile box. The bottom is never drawn: no camera looks at the board from below.</summary>
[Flags]
public enum TileFaces
{
    None = 0,
    Top = 1,
    Front = 2,  // +Z
    Right = 4,  // +X
    Back = 8,   // −Z
    Left = 16,  // −X
    All = Top | Front | Right | Back | Left,
}

/// <summary>
/// Tile meshes: a unit box centred on the origin over 8 shared corners. Software GL shades vertices and sets
/// up triangles on one thread, so triangles are what a large board costs: a tile seen from a camera shows its
/// top and at most one X side and one Z side, and <see cref="Build"/> makes a mesh of just the faces asked for
/// (6 triangles for the three faces seen, where a cube has 12). Shading is flat, taken from each triangle's
/// last (provoking) vertex, so each face ends both of its triangles on a corner of its own that carries the
/// face's normal: the top on a top corner, each side on one of the four bottom corners. Triangles wind
/// counter-clockwise seen from outside (Raylib culls the others).
/// </summary>
public static class TileGeometry
{
    // Corners 0–3 on top, 4–7 below them: (−x, +z), (+x, +z), (+x, −z), (−x, −z).
    private static readonly Vector3[] Corners =
    {
        new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, -0.5f, -0.5f),
    };

    // The face each corner provokes: top corner 0 the top; bottom corners 4–7 the front, right, back and left
    // faces. Top corners 1–3 provoke nothing; their normal is never used.
    private static readonly Vector3[] CornerNormals =
    {
        Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY,
        Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitX,
    };

    // Each face as a quad (a, b, c, p), counter-clockwise seen from outside, split along the diagonal through
    // its provoking corner p, which ends both triangles.
    private static readonly (TileFaces Face, int A, int B, int C, int P)[] Quads =
    {
        (TileFaces.Top, 1, 2, 3, 0),
        (TileFaces.Front, 5, 1, 0, 4),
        (TileFaces.Right, 6, 2, 1, 5),
        (TileFaces.Back, 7, 3, 2, 6),
        (TileFaces.Left, 4, 0, 3, 7),
    };

    /// <summary>Outward normal of one face.</summary>
    public static Vector3 NormalOf(TileFaces face) => face switch
    {
        TileFaces.Top => Vector3.UnitY,
        TileFaces.Front => Vector3.UnitZ,
        TileFaces.Right => Vector3.UnitX,
        TileFaces.Back => -Vector3.UnitZ,
        TileFaces.Left => -Vector3.UnitX,
        _ => throw new ArgumentOutOfRangeException(nameof(face), "One face at a time."),
    };

    /// <summary>The faces a camera at <paramref name="camera"/> can see of a tile centred at <paramref name="centre"/>
    /// (world units): the top, and the X and Z sides on the camera's side of the centre.</summary>
    public static TileFaces FacingCamera(Vector3 centre, Vector3 camera) =>
        TileFaces.Top
        | (camera.X >= centre.X ? TileFaces.Right : TileFaces.Left)
        | (camera.Z >= centre.Z ? TileFaces.Front : TileFaces.Back);

    /// <summary>
    /// The faces worth drawing of a tile of <paramref name="size"/> at <paramref name="centre"/>: those facing the
    /// camera whose picture would cover at least <paramref name="minimumPixels"/> square pixels. A side seen
    /// nearly edge-on, or far away, is a sliver below a pixel wide that only flickers; leaving it out saves
    /// two triangles. The top is always drawn. <paramref name="focalPixels"/> is the camera's focal length in
    /// pixels (screen height ÷ (2 tan(vertical field of view ÷ 2))).
    /// </summary>
    public static TileFaces VisibleFaces(Vector3 centre, Vector3 size, Vector3 camera, float focalPixels, float minimumPixels)
    {
        var faces = FacingCamera(centre, camera);
        var kept = TileFaces.Top;
        foreach (var side in new[] { TileFaces.Right, TileFaces.Left, TileFaces.Front, TileFaces.Back })
        {
            if ((faces & side) == 0) continue;
            var n = NormalOf(side);
            var faceCentre = centre + n * (Vector3.Abs(n) * size * 0.5f).Length();
            var toCamera = camera - faceCentre;
            float distance = toCamera.Length();
            if (distance <= 0) continue;
            // A side's extent: the tile's height times its length along the other horizontal axis.
            float area = size.Y * (side is TileFaces.Right or TileFaces.Left ? size.Z : size.X);
            float scale = focalPixels / distance;
            float projected = area * MathF.Max(0, Vector3.Dot(toCamera / distance, n)) * scale * scale;
            if (projected >= minimumPixels) kept |= side;
        }
        return kept;
    }

    /// <summary>The mesh of <paramref name="faces"/>: all 8 corners, their normals and the triangles of those faces.</summary>
    public static (Vector3[] Positions, Vector3[] Normals, ushort[] Indices) Build(TileFaces faces)
    {
        var indices = new List<ushort>();
        foreach (var (face, a, b, c, p) in Quads)
        {
            if ((faces & face) == 0) continue;
            indices.AddRange(new[] { (ushort)a, (ushort)b, (ushort)p, (ushort)b, (ushort)c, (ushort)p });
        }
        return ((Vector3[])Corners.Clone(), (Vector3[])CornerNormals.Clone(), indices.ToArray());
    }
}

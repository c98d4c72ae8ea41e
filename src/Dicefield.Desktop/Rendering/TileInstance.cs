using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Dicefield.Desktop;

/// <summary>
/// Per-instance data of the instanced tile shader, packed into one matrix as Raylib uploads it. Raylib's
/// matrices are the transpose of System.Numerics' convention: the translation sits in M14, M24, M34 and the
/// bottom row (M41, M42, M43) is unused by an affine transform, so it carries the tile's colour (0…1 RGB).
/// </summary>
public static class TileInstance
{
    /// <summary>The packed matrix of an axis-aligned tile: centre and size in world units, and its colour.</summary>
    public static Matrix4x4 Pack(Vector3 centre, Vector3 size, RlColor colour) => new(
        size.X, 0, 0, centre.X,
        0, size.Y, 0, centre.Y,
        0, 0, size.Z, centre.Z,
        colour.R / 255f, colour.G / 255f, colour.B / 255f, 1);

    /// <summary>The plain model matrix (Raylib's convention) of the same tile, for one draw call per tile.</summary>
    public static Matrix4x4 Transform(in Matrix4x4 packed)
    {
        var m = packed;
        m.M41 = 0;
        m.M42 = 0;
        m.M43 = 0;
        return m;
    }

    /// <summary>The centre (translation) of a packed tile, world units.</summary>
    public static Vector3 CentreOf(in Matrix4x4 packed) => new(packed.M14, packed.M24, packed.M34);

    /// <summary>The size of a packed axis-aligned tile, world units.</summary>
    public static Vector3 SizeOf(in Matrix4x4 packed) => new(packed.M11, packed.M22, packed.M33);

    /// <summary>The colour packed into <paramref name="packed"/>.</summary>
    public static RlColor ColourOf(in Matrix4x4 packed) => new(
        (byte)MathF.Round(packed.M41 * 255), (byte)MathF.Round(packed.M42 * 255), (byte)MathF.Round(packed.M43 * 255), (byte)255);
}

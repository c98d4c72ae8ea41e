using System.Numerics;

namespace Dicefield.Desktop;

/// <summary>
/// Per-instance data of the scene shaders, one matrix per instance as Raylib uploads it. Raylib's matrices are
/// the transpose of the engine's (System.Numerics row vectors): the translation sits in M14, M24, M34, and the
/// bottom row of an affine transform is (0, 0, 0, 1). That row carries the instance colour instead: red, green,
/// blue in M41…M43 and alpha in M44; the vertex shader reads it and puts (0, 0, 0, 1) back before transforming.
/// </summary>
public static class InstancePacking
{
    /// <summary>The packed matrix of an object at <paramref name="localToWorld"/> (engine convention) drawn in <paramref name="colour"/>.</summary>
    public static Matrix4x4 Pack(in Matrix4x4 localToWorld, Engine.Color colour)
    {
        return WithColour(Matrix4x4.Transpose(localToWorld), colour);
    }

    /// <summary>A packed instance with its colour replaced by <paramref name="colour"/>.</summary>
    public static Matrix4x4 WithColour(in Matrix4x4 packed, Engine.Color colour)
    {
        var m = packed;
        m.M41 = colour.R;
        m.M42 = colour.G;
        m.M43 = colour.B;
        m.M44 = colour.A;
        return m;
    }

    /// <summary>The plain model matrix (Raylib's convention) of a packed instance, for one draw call per instance.</summary>
    public static Matrix4x4 ModelOf(in Matrix4x4 packed)
    {
        var m = packed;
        m.M41 = 0;
        m.M42 = 0;
        m.M43 = 0;
        m.M44 = 1;
        return m;
    }

    /// <summary>The colour carried by a packed instance.</summary>
    public static Engine.Color ColourOf(in Matrix4x4 packed) => new(packed.M41, packed.M42, packed.M43, packed.M44);

    /// <summary>World position (translation) of a packed instance.</summary>
    public static Vector3 PositionOf(in Matrix4x4 packed) => new(packed.M14, packed.M24, packed.M34);
}

/*
 * Screens numbers on their way into the physics engine: ray and box casts, sphere overlaps and the
 * centre-of-mass update turn away vectors with a NaN or infinite component, and a box cast's
 * orientation goes through Sanitize.
 */
using System.Numerics;

namespace Dicefield.Engine;

/// <summary>Small numeric checks shared by the physics types.</summary>
internal static class PhysicsMath
{
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>A usable rotation: the zero quaternion (a default value) counts as no rotation.</summary>
    public static Quaternion Sanitize(Quaternion q)
    {
        float l = q.LengthSquared();
        // The negated test also catches NaN, which fails every comparison; an infinite component
        // passes it and is stopped by IsFinite.
        if (!(l > 1e-12f) || !IsFinite(q)) return Quaternion.Identity;
        return Quaternion.Normalize(q);
    }

    /// <summary>
    /// Compares element by element with an absolute, inclusive tolerance, so translation (row 4)
    /// gets the same margin as rotation and scale. The fourth column is left out, being constant in
    /// an affine matrix; a NaN element gives false.
    /// </summary>
    public static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b, float tolerance)
    {
        return MathF.Abs(a.M11 - b.M11) <= tolerance && MathF.Abs(a.M12 - b.M12) <= tolerance && MathF.Abs(a.M13 - b.M13) <= tolerance &&
               MathF.Abs(a.M21 - b.M21) <= tolerance && MathF.Abs(a.M22 - b.M22) <= tolerance && MathF.Abs(a.M23 - b.M23) <= tolerance &&
               MathF.Abs(a.M31 - b.M31) <= tolerance && MathF.Abs(a.M32 - b.M32) <= tolerance && MathF.Abs(a.M33 - b.M33) <= tolerance &&
               MathF.Abs(a.M41 - b.M41) <= tolerance && MathF.Abs(a.M42 - b.M42) <= tolerance && MathF.Abs(a.M43 - b.M43) <= tolerance;
    }
}

using System.Numerics;

namespace Dicefield.Desktop;

/// <summary>
/// The six planes of a camera's view (left, right, bottom, top, near, far), each facing inwards, taken from its
/// view-projection matrix (engine convention: row vectors, clip = world · view · projection, OpenGL's −w…w depth).
/// A box is outside when it lies wholly behind one plane: exact for the planes, conservative at the corners of
/// the view, where a box can miss it while touching two planes' outsides; such boxes are kept.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    public ViewFrustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = w + x;
        right = w - x;
        bottom = w + y;
        top = w - y;
        near = w + z;
        far = w - z;
    }

    /// <summary>
    /// Whether the box of <paramref name="localCentre"/> and half sizes <paramref name="localExtents"/> (local
    /// units) under <paramref name="world"/> (engine convention) can show: not wholly behind any plane.
    /// </summary>
    public bool Intersects(Vector3 localCentre, Vector3 localExtents, in Matrix4x4 world)
    {
        var centre = Vector3.Transform(localCentre, world);
        // The box's half axes in world space: its local axes (the matrix rows) scaled by its half sizes.
        var ax = new Vector3(world.M11, world.M12, world.M13) * localExtents.X;
        var ay = new Vector3(world.M21, world.M22, world.M23) * localExtents.Y;
        var az = new Vector3(world.M31, world.M32, world.M33) * localExtents.Z;
        return Keeps(left, centre, ax, ay, az) && Keeps(right, centre, ax, ay, az) && Keeps(bottom, centre, ax, ay, az)
            && Keeps(top, centre, ax, ay, az) && Keeps(near, centre, ax, ay, az) && Keeps(far, centre, ax, ay, az);
    }

    /// <summary>Whether a triangle (world points) can show: not wholly behind any plane.</summary>
    public bool Intersects(Vector3 a, Vector3 b, Vector3 c) =>
        Keeps(left, a, b, c) && Keeps(right, a, b, c) && Keeps(bottom, a, b, c)
        && Keeps(top, a, b, c) && Keeps(near, a, b, c) && Keeps(far, a, b, c);

    private static float Distance(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    private static bool Keeps(Vector4 plane, Vector3 centre, Vector3 ax, Vector3 ay, Vector3 az)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        float reach = MathF.Abs(Vector3.Dot(n, ax)) + MathF.Abs(Vector3.Dot(n, ay)) + MathF.Abs(Vector3.Dot(n, az));
        return Distance(plane, centre) >= -reach;
    }

    private static bool Keeps(Vector4 plane, Vector3 a, Vector3 b, Vector3 c) =>
        Distance(plane, a) >= 0 || Distance(plane, b) >= 0 || Distance(plane, c) >= 0;
}

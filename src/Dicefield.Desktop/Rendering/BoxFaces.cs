using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// Face culling ahead of the GPU for box meshes such as the board's tiles. Software GL shades every vertex
/// and sets up every triangle on one thread, back faces included, so on a board of thousands of tiles the
/// faces turned away are most of the cost. A box shows at most one face per axis: the one on the camera's
/// side of its centre. A mesh qualifies when every triangle lies on a face of its bounds and faces outwards
/// there; its triangles are then split into <see cref="VariantCount"/> sets, one per choice of side on the three
/// axes, and each instance is drawn with the set its camera position selects. Exact: a face left out is one
/// the camera sees from behind.
/// </summary>
public sealed class BoxFaces
{
    /// <summary>Sets of faces: bit a set keeps the positive face on axis a (x 1, y 2, z 4), clear the negative one.</summary>
    public const int VariantCount = 8;

    private readonly int[][] variants;

    private BoxFaces(Vector3 centre, int[][] variants)
    {
        Centre = centre;
        this.variants = variants;
    }

    /// <summary>Centre of the mesh's bounds, local units.</summary>
    public Vector3 Centre { get; }

    /// <summary>The triangle indices (three a triangle) of one variant.</summary>
    public int[] TrianglesOf(int variant) => variants[variant];

    /// <summary>The faces of <paramref name="mesh"/> by box side; null when it is not a box (some triangle lies inside its bounds or slants).</summary>
    public static BoxFaces? Analyse(Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        if (t.Length == 0 || n.Length != v.Length) return null;
        var bounds = mesh.Bounds;
        var min = bounds.Min;
        var max = bounds.Max;
        float eps = 1e-4f * MathF.Max(1f, (max - min).Length());
        var lists = new List<int>[VariantCount];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<int>();
        for (int k = 0; k + 2 < t.Length; k += 3)
        {
            var normal = n[t[k]] + n[t[k + 1]] + n[t[k + 2]];
            if (normal.LengthSquared() < 1e-12f) return null;
            normal = Vector3.Normalize(normal);
            int axis = -1;
            for (int a = 0; a < 3; a++)
                if (MathF.Abs(Component(normal, a)) > 0.999f) axis = a;
            if (axis < 0) return null;
            bool positive = Component(normal, axis) > 0;
            float plane = positive ? Component(max, axis) : Component(min, axis);
            for (int j = 0; j < 3; j++)
                if (MathF.Abs(Component(v[t[k + j]], axis) - plane) > eps) return null;
            for (int variant = 0; variant < VariantCount; variant++)
            {
                bool keepsPositive = (variant & (1 << axis)) != 0;
                if (keepsPositive != positive) continue;
                lists[variant].Add(t[k]);
                lists[variant].Add(t[k + 1]);
                lists[variant].Add(t[k + 2]);
            }
        }
        return new BoxFaces(bounds.Center, lists.Select(l => l.ToArray()).ToArray());
    }

    /// <summary>
    /// The variant to draw a packed instance (<see cref="InstancePacking"/>) with, seen from <paramref name="camera"/>
    /// (world units): per axis, the side of the box's centre the camera is on, in the instance's own frame.
    /// −1 when the instance is sheared, so that its faces do not keep their directions.
    /// </summary>
    public int VariantOf(in Matrix4x4 packed, Vector3 camera)
    {
        // Columns of the model matrix: the local axes in world space, scaled.
        var x = new Vector3(packed.M11, packed.M21, packed.M31);
        var y = new Vector3(packed.M12, packed.M22, packed.M32);
        var z = new Vector3(packed.M13, packed.M23, packed.M33);
        float xx = x.LengthSquared(), yy = y.LengthSquared(), zz = z.LengthSquared();
        if (xx < 1e-12f || yy < 1e-12f || zz < 1e-12f) return -1;
        const float skew = 1e-4f;
        if (MathF.Abs(Vector3.Dot(x, y)) > skew * MathF.Sqrt(xx * yy) || MathF.Abs(Vector3.Dot(y, z)) > skew * MathF.Sqrt(yy * zz)
            || MathF.Abs(Vector3.Dot(x, z)) > skew * MathF.Sqrt(xx * zz)) return -1;
        var d = camera - InstancePacking.PositionOf(packed);
        int variant = 0;
        if (Vector3.Dot(d, x) / xx >= Centre.X) variant |= 1;
        if (Vector3.Dot(d, y) / yy >= Centre.Y) variant |= 2;
        if (Vector3.Dot(d, z) / zz >= Centre.Z) variant |= 4;
        return variant;
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}

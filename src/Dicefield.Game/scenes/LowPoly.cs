using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Faceted meshes for the scenery around the board: every triangle has its own flat normal, so the light picks
/// out each face. Made once and shared by every prop. Sizes in world units, centred on the origin.
/// </summary>
public static class LowPoly
{
    private static readonly Lazy<Mesh> ball = new(() => Faceted(Mesh.CreateSphere(0.5f, 7, 5), "LowBall"));
    private static readonly Lazy<Mesh> bead = new(() => Faceted(Mesh.CreateSphere(0.5f, 5, 3), "LowBead"));
    private static readonly Lazy<Mesh> round = new(() =>
    {
        var mesh = Mesh.CreateSphere(0.5f, 12, 8);
        mesh.Name = "LowRound";
        return mesh;
    });
    private static readonly Lazy<Mesh> cone = new(() => Faceted(CreateCone(0.5f, 1f, 7), "LowCone"));
    private static readonly Lazy<Mesh> prism = new(() => Faceted(Mesh.CreateCylinder(0.5f, 1f, 6), "LowPrism"));
    private static readonly Lazy<Mesh> block = new(() => Mesh.GetPrimitive(PrimitiveType.Cube));

    /// <summary>A sphere of diameter 1 with few faces.</summary>
    public static Mesh Ball => ball.Value;

    /// <summary>A coarser faceted sphere of diameter 1 (30 triangles), for small bits seen by the dozen: petals, blooms.</summary>
    public static Mesh Bead => bead.Value;

    /// <summary>
    /// A smooth sphere of diameter 1 in 192 triangles, for soft shapes (clouds, birds) where facets would break
    /// up a white surface; a quarter of the primitive sphere's, which software GL pays for by the triangle.
    /// </summary>
    public static Mesh Round => round.Value;

    /// <summary>A cone of base diameter 1 and height 1, base at y = −0.5.</summary>
    public static Mesh Cone => cone.Value;

    /// <summary>A six-sided prism of diameter 1 and height 1.</summary>
    public static Mesh Prism => prism.Value;

    /// <summary>A unit cube.</summary>
    public static Mesh Block => block.Value;

    /// <summary>A copy of <paramref name="source"/> whose triangles each carry their own vertices and flat normal.</summary>
    public static Mesh Faceted(Mesh source, string name)
    {
        var v = source.Vertices;
        var t = source.Triangles;
        var positions = new Vector3[t.Length];
        var normals = new Vector3[t.Length];
        var uvs = new Vector2[t.Length];
        var triangles = new int[t.Length];
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // The winding convention makes the cross product point into the surface.
            var n = -Vector3.Normalize(Vector3.Cross(b - a, c - a));
            for (int k = 0; k < 3; k++)
            {
                positions[i + k] = v[t[i + k]];
                normals[i + k] = n;
                triangles[i + k] = i + k;
            }
        }
        var mesh = new Mesh(name) { Vertices = positions, Normals = normals, Uvs = uvs, Triangles = triangles };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A cone along Y with a closed base, each triangle wound so that its cross product points inwards.</summary>
    public static Mesh CreateCone(float radius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        var positions = new List<Vector3>();
        var triangles = new List<int>();
        var apex = new Vector3(0f, height / 2f, 0f);
        var baseCentre = new Vector3(0f, -height / 2f, 0f);
        for (int s = 0; s < segments; s++)
        {
            float a0 = 2f * MathF.PI * s / segments, a1 = 2f * MathF.PI * (s + 1) / segments;
            var p0 = baseCentre + new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0)) * radius;
            var p1 = baseCentre + new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1)) * radius;
            AddTriangle(positions, triangles, apex, p0, p1, Vector3.Zero);
            AddTriangle(positions, triangles, baseCentre, p1, p0, Vector3.Zero);
        }
        var mesh = new Mesh("Cone")
        {
            Vertices = positions.ToArray(),
            Normals = new Vector3[positions.Count],
            Uvs = new Vector2[positions.Count],
            Triangles = triangles.ToArray(),
        };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    // Adds a triangle whose outward side faces away from the solid's centre.
    private static void AddTriangle(List<Vector3> positions, List<int> triangles, Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var outward = (a + b + c) / 3f - inside;
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0f) (b, c) = (c, b);
        int i = positions.Count;
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        triangles.Add(i);
        triangles.Add(i + 1);
        triangles.Add(i + 2);
    }
}

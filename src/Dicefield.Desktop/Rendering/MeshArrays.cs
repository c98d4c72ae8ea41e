using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// An engine mesh as the flat arrays Raylib uploads: three floats a position and a normal, two a texture
/// coordinate, four bytes a colour (null without vertex colours), and 16-bit indices. Raylib's indices are 16
/// bits wide, so a mesh of more than 65,536 vertices is spread out into three vertices a triangle without
/// indices. Missing normals count as +Y, missing texture coordinates as (0, 0).
/// </summary>
public sealed class MeshArrays
{
    public const int MaximumIndexedVertices = ushort.MaxValue + 1;

    public required float[] Positions { get; init; }
    public required float[] Normals { get; init; }
    public required float[] TexCoords { get; init; }
    public byte[]? Colors { get; init; }

    /// <summary>Null when the vertices are spread out, three a triangle.</summary>
    public ushort[]? Indices { get; init; }

    public int VertexCount => Positions.Length / 3;
    public required int TriangleCount { get; init; }

    /// <summary>
    /// The arrays of <paramref name="mesh"/>, or of only the triangles in <paramref name="subset"/> (vertex indices,
    /// three a triangle) with just the vertices they use.
    /// </summary>
    public static MeshArrays From(Mesh mesh, int[]? subset = null)
    {
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        int[]? used = null;
        if (subset != null)
        {
            // Keep the vertices the subset uses, in their order, and number them afresh.
            var map = new Dictionary<int, int>();
            var order = new List<int>();
            var renumbered = new int[subset.Length];
            for (int i = 0; i < subset.Length; i++)
            {
                if (!map.TryGetValue(subset[i], out int k))
                {
                    k = order.Count;
                    map[subset[i]] = k;
                    order.Add(subset[i]);
                }
                renumbered[i] = k;
            }
            used = order.ToArray();
            triangles = renumbered;
        }
        int sourceCount = used?.Length ?? vertices.Length;
        bool indexed = sourceCount <= MaximumIndexedVertices;
        int count = indexed ? sourceCount : triangles.Length;
        var positions = new float[count * 3];
        var normals = new float[count * 3];
        var uvs = new float[count * 2];
        var colours = mesh.Colors is { } c && c.Length == vertices.Length ? new byte[count * 4] : null;
        for (int i = 0; i < count; i++)
        {
            int local = indexed ? i : triangles[i];
            int v = used != null ? used[local] : local;
            Write3(positions, i, vertices[v]);
            Write3(normals, i, v < mesh.Normals.Length ? mesh.Normals[v] : Vector3.UnitY);
            var uv = v < mesh.Uvs.Length ? mesh.Uvs[v] : Vector2.Zero;
            uvs[i * 2] = uv.X;
            uvs[i * 2 + 1] = uv.Y;
            if (colours != null)
            {
                var colour = mesh.Colors![v];
                colours[i * 4] = Engine.Color.ToByte(colour.R);
                colours[i * 4 + 1] = Engine.Color.ToByte(colour.G);
                colours[i * 4 + 2] = Engine.Color.ToByte(colour.B);
                colours[i * 4 + 3] = Engine.Color.ToByte(colour.A);
            }
        }
        ushort[]? indices = null;
        if (indexed)
        {
            indices = new ushort[triangles.Length];
            for (int i = 0; i < triangles.Length; i++) indices[i] = (ushort)triangles[i];
        }
        return new MeshArrays
        {
            Positions = positions,
            Normals = normals,
            TexCoords = uvs,
            Colors = colours,
            Indices = indices,
            TriangleCount = triangles.Length / 3,
        };
    }

    private static void Write3(float[] into, int i, Vector3 v)
    {
        into[i * 3] = v.X;
        into[i * 3 + 1] = v.Y;
        into[i * 3 + 2] = v.Z;
    }
}

using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The dice's look, made in code: a unit cube whose six faces map into a 3 × 2 atlas of pip faces, and that
/// atlas. Face value v points along the model axis the face table gives it (+Y 1, +Z 2, +X 3, −X 4, −Z 5, −Y 6),
/// so the face the match reads is the face the player sees on top.
/// </summary>
public static class DiceModel
{
    /// <summary>Pixels per side of one face in the atlas.</summary>
    public const int FaceSize = 96;

    /// <summary>Outward axis of the face with value <c>index + 1</c>.</summary>
    public static readonly Vector3[] FaceAxes =
    {
        Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitY,
    };

    /// <summary>Pip centres of each value on a face, in face units −1 … 1.</summary>
    public static readonly Vector2[][] Pips =
    {
        new[] { new Vector2(0, 0) },
        new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, 0.5f) },
        new[] { new Vector2(-0.5f, -0.5f), new Vector2(0, 0), new Vector2(0.5f, 0.5f) },
        new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(-0.5f, 0.5f), new Vector2(0.5f, 0.5f) },
        new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0, 0), new Vector2(-0.5f, 0.5f), new Vector2(0.5f, 0.5f) },
        new[] { new Vector2(-0.5f, -0.55f), new Vector2(0.5f, -0.55f), new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-0.5f, 0.55f), new Vector2(0.5f, 0.55f) },
    };

    /// <summary>The atlas cell (column, row from the bottom) of face value <paramref name="value"/>.</summary>
    public static (int Column, int Row) Cell(int value) => ((value - 1) % 3, (value - 1) / 3);

    /// <summary>A unit cube with one quad per face, each face's texture coordinates in its atlas cell.</summary>
    public static Mesh CreateMesh()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            var n = FaceAxes[i];
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            // Seen from the front the viewer looks along −n; in this left-handed world their right is up × forward.
            var right = Vector3.Cross(up, -n);
            var centre = n * 0.5f;
            var (col, row) = Cell(i + 1);
            int start = positions.Count;
            Vector2[] corners = { new(-1, -1), new(1, -1), new(1, 1), new(-1, 1) };
            foreach (var c in corners)
            {
                positions.Add(centre + right * (c.X * 0.5f) + up * (c.Y * 0.5f));
                normals.Add(n);
                uvs.Add(new Vector2((col + (c.X + 1f) / 2f) / 3f, (row + (c.Y + 1f) / 2f) / 2f));
            }
            AddTriangle(positions, triangles, n, start, start + 1, start + 2);
            AddTriangle(positions, triangles, n, start, start + 2, start + 3);
        }
        var mesh = new Mesh("Dice")
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Uvs = uvs.ToArray(),
            Triangles = triangles.ToArray(),
        };
        return mesh;
    }

    // Front faces wind so that cross(b − a, c − a) points into the surface, against the normal.
    private static void AddTriangle(List<Vector3> p, List<int> triangles, Vector3 normal, int a, int b, int c)
    {
        if (Vector3.Dot(Vector3.Cross(p[b] - p[a], p[c] - p[a]), normal) > 0) (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>The pip atlas: white faces with a soft grey rim and dark round pips.</summary>
    public static Texture2D CreateTexture() =>
        CreateTexture(new Color(0.97f, 0.97f, 0.95f), new Color(0.80f, 0.80f, 0.82f), new Color(0.12f, 0.13f, 0.18f));

    /// <summary>The six faces in <paramref name="face"/>, shading to <paramref name="rim"/> at their edges, with pips of <paramref name="pip"/>.</summary>
    public static Texture2D CreateTexture(Color face, Color rim, Color pip)
    {
        var texture = new Texture2D(FaceSize * 3, FaceSize * 2, face, "DicePips")
        {
            WrapMode = TextureWrapMode.Clamp,
        };
        float pipRadius = 0.17f;
        for (int value = 1; value <= 6; value++)
        {
            var (col, row) = Cell(value);
            for (int y = 0; y < FaceSize; y++)
            {
                for (int x = 0; x < FaceSize; x++)
                {
                    // Face units −1 … 1 at the pixel's centre.
                    var q = new Vector2((x + 0.5f) / FaceSize * 2f - 1f, (y + 0.5f) / FaceSize * 2f - 1f);
                    float edge = 1f - MathF.Max(MathF.Abs(q.X), MathF.Abs(q.Y));
                    var colour = edge < 0.06f ? Color.Lerp(rim, face, edge / 0.06f) : face;
                    foreach (var centre in Pips[value - 1])
                    {
                        float d = Vector2.Distance(q, centre);
                        // A one-pixel soft edge keeps the pips round when the texture is filtered.
                        float cover = Math.Clamp((pipRadius - d) * FaceSize / 2f + 0.5f, 0f, 1f);
                        if (cover > 0f) colour = Color.Lerp(colour, pip, cover);
                    }
                    texture.SetPixel(col * FaceSize + x, row * FaceSize + y, colour);
                }
            }
        }
        texture.Apply();
        return texture;
    }
}

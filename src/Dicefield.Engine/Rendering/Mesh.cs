using System.Numerics;

namespace Dicefield.Engine;

public enum PrimitiveType
{
    Cube,
    Sphere,
    Plane,
    Quad,
    Cylinder,
}

/// <summary>
/// Triangle geometry in local units: positions, normals, texture coordinates, optional vertex colours and
/// indices, three per triangle. Front faces wind counter-clockwise as seen from their front, so under
/// <see cref="Camera.ViewMatrix"/> × <see cref="Camera.ProjectionMatrix"/> they are counter-clockwise in the
/// window (OpenGL's default front face). In this left-handed world that makes cross(b − a, c − a) point
/// into the surface, against the normal. Texture coordinate v = 0 is the bottom of a texture.
/// <para>A host re-uploads a mesh when <see cref="Version"/> changes; assigning any array bumps it.</para>
/// </summary>
public sealed class Mesh : IAsset
{
    private static readonly Dictionary<PrimitiveType, Mesh> shared = new();

    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector2[] uvs = Array.Empty<Vector2>();
    private Color[]? colors;
    private int[] triangles = Array.Empty<int>();

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>The primitive this mesh was made as; null for other geometry.</summary>
    public PrimitiveType? Primitive { get; private set; }

    /// <summary>True for the shared primitives of <see cref="GetPrimitive"/>, which nobody may change.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Bumped by every change, so a host knows when to upload the geometry again.</summary>
    public int Version { get; private set; }

    /// <summary>Box around all vertices, local units.</summary>
    public Bounds Bounds { get; private set; }

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            CheckWritable();
            vertices = value ?? throw new ArgumentNullException(nameof(value));
            RecalculateBounds();
            Version++;
        }
    }

    /// <summary>One unit normal per vertex.</summary>
    public Vector3[] Normals
    {
        get => normals;
        set { CheckWritable(); normals = value ?? throw new ArgumentNullException(nameof(value)); Version++; }
    }

    /// <summary>One texture coordinate per vertex (0…1 across a texture, v up).</summary>
    public Vector2[] Uvs
    {
        get => uvs;
        set { CheckWritable(); uvs = value ?? throw new ArgumentNullException(nameof(value)); Version++; }
    }

    /// <summary>One colour per vertex, multiplied with the material colour; null for none.</summary>
    public Color[]? Colors
    {
        get => colors;
        set { CheckWritable(); colors = value; Version++; }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            CheckWritable();
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(value));
            foreach (int i in value)
                if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.", nameof(value));
            triangles = value;
            Version++;
        }
    }

    public int VertexCount => vertices.Length;
    public int TriangleCount => triangles.Length / 3;

    /// <summary>Call after changing array contents in place (the setters do it themselves).</summary>
    public void MarkChanged()
    {
        CheckWritable();
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { Bounds = default; return; }
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Area-weighted smooth normals from the triangles and their winding.</summary>
    public void RecalculateNormals()
    {
        CheckWritable();
        var n = new Vector3[vertices.Length];
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            // Counter-clockwise from the front: the cross product points inwards, the normal is its opposite.
            var face = -Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
        Version++;
    }

    private void CheckWritable()
    {
        if (IsReadOnly) throw new InvalidOperationException($"'{Name}' is a shared primitive; make an own copy with Mesh.CreatePrimitive.");
    }

    // ---- primitives --------------------------------------------------------------------------------------

    /// <summary>
    /// The shared, read-only mesh of a primitive (the same instance every time, so a host can draw all its
    /// users in one instanced batch). Sizes: cube 1 × 1 × 1; sphere diameter 1; plane 10 × 10 in XZ facing
    /// +Y; quad 1 × 1 in XY facing −Z (towards a camera looking along +Z); cylinder diameter 1, height 2
    /// along Y. All are centred on the origin.
    /// </summary>
    public static Mesh GetPrimitive(PrimitiveType kind)
    {
        lock (shared)
        {
            if (!shared.TryGetValue(kind, out var mesh))
            {
                mesh = CreatePrimitive(kind);
                mesh.IsReadOnly = true;
                shared[kind] = mesh;
            }
            return mesh;
        }
    }

    /// <summary>A new, writable mesh of a primitive (sizes as in <see cref="GetPrimitive"/>).</summary>
    public static Mesh CreatePrimitive(PrimitiveType kind)
    {
        var mesh = kind switch
        {
            PrimitiveType.Cube => CreateBox(Vector3.One),
            PrimitiveType.Sphere => CreateSphere(0.5f, 24, 16),
            PrimitiveType.Plane => CreatePlane(10f, 10f, 10),
            PrimitiveType.Quad => CreateQuad(1f, 1f),
            PrimitiveType.Cylinder => CreateCylinder(0.5f, 2f, 24),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        mesh.Name = kind.ToString();
        mesh.Primitive = kind;
        return mesh;
    }

    /// <summary>A box of <paramref name="size"/> centred on the origin; without its bottom face for tiles that rest on something (two triangles fewer).</summary>
    public static Mesh CreateBox(Vector3 size, bool withBottom = true)
    {
        var b = new Builder();
        var h = size * 0.5f;
        b.Face(new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, size.X, size.Z);
        if (withBottom) b.Face(new Vector3(0, -h.Y, 0), -Vector3.UnitY, Vector3.UnitZ, size.X, size.Z);
        b.Face(new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, size.Z, size.Y);
        b.Face(new Vector3(-h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, size.Z, size.Y);
        b.Face(new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, size.X, size.Y);
        b.Face(new Vector3(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitY, size.X, size.Y);
        return b.Build("Box");
    }

    /// <summary>A flat grid in XZ facing +Y, centred on the origin, <paramref name="segments"/> cells a side.</summary>
    public static Mesh CreatePlane(float width, float depth, int segments = 1)
    {
        segments = Math.Max(1, segments);
        var b = new Builder();
        for (int z = 0; z <= segments; z++)
        for (int x = 0; x <= segments; x++)
        {
            float u = x / (float)segments, v = z / (float)segments;
            b.Vertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
        }
        int row = segments + 1;
        for (int z = 0; z < segments; z++)
        for (int x = 0; x < segments; x++)
        {
            int i = z * row + x;
            b.Quad(i, i + 1, i + row + 1, i + row);
        }
        return b.Build("Plane");
    }

    /// <summary>A rectangle in XY facing −Z, centred on the origin.</summary>
    public static Mesh CreateQuad(float width, float height)
    {
        var b = new Builder();
        b.Face(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, width, height);
        return b.Build("Quad");
    }

    /// <summary>A sphere of latitude rings and longitude segments.</summary>
    public static Mesh CreateSphere(float radius, int segments, int rings)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            float lat = -MathF.PI / 2 + MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float lon = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                b.Vertex(n * radius, n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        for (int s = 0; s < segments; s++)
        {
            int i = r * row + s;
            b.Quad(i, i + 1, i + row + 1, i + row);
        }
        return b.Build("Sphere");
    }

    /// <summary>A capped cylinder along Y, centred on the origin.</summary>
    public static Mesh CreateCylinder(float radius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        float h = height * 0.5f;
        int side = b.Count;
        for (int s = 0; s <= segments; s++)
        {
            float a = 2 * MathF.PI * s / segments;
            var n = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            b.Vertex(n * radius + new Vector3(0, -h, 0), n, new Vector2(s / (float)segments, 0));
            b.Vertex(n * radius + new Vector3(0, h, 0), n, new Vector2(s / (float)segments, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            int i = side + s * 2;
            b.Quad(i, i + 2, i + 3, i + 1);
        }
        foreach (float y in new[] { h, -h })
        {
            var n = new Vector3(0, MathF.Sign(y), 0);
            int centre = b.Count;
            b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= segments; s++)
            {
                float a = 2 * MathF.PI * s / segments;
                var p = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                b.Vertex(p * radius + new Vector3(0, y, 0), n, new Vector2(0.5f + p.X * 0.5f, 0.5f + p.Z * 0.5f));
            }
            for (int s = 0; s < segments; s++) b.Triangle(centre, centre + 1 + s, centre + 2 + s);
        }
        return b.Build("Cylinder");
    }

    /// <summary>
    /// Collects geometry; every triangle is put in the winding of the convention from its vertex normals, so
    /// the shapes above need not get their index order right by hand.
    /// </summary>
    private sealed class Builder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> indices = new();

        public int Count => positions.Count;

        public void Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p);
            normals.Add(n);
            uvs.Add(uv);
        }

        public void Triangle(int a, int b, int c)
        {
            var inward = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            var outward = normals[a] + normals[b] + normals[c];
            if (inward.LengthSquared() < 1e-20f) return; // degenerate (a pole of the sphere)
            if (Vector3.Dot(inward, outward) > 0) (b, c) = (c, b);
            indices.Add(a); indices.Add(b); indices.Add(c);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>A rectangle with normal <paramref name="n"/>; <paramref name="up"/> is the texture's v direction seen from the front.</summary>
        public void Face(Vector3 centre, Vector3 n, Vector3 up, float width, float height)
        {
            // Seen from the front the viewer looks along −n; in a left-handed world their right is up × forward.
            var right = Vector3.Cross(up, -n);
            var du = right * (width * 0.5f);
            var dv = up * (height * 0.5f);
            int i = Count;
            Vertex(centre - du - dv, n, new Vector2(0, 0));
            Vertex(centre + du - dv, n, new Vector2(1, 0));
            Vertex(centre + du + dv, n, new Vector2(1, 1));
            Vertex(centre - du + dv, n, new Vector2(0, 1));
            Quad(i, i + 1, i + 2, i + 3);
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name)
            {
                vertices = positions.ToArray(),
                normals = normals.ToArray(),
                uvs = uvs.ToArray(),
                triangles = indices.ToArray(),
            };
            mesh.RecalculateBounds();
            return mesh;
        }
    }
}

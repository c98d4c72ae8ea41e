using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Dicefield.Desktop;

/// <summary>
/// Draws many axis-aligned box tiles, each with its own position, size and colour, with the lit instanced
/// shader. Each tile is drawn with just the faces a camera sees of it at a useful size
/// (<see cref="TileGeometry.VisibleFaces"/>); tiles showing the same faces form a group drawn in one
/// instanced call, so a board costs at most nine calls whatever its size. <see cref="DrawEach"/> draws the
/// same faces one call per tile, for comparison only. Fill with <see cref="Clear"/> and <see cref="Add"/>
/// whenever the tiles change.
/// </summary>
public sealed class InstancedTiles : IDisposable
{
    /// <summary>Sides whose picture would cover fewer square pixels than this are left out.</summary>
    public const float MinimumSidePixels = 2f;

    private readonly Dictionary<TileFaces, Group> groups = new();
    private Material instancedMaterial;
    private Material singleMaterial;
    private Matrix4x4[] instances = new Matrix4x4[256];
    private TileFaces[] facesOf = new TileFaces[256];
    private (Vector3 Camera, float Focal) groupedFor = (new Vector3(float.NaN), float.NaN);
    private bool grouped;
    private bool disposed;

    private sealed class Group
    {
        public Mesh Mesh;
        public Matrix4x4[] Instances = new Matrix4x4[256];
        public int Count;
    }

    public InstancedTiles(LitShaders shaders)
    {
        instancedMaterial = Raylib.LoadMaterialDefault();
        instancedMaterial.Shader = shaders.Instanced;
        singleMaterial = Raylib.LoadMaterialDefault();
        singleMaterial.Shader = shaders.Lit;
    }

    /// <summary>Tiles added since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Draw calls the last draw made.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Triangles the last draw sent.</summary>
    public int LastTriangles { get; private set; }

    public void Clear()
    {
        Count = 0;
        grouped = false;
    }

    /// <summary>Adds a tile: centre and size in world units (Raylib's axes).</summary>
    public void Add(Vector3 centre, Vector3 size, RlColor colour)
    {
        if (Count == instances.Length) Array.Resize(ref instances, instances.Length * 2);
        instances[Count++] = TileInstance.Pack(centre, size, colour);
        grouped = false;
    }

    /// <summary>
    /// All tiles, one instanced call per group; inside a 3D mode. <paramref name="focalPixels"/> is the camera's
    /// focal length in pixels: screen height ÷ (2 tan(vertical field of view ÷ 2)).
    /// </summary>
    public void Draw(Vector3 cameraPosition, float focalPixels)
    {
        Regroup(cameraPosition, focalPixels);
        LastDrawCalls = 0;
        LastTriangles = 0;
        foreach (var group in groups.Values)
        {
            if (group.Count == 0) continue;
            Raylib.DrawMeshInstanced(group.Mesh, instancedMaterial, group.Instances, group.Count);
            // Software GL starts rasterising this group while the next one is set up.
            GlFlush.Now();
            LastDrawCalls++;
            LastTriangles += group.Mesh.TriangleCount * group.Count;
        }
    }

    /// <summary>All tiles, one draw call each (the slow path, kept for the benchmark); inside a 3D mode.</summary>
    public unsafe void DrawEach(Vector3 cameraPosition, float focalPixels)
    {
        Regroup(cameraPosition, focalPixels);
        LastTriangles = 0;
        for (int i = 0; i < Count; i++)
        {
            ref var packed = ref instances[i];
            var mesh = groups[facesOf[i]].Mesh;
            singleMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = TileInstance.ColourOf(packed);
            Raylib.DrawMesh(mesh, singleMaterial, TileInstance.Transform(packed));
            LastTriangles += mesh.TriangleCount;
        }
        LastDrawCalls = Count;
    }

    private void Regroup(Vector3 camera, float focalPixels)
    {
        if (grouped && groupedFor == (camera, focalPixels)) return;
        foreach (var g in groups.Values) g.Count = 0;
        if (facesOf.Length < Count) facesOf = new TileFaces[instances.Length];
        for (int i = 0; i < Count; i++)
        {
            ref var packed = ref instances[i];
            var faces = TileGeometry.VisibleFaces(TileInstance.CentreOf(packed), TileInstance.SizeOf(packed), camera, focalPixels, MinimumSidePixels);
            facesOf[i] = faces;
            if (!groups.TryGetValue(faces, out var group))
            {
                group = new Group { Mesh = Upload(TileGeometry.Build(faces)) };
                groups[faces] = group;
            }
            if (group.Count == group.Instances.Length) Array.Resize(ref group.Instances, group.Instances.Length * 2);
            group.Instances[group.Count++] = packed;
        }
        grouped = true;
        groupedFor = (camera, focalPixels);
    }

    private static unsafe Mesh Upload((Vector3[] Positions, Vector3[] Normals, ushort[] Indices) geometry)
    {
        var (positions, normals, indices) = geometry;
        var m = new Mesh
        {
            VertexCount = positions.Length,
            TriangleCount = indices.Length / 3,
            Vertices = Raylib.New<float>((uint)positions.Length * 3),
            Normals = Raylib.New<float>((uint)normals.Length * 3),
            Indices = Raylib.New<ushort>((uint)indices.Length),
        };
        for (int i = 0; i < positions.Length; i++)
        {
            m.Vertices[i * 3] = positions[i].X;
            m.Vertices[i * 3 + 1] = positions[i].Y;
            m.Vertices[i * 3 + 2] = positions[i].Z;
            m.Normals[i * 3] = normals[i].X;
            m.Normals[i * 3 + 1] = normals[i].Y;
            m.Normals[i * 3 + 2] = normals[i].Z;
        }
        for (int i = 0; i < indices.Length; i++) m.Indices[i] = indices[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var group in groups.Values) Raylib.UnloadMesh(group.Mesh);
        MaterialUnloading.KeepShader(ref instancedMaterial);
        MaterialUnloading.KeepShader(ref singleMaterial);
    }
}

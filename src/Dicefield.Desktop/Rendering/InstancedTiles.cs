using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Dicefield.Desktop;

/// <summary>
/// Draws many axis-aligned box tiles, each with its own position, size and colour, with the lit instanced
/// shader. The tiles are sorted by which sides face the camera into at most four groups, each drawn in one
/// instanced call with a mesh of just those faces. <see cref="DrawEach"/> draws the same faces one call per
/// tile, for comparison only. Fill with <see cref="Clear"/> and <see cref="Add"/> whenever the tiles change.
/// </summary>
public sealed class InstancedTiles : IDisposable
{
    private static readonly TileFaces[] Views =
    {
        TileFaces.Top | TileFaces.Front | TileFaces.Right,
        TileFaces.Top | TileFaces.Front | TileFaces.Left,
        TileFaces.Top | TileFaces.Back | TileFaces.Right,
        TileFaces.Top | TileFaces.Back | TileFaces.Left,
    };

    private readonly Mesh[] meshes = new Mesh[Views.Length];
    private readonly Matrix4x4[][] groups = new Matrix4x4[Views.Length][];
    private readonly int[] groupCounts = new int[Views.Length];
    private Material instancedMaterial;
    private Material singleMaterial;
    private Matrix4x4[] instances = new Matrix4x4[256];
    private Vector3 groupedFor = new(float.NaN);
    private bool grouped;
    private bool disposed;

    public InstancedTiles(LitShaders shaders)
    {
        for (int i = 0; i < Views.Length; i++)
        {
            meshes[i] = Upload(TileGeometry.Build(Views[i]));
            groups[i] = Array.Empty<Matrix4x4>();
        }
        instancedMaterial = Raylib.LoadMaterialDefault();
        instancedMaterial.Shader = shaders.Instanced;
        singleMaterial = Raylib.LoadMaterialDefault();
        singleMaterial.Shader = shaders.Lit;
    }

    /// <summary>Tiles added since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Draw calls the last <see cref="Draw"/> made.</summary>
    public int LastDrawCalls { get; private set; }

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

    /// <summary>All tiles, in one instanced call per group of tiles that show the same faces; inside a 3D mode.</summary>
    public void Draw(Vector3 cameraPosition)
    {
        Group(cameraPosition);
        LastDrawCalls = 0;
        for (int v = 0; v < Views.Length; v++)
        {
            if (groupCounts[v] == 0) continue;
            Raylib.DrawMeshInstanced(meshes[v], instancedMaterial, groups[v], groupCounts[v]);
            LastDrawCalls++;
        }
    }

    /// <summary>All tiles, one draw call each (the slow path, kept for the benchmark); inside a 3D mode.</summary>
    public unsafe void DrawEach(Vector3 cameraPosition)
    {
        for (int i = 0; i < Count; i++)
        {
            ref var packed = ref instances[i];
            singleMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = TileInstance.ColourOf(packed);
            Raylib.DrawMesh(meshes[ViewOf(TileInstance.CentreOf(packed), cameraPosition)], singleMaterial, TileInstance.Transform(packed));
        }
        LastDrawCalls = Count;
    }

    private void Group(Vector3 cameraPosition)
    {
        if (grouped && groupedFor == cameraPosition) return;
        Array.Clear(groupCounts);
        for (int i = 0; i < Count; i++)
        {
            int v = ViewOf(TileInstance.CentreOf(instances[i]), cameraPosition);
            if (groupCounts[v] == groups[v].Length) Array.Resize(ref groups[v], Math.Max(256, groups[v].Length * 2));
            groups[v][groupCounts[v]++] = instances[i];
        }
        grouped = true;
        groupedFor = cameraPosition;
    }

    private static int ViewOf(Vector3 centre, Vector3 camera) => Array.IndexOf(Views, TileGeometry.FacingCamera(centre, camera));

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
        foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
        MaterialUnloading.KeepShader(ref instancedMaterial);
        MaterialUnloading.KeepShader(ref singleMaterial);
    }
}

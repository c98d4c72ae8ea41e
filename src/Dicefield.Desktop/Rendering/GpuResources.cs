using Raylib_cs;
using EngineMesh = Dicefield.Engine.Mesh;
using EngineTexture = Dicefield.Engine.Texture2D;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Dicefield.Desktop;

/// <summary>
/// The GPU copies of the engine's meshes and textures: uploaded on first use, uploaded again when the asset's
/// version changes, and unloaded once unused for <see cref="IdleFramesBeforeUnload"/> frames (a scene that is
/// gone takes its geometry with it). Textures keep the engine's row order: the bottom row is uploaded first,
/// so texture coordinate v = 0 is the bottom in GL as in the engine.
/// </summary>
public sealed class GpuResources : IDisposable
{
    /// <summary>Frames an upload may stay unused before it is unloaded.</summary>
    public const int IdleFramesBeforeUnload = 120;

    private readonly Dictionary<EngineMesh, MeshEntry> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, TextureEntry> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> idle = new();
    private long frame;
    private bool disposed;

    private sealed class MeshEntry
    {
        public RlMesh Mesh;
        public int Version;
        public long LastUsed;
        /// <summary>Uploads of triangle subsets (box face variants), made on first use, dropped with the version.</summary>
        public RlMesh?[]? Subsets;
    }

    private sealed class TextureEntry
    {
        public RlTexture Texture;
        public int Version;
        public long LastUsed;
        public (Engine.TextureFilterMode, Engine.TextureWrapMode)? Sampling;
    }

    /// <summary>Uploads made so far (first uploads and re-uploads), for statistics and checks.</summary>
    public int Uploads { get; private set; }

    public int MeshCount => meshes.Count;
    public int TextureCount => textures.Count;

    /// <summary>The uploaded mesh, current with the mesh's version.</summary>
    public RlMesh MeshFor(EngineMesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var entry))
        {
            entry = new MeshEntry { Mesh = Upload(MeshArrays.From(mesh)), Version = mesh.Version };
            meshes[mesh] = entry;
            Uploads++;
        }
        else if (entry.Version != mesh.Version)
        {
            Unload(entry);
            entry.Mesh = Upload(MeshArrays.From(mesh));
            entry.Version = mesh.Version;
            Uploads++;
        }
        entry.LastUsed = frame;
        return entry.Mesh;
    }

    /// <summary>
    /// The upload of one triangle subset of <paramref name="mesh"/> (<paramref name="index"/> of at most
    /// <paramref name="count"/>), made from <paramref name="triangles"/> on first use and again after the mesh changes.
    /// </summary>
    public RlMesh SubsetFor<TState>(EngineMesh mesh, int index, int count, TState state, Func<TState, int, int[]> triangles)
    {
        MeshFor(mesh);
        var entry = meshes[mesh];
        entry.Subsets ??= new RlMesh?[count];
        if (entry.Subsets[index] is RlMesh uploaded) return uploaded;
        var m = Upload(MeshArrays.From(mesh, triangles(state, index)));
        entry.Subsets[index] = m;
        Uploads++;
        return m;
    }

    private static void Unload(MeshEntry entry)
    {
        Raylib.UnloadMesh(entry.Mesh);
        if (entry.Subsets == null) return;
        foreach (var s in entry.Subsets)
            if (s is RlMesh m) Raylib.UnloadMesh(m);
        entry.Subsets = null;
    }

    /// <summary>The uploaded texture, current with the texture's version, filter and wrap mode.</summary>
    public RlTexture TextureFor(EngineTexture texture)
    {
        if (!textures.TryGetValue(texture, out var entry))
        {
            entry = new TextureEntry { Texture = Upload(texture), Version = texture.Version };
            textures[texture] = entry;
            Uploads++;
        }
        else if (entry.Version != texture.Version)
        {
            UpdatePixels(entry.Texture, texture);
            entry.Version = texture.Version;
            Uploads++;
        }
        var sampling = (texture.FilterMode, texture.WrapMode);
        if (entry.Sampling != sampling)
        {
            ApplySampling(entry.Texture, texture);
            entry.Sampling = sampling;
        }
        entry.LastUsed = frame;
        return entry.Texture;
    }

    /// <summary>Ends a frame: uploads unused for too long are unloaded.</summary>
    public void EndFrame()
    {
        frame++;
        idle.Clear();
        foreach (var (mesh, entry) in meshes)
            if (frame - entry.LastUsed > IdleFramesBeforeUnload) idle.Add(mesh);
        foreach (var (texture, entry) in textures)
            if (frame - entry.LastUsed > IdleFramesBeforeUnload) idle.Add(texture);
        foreach (var key in idle)
        {
            if (key is EngineMesh m && meshes.Remove(m, out var me)) Unload(me);
            else if (key is EngineTexture t && textures.Remove(t, out var te)) Raylib.UnloadTexture(te.Texture);
        }
    }

    private static unsafe RlMesh Upload(MeshArrays a)
    {
        var m = new RlMesh
        {
            VertexCount = a.VertexCount,
            TriangleCount = a.TriangleCount,
            Vertices = Copy(a.Positions),
            Normals = Copy(a.Normals),
            TexCoords = Copy(a.TexCoords),
        };
        if (a.Colors != null) m.Colors = Copy(a.Colors);
        if (a.Indices != null) m.Indices = Copy(a.Indices);
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    // Raylib frees a mesh's arrays with its own allocator when the mesh is unloaded.
    private static unsafe T* Copy<T>(T[] source) where T : unmanaged
    {
        var p = Raylib.New<T>((uint)source.Length);
        source.AsSpan().CopyTo(new Span<T>(p, source.Length));
        return p;
    }

    private static unsafe RlTexture Upload(EngineTexture texture)
    {
        fixed (byte* data = texture.RawData)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The pixels are copied to the GPU; the image never owns them.
            return Raylib.LoadTextureFromImage(image);
        }
    }

    private static unsafe void UpdatePixels(RlTexture target, EngineTexture texture)
    {
        fixed (byte* data = texture.RawData) Raylib.UpdateTexture(target, data);
    }

    private static void ApplySampling(RlTexture target, EngineTexture texture)
    {
        Raylib.SetTextureFilter(target, texture.FilterMode == Engine.TextureFilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target, texture.WrapMode == Engine.TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var entry in meshes.Values) Unload(entry);
        foreach (var entry in textures.Values) Raylib.UnloadTexture(entry.Texture);
        meshes.Clear();
        textures.Clear();
    }
}

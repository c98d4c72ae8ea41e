using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>What one instanced draw call shares: the geometry and everything of the material but its colour.</summary>
public readonly record struct BatchKey(Mesh Mesh, Texture2D? Texture, Vector2 TextureScale, Vector2 TextureOffset, bool Unlit, bool Transparent, bool Decal = false);

/// <summary>The instances of one <see cref="BatchKey"/>, packed by <see cref="InstancePacking"/>, drawn in one call.</summary>
public sealed class InstanceBatch
{
    private Matrix4x4[] instances = new Matrix4x4[16];
    private float[] depths = new float[16];

    public BatchKey Key { get; private set; }

    /// <summary>Instances gathered this frame.</summary>
    public int Count { get; private set; }

    /// <summary>The packed instances; only the first <see cref="Count"/> are this frame's.</summary>
    public Matrix4x4[] Instances => instances;

    public ReadOnlySpan<Matrix4x4> Span => instances.AsSpan(0, Count);

    /// <summary>Squared distance from the camera of the farthest instance (transparent batches draw far to near).</summary>
    public float FarthestDepth { get; private set; }

    /// <summary>The last collection that gathered an instance into it.</summary>
    internal long LastFilled;

    internal void Clear()
    {
        Count = 0;
        FarthestDepth = 0;
    }

    /// <summary>Takes up <paramref name="key"/>, empty, keeping the arrays of whatever key it had before.</summary>
    internal void Assign(BatchKey key, long collection)
    {
        Key = key;
        LastFilled = collection;
        Clear();
    }

    /// <summary>Lets go of the key (its mesh and texture), keeping the arrays for the next key.</summary>
    internal void Release() => Assign(default, 0);

    internal void Add(in Matrix4x4 packed, float depth)
    {
        if (Count == instances.Length)
        {
            Array.Resize(ref instances, instances.Length * 2);
            Array.Resize(ref depths, instances.Length);
        }
        instances[Count] = packed;
        depths[Count] = depth;
        Count++;
        if (depth > FarthestDepth) FarthestDepth = depth;
    }

    /// <summary>Orders the instances far to near, so that blended surfaces cover what lies behind them.</summary>
    internal void SortFarToNear() => Array.Sort(depths, instances, 0, Count, FarToNear.Instance);

    private sealed class FarToNear : IComparer<float>
    {
        public static readonly FarToNear Instance = new();
        public int Compare(float a, float b) => b.CompareTo(a);
    }
}

/// <summary>
/// Groups a scene's mesh renderers into instanced draw calls: every renderer (and every material slot of it)
/// that shares a mesh, a texture, the texture tiling and offset and the lighting and blending flags joins one
/// batch, whatever its colour. Many identical tiles are so one call, not one each. Renderers whose box lies
/// outside the view are left out before they are batched: software GL would still shade their vertices and set
/// up their triangles. Opaque batches come first; then decals (<see cref="Material.Decal"/>, whatever their
/// alpha), then the other blended ones (material alpha below 1); both blended kinds farthest first. Batches and
/// their arrays are kept from frame to frame, also through a few empty ones (a shadow that hides, a prop that
/// leaves the view and comes back), so steady play allocates nothing; one empty for
/// <see cref="SweepInterval"/> collections is dropped, so destroyed meshes are not held on to, and its arrays
/// serve the next new key (a texture whose offset moves every frame, as running water's does, makes a key a
/// frame). Each renderer's packed matrix and world box are kept too, and worked out again only when its
/// transform or mesh changed: most of a board stands still.
/// </summary>
public sealed class InstanceBatches
{
    private readonly Dictionary<BatchKey, InstanceBatch> byKey = new();
    private readonly List<InstanceBatch> opaque = new();
    private readonly List<InstanceBatch> decals = new();
    private readonly List<InstanceBatch> transparent = new();
    private readonly List<BatchKey> emptied = new();
    private readonly Stack<InstanceBatch> spare = new(MaxSpare);
    private readonly Dictionary<MeshRenderer, Placement> placements = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> gone = new();
    private long collections;

    /// <summary>Collections between two sweeps of the placements and batches no longer drawn, and how long those are kept.</summary>
    public const int SweepInterval = 120;

    /// <summary>Most dropped batches kept for new keys.</summary>
    public const int MaxSpare = 16;

    /// <summary>Material of a renderer slot that holds none: plain white, lit.</summary>
    public static readonly Material DefaultMaterial = new("Default", Engine.Color.White);

    /// <summary>What is kept of a renderer between frames: its packed matrix (colour left out) and what it was made from.</summary>
    private sealed class Placement
    {
        public int WorldVersion = -1;
        public Mesh? Mesh;
        public int MeshVersion;
        public Matrix4x4 World;
        public Matrix4x4 Packed;
        public Vector3 Centre, Extents;
        public long LastCollection;
    }

    public IReadOnlyList<InstanceBatch> Opaque => opaque;
    public IReadOnlyList<InstanceBatch> Decals => decals;
    public IReadOnlyList<InstanceBatch> Transparent => transparent;

    /// <summary>Instances gathered by the last <see cref="Collect"/>.</summary>
    public int InstanceCount { get; private set; }

    /// <summary>Batches kept, those that gathered nothing lately included.</summary>
    public int KeptBatches => byKey.Count;

    /// <summary>Renderers the last <see cref="Collect"/> left out as outside the view.</summary>
    public int CulledCount { get; private set; }

    /// <summary>Renderers whose packed matrix the last <see cref="Collect"/> had to work out (new, moved or reshaped).</summary>
    public int RepackedCount { get; private set; }

    /// <summary>
    /// Gathers the active renderers on layers in <paramref name="cullingMask"/> seen from <paramref name="cameraPosition"/>
    /// (world units), leaving out those outside <paramref name="view"/> when one is given.
    /// </summary>
    public void Collect(ComponentList<MeshRenderer> renderers, LayerMask cullingMask, Vector3 cameraPosition, ViewFrustum? view = null)
    {
        foreach (var batch in byKey.Values) batch.Clear();
        InstanceCount = 0;
        CulledCount = 0;
        RepackedCount = 0;
        collections++;

        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh == null || mesh.TriangleCount == 0 || !r.IsActiveAndEnabled) continue;
            if (!cullingMask.Contains(r.SceneObject.Layer)) continue;
            var placed = PlacementOf(r, mesh);
            if (view is { } frustum && !frustum.Intersects(placed.Centre, placed.Extents, placed.World))
            {
                CulledCount++;
                continue;
            }
            float depth = Vector3.DistanceSquared(InstancePacking.PositionOf(placed.Packed), cameraPosition);
            var slots = r.SharedMaterials;
            int n = Math.Max(1, slots.Length);
            for (int s = 0; s < n; s++)
            {
                var material = (s < slots.Length ? slots[s] : null) ?? DefaultMaterial;
                var colour = material.Color;
                var key = new BatchKey(mesh, material.MainTexture, material.TextureScale, material.TextureOffset, material.Unlit, colour.A < 1f && !material.Decal, material.Decal);
                if (!byKey.TryGetValue(key, out var batch))
                {
                    batch = spare.Count > 0 ? spare.Pop() : new InstanceBatch();
                    batch.Assign(key, collections);
                    byKey[key] = batch;
                }
                batch.Add(InstancePacking.WithColour(placed.Packed, colour), depth);
                InstanceCount++;
            }
        }

        opaque.Clear();
        decals.Clear();
        transparent.Clear();
        emptied.Clear();
        foreach (var (key, batch) in byKey)
        {
            if (batch.Count == 0)
            {
                if (collections - batch.LastFilled >= SweepInterval) emptied.Add(key);
                continue;
            }
            batch.LastFilled = collections;
            if (key.Decal) decals.Add(batch);
            else if (key.Transparent) transparent.Add(batch);
            else opaque.Add(batch);
        }
        foreach (var key in emptied)
        {
            byKey.Remove(key, out var dropped);
            if (spare.Count == MaxSpare) continue;
            dropped!.Release();
            spare.Push(dropped);
        }
        SortFarToNear(decals);
        SortFarToNear(transparent);
        if (collections % SweepInterval == 0) Sweep();
    }

    /// <summary>The renderer's kept placement, worked out again when its transform or mesh changed since.</summary>
    private Placement PlacementOf(MeshRenderer r, Mesh mesh)
    {
        if (!placements.TryGetValue(r, out var placed))
        {
            placed = new Placement();
            placements[r] = placed;
        }
        placed.LastCollection = collections;
        int version = r.Transform.WorldVersion;
        if (version == placed.WorldVersion && ReferenceEquals(mesh, placed.Mesh) && mesh.Version == placed.MeshVersion) return placed;
        placed.WorldVersion = version;
        placed.Mesh = mesh;
        placed.MeshVersion = mesh.Version;
        placed.World = r.Transform.LocalToWorldMatrix;
        placed.Packed = InstancePacking.Pack(placed.World, Engine.Color.White);
        placed.Centre = mesh.Bounds.Center;
        placed.Extents = mesh.Bounds.Extents;
        RepackedCount++;
        return placed;
    }

    /// <summary>Drops the placements of renderers not drawn for a while (destroyed, or gone with their scene).</summary>
    private void Sweep()
    {
        gone.Clear();
        foreach (var (renderer, placed) in placements)
            if (collections - placed.LastCollection >= SweepInterval) gone.Add(renderer);
        foreach (var renderer in gone) placements.Remove(renderer);
        gone.Clear();
    }

    private static void SortFarToNear(List<InstanceBatch> blended)
    {
        foreach (var batch in blended) batch.SortFarToNear();
        blended.Sort(FarthestFirst);
    }

    private static readonly Comparison<InstanceBatch> FarthestFirst = (a, b) => b.FarthestDepth.CompareTo(a.FarthestDepth);
}

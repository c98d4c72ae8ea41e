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

    internal InstanceBatch(BatchKey key) => Key = key;

    public BatchKey Key { get; }

    /// <summary>Instances gathered this frame.</summary>
    public int Count { get; private set; }

    /// <summary>The packed instances; only the first <see cref="Count"/> are this frame's.</summary>
    public Matrix4x4[] Instances => instances;

    public ReadOnlySpan<Matrix4x4> Span => instances.AsSpan(0, Count);

    /// <summary>Squared distance from the camera of the farthest instance (transparent batches draw far to near).</summary>
    public float FarthestDepth { get; private set; }

    internal void Clear()
    {
        Count = 0;
        FarthestDepth = 0;
    }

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
/// batch, whatever its colour. Many identical tiles are so one call, not one each. Opaque batches come first;
/// then decals (<see cref="Material.Decal"/>, whatever their alpha), then the other blended ones (material alpha
/// below 1); both blended kinds farthest first. Batches and their arrays are kept from
/// frame to frame; one that gathered nothing is dropped, so destroyed meshes are not held on to.
/// </summary>
public sealed class InstanceBatches
{
    private readonly Dictionary<BatchKey, InstanceBatch> byKey = new();
    private readonly List<InstanceBatch> opaque = new();
    private readonly List<InstanceBatch> decals = new();
    private readonly List<InstanceBatch> transparent = new();
    private readonly List<BatchKey> emptied = new();

    /// <summary>Material of a renderer slot that holds none: plain white, lit.</summary>
    public static readonly Material DefaultMaterial = new("Default", Engine.Color.White);

    public IReadOnlyList<InstanceBatch> Opaque => opaque;
    public IReadOnlyList<InstanceBatch> Decals => decals;
    public IReadOnlyList<InstanceBatch> Transparent => transparent;

    /// <summary>Instances gathered by the last <see cref="Collect"/>.</summary>
    public int InstanceCount { get; private set; }

    /// <summary>Gathers the active renderers on layers in <paramref name="cullingMask"/> seen from <paramref name="cameraPosition"/> (world units).</summary>
    public void Collect(ComponentList<MeshRenderer> renderers, LayerMask cullingMask, Vector3 cameraPosition)
    {
        foreach (var batch in byKey.Values) batch.Clear();
        InstanceCount = 0;

        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh == null || mesh.TriangleCount == 0 || !r.IsActiveAndEnabled) continue;
            if (!cullingMask.Contains(r.SceneObject.Layer)) continue;
            var world = r.Transform.LocalToWorldMatrix;
            float depth = Vector3.DistanceSquared(world.Translation, cameraPosition);
            var slots = r.SharedMaterials;
            int n = Math.Max(1, slots.Length);
            for (int s = 0; s < n; s++)
            {
                var material = (s < slots.Length ? slots[s] : null) ?? DefaultMaterial;
                var colour = material.Color;
                var key = new BatchKey(mesh, material.MainTexture, material.TextureScale, material.TextureOffset, material.Unlit, colour.A < 1f && !material.Decal, material.Decal);
                if (!byKey.TryGetValue(key, out var batch))
                {
                    batch = new InstanceBatch(key);
                    byKey[key] = batch;
                }
                batch.Add(InstancePacking.Pack(world, colour), depth);
                InstanceCount++;
            }
        }

        opaque.Clear();
        decals.Clear();
        transparent.Clear();
        emptied.Clear();
        foreach (var (key, batch) in byKey)
        {
            if (batch.Count == 0) emptied.Add(key);
            else if (key.Decal) decals.Add(batch);
            else if (key.Transparent) transparent.Add(batch);
            else opaque.Add(batch);
        }
        foreach (var key in emptied) byKey.Remove(key);
        SortFarToNear(decals);
        SortFarToNear(transparent);
    }

    private static void SortFarToNear(List<InstanceBatch> blended)
    {
        foreach (var batch in blended) batch.SortFarToNear();
        blended.Sort(FarthestFirst);
    }

    private static readonly Comparison<InstanceBatch> FarthestFirst = (a, b) => b.FarthestDepth.CompareTo(a.FarthestDepth);
}

using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Dicefield.Engine;

// Ray casts, box casts and sphere overlaps against the colliders in the world, filtered by layer and trigger flag.
// Each query first takes over poses and fields changed by code, so it sees the scene as it is now.
public sealed partial class PhysicsWorld
{
    private int queryMask;
    private bool queryTriggers;
    private DynamicTree.RayCastFilterPre? rayPre;
    private DynamicTree.RayCastFilterPost? rayPost;
    private DynamicTree.SweepCastFilterPre? sweepPre;
    private readonly List<IDynamicTreeProxy> overlapCandidates = new();
    private readonly List<Collider> overlapResults = new();

    private bool PrepareQuery(int layerMask, TriggerQuery triggers)
    {
        if (disposed || (world == null && colliders.Count == 0)) return false;
        EnsureWorld();
        Sync();
        queryMask = layerMask;
        queryTriggers = triggers switch
        {
            TriggerQuery.Hit => true,
            TriggerQuery.Ignore => false,
            _ => QueriesHitTriggers,
        };
        rayPre ??= proxy => Accepts(proxy);
        // A ray starting inside a collider does not report it (Jitter2 gives such a hit a zero normal).
        rayPost ??= result => result.Normal != JVector.Zero;
        sweepPre ??= proxy => Accepts(proxy);
        return true;
    }

    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape &&
        (queryMask & (1 << shape.Binding.Owner.SceneObject.Layer)) != 0 &&
        (queryTriggers || !shape.IsTrigger);

    /// <summary>
    /// The first collider along a ray from <paramref name="origin"/>, within <paramref name="maxDistance"/> world
    /// units, on the layers of <paramref name="layerMask"/>. A collider the ray starts inside is not reported.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.AllLayers, TriggerQuery triggers = TriggerQuery.Default)
    {
        hit = default;
        if (!(maxDistance > 0f) || !PhysicsMath.IsFinite(origin) || !PhysicsMath.IsFinite(direction) || direction.LengthSquared() < 1e-12f) return false;
        if (!PrepareQuery(layerMask, triggers)) return false;
        var dir = Vector3.Normalize(direction);
        var tree = world!.DynamicTree;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin, dir, rayPre, rayPost, out var proxy, out var normal, out float lambda)
            : tree.RayCast(origin, dir, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(origin + dir * lambda, Vector3.Normalize(normal), lambda, shape.Binding.Owner, shape.Binding.Body?.Owner);
        return true;
    }

    /// <summary>
    /// Sweeps a box (half extents in its own axes, turned by <paramref name="orientation"/>) from
    /// <paramref name="center"/> along <paramref name="direction"/> and reports the first collider it touches
    /// within <paramref name="maxDistance"/>. A collider the box already overlaps at the start is hit at distance 0.
    /// </summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers, TriggerQuery triggers = TriggerQuery.Default)
    {
        hit = default;
        if (!(maxDistance >= 0f) || !PhysicsMath.IsFinite(center) || !PhysicsMath.IsFinite(halfExtents) || !PhysicsMath.IsFinite(direction) || direction.LengthSquared() < 1e-12f) return false;
        if (!PrepareQuery(layerMask, triggers)) return false;
        var dir = Vector3.Normalize(direction);
        JVector extents = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-5f));
        JQuaternion q = PhysicsMath.Sanitize(orientation);
        JVector position = center;
        JVector sweep = dir;
        if (!world!.DynamicTree.SweepCastBox(extents, q, position, sweep, maxDistance, sweepPre, null,
                out var proxy, out _, out var pointB, out var normal, out float lambda) || proxy is not ColliderShape shape)
            return false;
        // Jitter2's normal points along the sweep, into the collider; a box that starts inside has none.
        var n = ((Vector3)normal).LengthSquared() > 1e-12f ? -Vector3.Normalize(normal) : -dir;
        hit = new RaycastHit(pointB, n, lambda, shape.Binding.Owner, shape.Binding.Body?.Owner);
        return true;
    }

    /// <summary>Every collider overlapping a sphere (world units), on the layers of <paramref name="layerMask"/>; a new array per call.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers, TriggerQuery triggers = TriggerQuery.Default)
    {
        CollectSphereOverlaps(center, radius, layerMask, triggers);
        var result = overlapResults.ToArray();
        overlapResults.Clear();
        return result;
    }

    /// <summary>Like <see cref="OverlapSphere"/>, filling <paramref name="results"/>; returns how many it holds (at most its length).</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = Physics.AllLayers, TriggerQuery triggers = TriggerQuery.Default)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectSphereOverlaps(center, radius, layerMask, triggers);
        int n = Math.Min(results.Length, overlapResults.Count);
        for (int i = 0; i < n; i++) results[i] = overlapResults[i];
        overlapResults.Clear();
        return n;
    }

    private void CollectSphereOverlaps(Vector3 center, float radius, int layerMask, TriggerQuery triggers)
    {
        overlapResults.Clear();
        if (!PhysicsMath.IsFinite(center) || !float.IsFinite(radius)) return;
        if (!PrepareQuery(layerMask, triggers)) return;
        float r = MathF.Max(radius, 0f);
        var box = new JBoundingBox(center - new Vector3(r), center + new Vector3(r));
        overlapCandidates.Clear();
        world!.DynamicTree.Query(overlapCandidates, box);
        var sphere = SupportPrimitives.CreateSphere(r);
        JVector c = center;
        foreach (var proxy in overlapCandidates)
        {
            if (!Accepts(proxy)) continue;
            var shape = (ColliderShape)proxy;
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(sphere, shape, body.Orientation, body.Position - c)) overlapResults.Add(shape.Binding.Owner);
        }
        overlapCandidates.Clear();
    }
}

namespace Dicefield.Engine;

/// <summary>
/// The named object pools of one scene ("UIPool", "3DPool", …). <see cref="Spawn(string, SceneObject, Transform?)"/>
/// hands out an instance of a template, reused from the pool when one waits there; <see cref="Despawn"/> gives it
/// back. A pool comes into being at its first spawn (or by <see cref="Create"/>); a despawn into a pool that does not
/// exist is refused with one warning per name and changes nothing.
/// </summary>
public sealed partial class ObjectPools
{
    private readonly Scene scene;
    private readonly Dictionary<string, ObjectPool> pools = new(StringComparer.Ordinal);
    private readonly HashSet<string> warnedNames = new(StringComparer.Ordinal);

    // Every instance a pool of this scene has made: which template it copies and where it is now.
    private readonly Dictionary<SceneObject, PooledInstance> instances = new(ReferenceEqualityComparer.Instance);
    private int pruneAt = 256;

    internal ObjectPools(Scene scene) => this.scene = scene;

    public Scene Scene => scene;

    public IEnumerable<string> Names => pools.Keys;

    public bool Contains(string name) => pools.ContainsKey(name);

    public bool TryGet(string name, out ObjectPool pool) => pools.TryGetValue(name, out pool!);

    /// <summary>
    /// Creates the pool <paramref name="name"/>, or returns it when it exists. With <paramref name="root"/> (for
    /// example an object under the canvas) instances spawned without a parent go there; otherwise the pool makes
    /// an empty root object of its own name at the top of the scene.
    /// </summary>
    public ObjectPool Create(string name, Transform? root = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!pools.TryGetValue(name, out var pool))
        {
            pool = new ObjectPool(this, name);
            pools[name] = pool;
        }
        if (root != null) pool.SetRoot(root);
        return pool;
    }

    /// <summary>
    /// An active instance of <paramref name="template"/> from the pool <paramref name="poolName"/> (made on demand):
    /// a waiting one is reused, else a copy is instantiated. It goes under <paramref name="parent"/>, or the pool's
    /// root, with the template's local position, rotation and scale. Activation hooks run on every spawn,
    /// <c>OnCreate</c> only when the copy is made.
    /// </summary>
    public SceneObject Spawn(string poolName, SceneObject template, Transform? parent = null) =>
        Create(poolName).Spawn(template, parent);

    /// <summary>Spawns the object of <paramref name="template"/> and returns the matching component of the instance.</summary>
    public T Spawn<T>(string poolName, T template, Transform? parent = null) where T : Component =>
        Create(poolName).Spawn(template, parent);

    /// <summary>
    /// Gives <paramref name="instance"/> back to the pool <paramref name="poolName"/>: its tweens and scheduled calls
    /// are dropped, it is deactivated (deactivation hooks run) and parked under the pool's root for the next
    /// spawn. False when nothing was kept: a missing instance, an unknown pool (one warning per name, the instance
    /// is left as it is), or an object no pool made (it is deactivated, with one warning, but not kept).
    /// </summary>
    public bool Despawn(string poolName, SceneObject? instance)
    {
        if (instance.IsMissing()) return false;
        if (string.IsNullOrEmpty(poolName) || !pools.TryGetValue(poolName, out var pool))
        {
            var name = poolName ?? "";
            WarnOnce(name, $"No object pool named '{name}': '{instance.Name}' was not returned.");
            return false;
        }
        return pool.Take(instance);
    }

    public bool Despawn(string poolName, Component? instance) => Despawn(poolName, instance.IsMissing() ? null : instance.SceneObject);

    // ---- bookkeeping for the pools ---------------------------------------------------------------------

    internal PooledInstance? Find(SceneObject instance) => instances.TryGetValue(instance, out var info) ? info : null;

    internal void Remember(SceneObject instance, PooledInstance info)
    {
        instances[instance] = info;
        if (instances.Count < pruneAt) return;
        // Instances destroyed by game code stay listed until here; sweep them out now and then.
        var gone = new List<SceneObject>();
        foreach (var obj in instances.Keys)
            if (obj.IsDestroyed) gone.Add(obj);
        foreach (var obj in gone) instances.Remove(obj);
        pruneAt = Math.Max(256, instances.Count * 2);
    }

    internal void Forget(SceneObject instance) => instances.Remove(instance);

    internal void WarnOnce(string key, string text)
    {
        if (warnedNames.Add(key)) Log.Warn(text);
    }
}

/// <summary>What a pool knows about one instance it made.</summary>
internal sealed class PooledInstance
{
    public required SceneObject Template;
    public ObjectPool? Pool;   // the pool it waits in, while it waits
    public bool Waiting;
}

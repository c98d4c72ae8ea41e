namespace Dicefield.Engine;

/// <summary>
/// One named pool: waiting instances by template, and a root that spawned instances without a parent go under
/// and returned instances are parked under (inactive). Reached through <see cref="ObjectPools"/>.
/// </summary>
public sealed class ObjectPool
{
    private readonly ObjectPools owner;
    private readonly Dictionary<SceneObject, Stack<SceneObject>> waiting = new(ReferenceEqualityComparer.Instance);
    private Transform? root;
    private bool ownRoot;

    internal ObjectPool(ObjectPools owner, string name)
    {
        this.owner = owner;
        Name = name;
    }

    public string Name { get; }

    /// <summary>Where instances spawned without a parent go, and where returned ones wait; made when first needed.</summary>
    public Transform Root
    {
        get
        {
            if (root.IsMissing())
            {
                var scene = owner.Scene;
                var obj = SceneObject.CreateRaw(Name, scene);
                scene.AddRoot(obj, null);
                root = obj.Transform;
                ownRoot = true;
            }
            return root;
        }
    }

    /// <summary>True when the root is an object the pool made for itself.</summary>
    public bool HasOwnRoot => !root.IsMissing() && ownRoot;

    /// <summary>Instances waiting for reuse, over all templates (destroyed ones no longer count).</summary>
    public int WaitingCount
    {
        get
        {
            int n = 0;
            foreach (var stack in waiting.Values)
                foreach (var obj in stack)
                    if (IsWaitingHere(obj)) n++;
            return n;
        }
    }

    /// <summary>Instances of <paramref name="template"/> waiting for reuse.</summary>
    public int WaitingCountOf(SceneObject template)
    {
        if (!waiting.TryGetValue(template, out var stack)) return 0;
        int n = 0;
        foreach (var obj in stack)
            if (IsWaitingHere(obj)) n++;
        return n;
    }

    internal void SetRoot(Transform newRoot)
    {
        if (newRoot.SceneObject.Scene != owner.Scene)
            throw new ArgumentException("A pool's root must be an object of the pool's scene.", nameof(newRoot));
        root = newRoot;
        ownRoot = false;
    }

    /// <inheritdoc cref="ObjectPools.Spawn(string, SceneObject, Transform?)"/>
    public SceneObject Spawn(SceneObject template, Transform? parent = null)
    {
        if (template.IsMissing()) throw new ArgumentException("Cannot spawn a missing template.", nameof(template));
        if (parent != null && parent.IsDestroyed) throw new ArgumentException("Cannot spawn under a destroyed parent.", nameof(parent));
        var under = parent ?? Root;

        var reused = TakeWaiting(template);
        if (reused != null)
        {
            var t = reused.Transform;
            if (t.Parent != under) t.SetParent(under, worldPositionStays: false);
            // A fresh copy would start with the template's local placement; so does a reused one.
            t.LocalPosition = template.Transform.LocalPosition;
            t.LocalRotation = template.Transform.LocalRotation;
            t.LocalScale = template.Transform.LocalScale;
            reused.SetActive(true);
            return reused;
        }

        var made = Component.Instantiate(template, under);
        owner.Remember(made, new PooledInstance { Template = template });
        made.SetActive(true);
        return made;
    }

    /// <summary>Spawns the object of <paramref name="template"/> and returns the matching component of the instance.</summary>
    public T Spawn<T>(T template, Transform? parent = null) where T : Component
    {
        if (template.IsMissing()) throw new ArgumentException("Cannot spawn a missing template.", nameof(template));
        var source = template.SceneObject;
        var obj = Spawn(source, parent);
        int index = IndexOf(source.Components, template);
        var components = obj.Components;
        if (index >= 0 && index < components.Count && components[index] is T same && same.GetType() == template.GetType() && !same.IsDestroyed)
            return same;
        return (T?)obj.GetComponent(template.GetType())
            ?? throw new InvalidOperationException($"The instance of '{source.Name}' has lost its {template.GetType().Name}.");
    }

    /// <inheritdoc cref="ObjectPools.Despawn(string, SceneObject?)"/>
    public bool Despawn(SceneObject? instance) => !instance.IsMissing() && Take(instance);

    internal bool Take(SceneObject instance)
    {
        var info = owner.Find(instance);
        if (info == null)
        {
            owner.WarnOnce("\0foreign:" + Name, $"'{instance.Name}' was not spawned from a pool; it is deactivated but not kept in '{Name}'.");
            instance.SetActive(false);
            return false;
        }
        if (info.Waiting && info.Pool == this) return true;

        // Reset that always runs: nothing started for the last use reaches into the next one.
        var scene = instance.Scene;
        scene?.Tweens.KillTweensOfTree(instance);
        if (scene != null) CancelScheduledCalls(scene, instance);

        instance.SetActive(false);
        info.Waiting = true;
        info.Pool = this;
        var parkAt = Root;
        if (instance.Transform.Parent != parkAt && !parkAt.IsChildOf(instance.Transform))
            instance.Transform.SetParent(parkAt, worldPositionStays: false);
        if (!waiting.TryGetValue(info.Template, out var stack))
        {
            stack = new Stack<SceneObject>();
            waiting[info.Template] = stack;
        }
        stack.Push(instance);
        return true;
    }

    private SceneObject? TakeWaiting(SceneObject template)
    {
        if (!waiting.TryGetValue(template, out var stack)) return null;
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            if (!IsWaitingHere(obj))
            {
                if (obj.IsDestroyed) owner.Forget(obj);
                continue;
            }
            var info = owner.Find(obj)!;
            if (obj.ActiveSelf)
            {
                // Switched on by someone else while it waited: it is in use, not waiting.
                info.Waiting = false;
                info.Pool = null;
                continue;
            }
            info.Waiting = false;
            info.Pool = null;
            return obj;
        }
        return null;
    }

    private bool IsWaitingHere(SceneObject obj)
    {
        if (obj.IsDestroyed) return false;
        var info = owner.Find(obj);
        return info != null && info.Waiting && info.Pool == this;
    }

    private static void CancelScheduledCalls(Scene scene, SceneObject obj)
    {
        foreach (var c in obj.Components) scene.Scheduler.CancelCalls(c, null);
        foreach (var child in obj.Transform.Children) CancelScheduledCalls(scene, child.SceneObject);
    }

    private static int IndexOf(IReadOnlyList<Component> list, Component c)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], c)) return i;
        return -1;
    }
}

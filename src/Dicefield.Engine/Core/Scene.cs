namespace Dicefield.Engine;

/// <summary>
/// One loaded scene: its objects, the per-hook call lists in creation order, its timed sequences and scheduled
/// calls, its physics world, tweens and object pools. A scene load replaces all of it; only the settings store
/// survives.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly CallList<FrameHook> frameList = new();
    private readonly CallList<PhysicsHook> physicsList = new();
    private readonly CallList<AfterFrameHook> afterFrameList = new();
    private List<Component> startQueue = new();
    private List<Component> startBatch = new();
    private readonly List<Component> pendingRegistrations = new();
    private readonly List<(object Target, float Due)> destroyQueue = new();
    private readonly List<object> dueForDestruction = new();
    private int passDepth;
    private int composing;
    private bool listsNeedCompaction;
    internal SceneGraphics? graphics;

    public string Name { get; }
    public Runtime Runtime { get; }
    public Scheduler Scheduler { get; }
    public PhysicsWorld Physics { get; }
    public TweenEngine Tweens { get; }
    public ObjectPools Pools { get; }

    /// <summary>Ambient light and fog of this scene.</summary>
    public RenderSettings RenderSettings { get; } = new();

    public bool IsUnloaded { get; private set; }

    /// <summary>True while the scene's objects are being destroyed because another scene replaces it.</summary>
    public bool IsUnloading { get; private set; }

    /// <summary>Objects without a parent, in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    internal Scene(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
        Scheduler = new Scheduler(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenEngine(this);
        Pools = new ObjectPools(this);
    }

    /// <summary>True while the scene's composition runs: hooks wait until it is complete.</summary>
    public bool IsComposing => composing > 0;

    /// <summary>
    /// Runs <paramref name="build"/> with creation hooks held back, then wakes every active object in hierarchy
    /// order, so that each component's <c>OnCreate</c> sees the fields the build set.
    /// </summary>
    public void Compose(Action build)
    {
        var previous = Runtime.creationScene;
        Runtime.creationScene = this;
        composing++;
        try
        {
            build();
        }
        finally
        {
            composing--;
            Runtime.creationScene = previous;
        }
        if (composing == 0) AwakenAll();
    }

    /// <summary>Starts a composition in steps (<see cref="ComposeStep"/>); hooks wait for <see cref="EndComposing"/>.</summary>
    internal void BeginComposing() => composing++;

    /// <summary>One step of a composition begun with <see cref="BeginComposing"/>: objects made by <paramref name="step"/> join this scene.</summary>
    internal void ComposeStep(Action step)
    {
        var previous = Runtime.creationScene;
        Runtime.creationScene = this;
        try
        {
            step();
        }
        finally
        {
            Runtime.creationScene = previous;
        }
    }

    /// <summary>Compiles the hook methods of every kind of component in the scene ahead of its first frame (a loading screen's step).</summary>
    internal void PrepareHooks()
    {
        var seen = new HashSet<Type>();
        void Walk(SceneObject o)
        {
            foreach (var c in o.components)
                if (seen.Add(c.GetType())) HookTable.Prepare(c.GetType());
            foreach (var child in o.Transform.children) Walk(child.SceneObject);
        }
        foreach (var root in roots) Walk(root);
    }

    /// <summary>Ends a composition in steps and wakes every active object, as <see cref="Compose"/> does at its end.</summary>
    internal void EndComposing()
    {
        composing--;
        if (composing == 0) AwakenAll();
    }

    private void AwakenAll()
    {
        foreach (var root in roots.ToArray()) AwakenTree(root);
    }

    internal static void AwakenTree(SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.activeInHierarchy) return;
        // By index: a hook may add components or children; those added here are woken by their own attach.
        var components = obj.components;
        for (int i = 0, n = components.Count; i < n && i < components.Count; i++) components[i].Awaken();
        var children = obj.Transform.children;
        for (int i = 0, n = children.Count; i < n && i < children.Count; i++) AwakenTree(children[i].SceneObject);
    }

    // ---- membership ----------------------------------------------------------------------------------------

    internal void AddRoot(SceneObject obj, Transform? parent)
    {
        if (parent == null) roots.Add(obj);
    }

    internal void UpdateRoot(SceneObject obj)
    {
        bool isRoot = obj.Transform.parent == null;
        bool listed = roots.Contains(obj);
        if (isRoot && !listed) roots.Add(obj);
        else if (!isRoot && listed) roots.Remove(obj);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    /// <summary>A template subtree moved under a scene object: it joins this scene and wakes up.</summary>
    internal void Adopt(SceneObject obj)
    {
        void Join(SceneObject o)
        {
            o.scene = this;
            foreach (var c in o.components) Register(c);
            foreach (var ch in o.Transform.children) Join(ch.SceneObject);
        }
        Join(obj);
    }

    internal void Register(Component c)
    {
        c.hooks = HookTable.For(c.GetType());
        if (passDepth > 0) pendingRegistrations.Add(c);
        else AddToLists(c);
    }

    private void AddToLists(Component c)
    {
        if ((c.hooks & HookMask.Frame) != 0) frameList.Add(c);
        if ((c.hooks & HookMask.PhysicsStep) != 0) physicsList.Add(c);
        if ((c.hooks & HookMask.AfterFrame) != 0) afterFrameList.Add(c);
    }

    /// <summary>Copies a component's callable flag into the call lists that hold it.</summary>
    internal void CallableChanged(Component c)
    {
        if (c.frameSlot != 0) frameList.SetCallable(c.frameSlot - 1, c.callable);
        if (c.physicsSlot != 0) physicsList.SetCallable(c.physicsSlot - 1, c.callable);
        if (c.afterFrameSlot != 0) afterFrameList.SetCallable(c.afterFrameSlot - 1, c.callable);
    }

    internal void QueueStart(Component c)
    {
        if (c.started || c.queuedForStart) return;
        c.queuedForStart = true;
        startQueue.Add(c);
    }

    internal void MarkRemoved() => listsNeedCompaction = true;

    // ---- passes --------------------------------------------------------------------------------------------

    /// <summary>Frame step 3: first-frame hooks, in rounds, so objects made by a first-frame hook start in the same step.</summary>
    internal void RunStartPass()
    {
        for (int round = 0; round < 64 && startQueue.Count > 0; round++)
        {
            // The two lists take turns: hooks of this round queue into the other one.
            var batch = startQueue;
            startQueue = startBatch;
            startBatch = batch;
            passDepth++;
            try
            {
                for (int i = 0; i < batch.Count; i++)
                {
                    var c = batch[i];
                    c.queuedForStart = false;
                    if (c.destroyed || c.started || !c.IsActiveAndEnabled) continue;
                    c.started = true;
                    c.RefreshCallable();
                    if ((c.hooks & HookMask.FirstFrame) != 0) Invoke(c, HookMask.FirstFrame);
                }
            }
            finally
            {
                batch.Clear();
                EndPass();
            }
        }
    }

    internal void RunFramePass() => RunPass<FrameHook>(frameList);
    internal void RunPhysicsPass() => RunPass<PhysicsHook>(physicsList);
    internal void RunAfterFramePass() => RunPass<AfterFrameHook>(afterFrameList);

    /// <summary>
    /// Calls one hook on every component listed when the pass starts. The list does not change during the pass:
    /// components registered meanwhile wait in <see cref="pendingRegistrations"/> and join when it ends, and
    /// destroyed ones stay listed, no longer callable, until the end of the frame drops them.
    /// </summary>
    private void RunPass<THook>(CallList<THook> list) where THook : struct, IHookCall
    {
        passDepth++;
        try
        {
            var items = list.Items;
            var callable = list.Callable;
            int count = list.Count;
            int i = 0;
            // A throwing hook is logged (or rethrown in tests) and the pass goes on with the next component. The
            // loop lives in a method of its own, without a handler: code inside a protected region is optimised
            // far less (its virtual calls are not devirtualised), which doubles the cost of a pass.
            while (i < count)
            {
                try
                {
                    CallEach<THook>(items, callable, count, ref i);
                }
                catch (Exception e) when (Runtime.LogsHookException(e))
                {
                    Log.Error($"{THook.Hook} of {items[i]}: {e}");
                    i++;
                }
            }
        }
        finally { EndPass(); }
    }

    /// <summary>Calls the hook on the callable components from <paramref name="at"/> on; <paramref name="at"/> names the one being called.</summary>
    private static void CallEach<THook>(Component[] items, bool[] callable, int count, ref int at) where THook : struct, IHookCall
    {
        var components = items.AsSpan(0, count);
        var flags = callable.AsSpan(0, components.Length);
        for (int i = at; i < components.Length; i++)
        {
            at = i;
            if (flags[i]) THook.Call(components[i]);
        }
        at = components.Length;
    }

    internal struct FrameHook : IHookCall
    {
        public static HookMask Hook => HookMask.Frame;
        public static void Call(Component c) => c.OnFrame();
        public static ref int SlotOf(Component c) => ref c.frameSlot;
    }

    internal struct PhysicsHook : IHookCall
    {
        public static HookMask Hook => HookMask.PhysicsStep;
        public static void Call(Component c) => c.OnPhysicsStep();
        public static ref int SlotOf(Component c) => ref c.physicsSlot;
    }

    internal struct AfterFrameHook : IHookCall
    {
        public static HookMask Hook => HookMask.AfterFrame;
        public static void Call(Component c) => c.OnAfterFrame();
        public static ref int SlotOf(Component c) => ref c.afterFrameSlot;
    }

    private void Invoke(Component c, HookMask hook)
    {
        try
        {
            if (hook == HookMask.FirstFrame) c.OnFirstFrame();
        }
        catch (Exception e) when (Runtime.LogsHookException(e))
        {
            Log.Error($"{hook} of {c}: {e}");
        }
    }

    private void EndPass()
    {
        passDepth--;
        if (passDepth > 0 || pendingRegistrations.Count == 0) return;
        for (int i = 0; i < pendingRegistrations.Count; i++) AddToLists(pendingRegistrations[i]);
        pendingRegistrations.Clear();
    }

    // ---- destruction ---------------------------------------------------------------------------------------

    internal void QueueDestroy(object target, float delay)
    {
        destroyQueue.Add((target, Runtime.Clock.GameTime + Math.Max(0f, delay)));
    }

    /// <summary>Frame step 10: destroys what is due, then drops destroyed components from the call lists.</summary>
    internal void ProcessDestroyQueue()
    {
        if (destroyQueue.Count > 0)
        {
            float now = Runtime.Clock.GameTime;
            var due = dueForDestruction;
            for (int i = destroyQueue.Count - 1; i >= 0; i--)
            {
                if (destroyQueue[i].Due <= now)
                {
                    due.Add(destroyQueue[i].Target);
                    destroyQueue.RemoveAt(i);
                }
            }
            // Hooks of the destroyed may queue more; those wait for the next frame.
            try
            {
                for (int i = due.Count - 1; i >= 0; i--)
                {
                    switch (due[i])
                    {
                        case SceneObject o when !o.IsDestroyed: Destruction.DestroyNow(o); break;
                        case Component c when !c.IsDestroyed: Destruction.DestroyComponentNow(c); break;
                    }
                }
            }
            finally { due.Clear(); }
        }
        if (listsNeedCompaction)
        {
            listsNeedCompaction = false;
            frameList.RemoveDestroyed();
            physicsList.RemoveDestroyed();
            afterFrameList.RemoveDestroyed();
        }
    }

    /// <summary>Destroys every object (hooks run) and releases the physics world.</summary>
    internal void Unload()
    {
        if (IsUnloaded) return;
        IsUnloading = true;
        foreach (var root in roots.ToArray()) Destruction.DestroyNow(root);
        roots.Clear();
        Scheduler.Clear();
        Tweens.Clear();
        Physics.Dispose();
        IsUnloading = false;
        IsUnloaded = true;
    }

    // ---- look-ups ------------------------------------------------------------------------------------------

    /// <summary>First component of type <typeparamref name="T"/> in hierarchy order (active objects unless asked).</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in roots) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    /// <summary>First object with this name, in hierarchy order, active or not.</summary>
    public SceneObject? Find(string name)
    {
        SceneObject? Walk(SceneObject o)
        {
            if (o.Name == name) return o;
            foreach (var ch in o.Transform.children)
            {
                var f = Walk(ch.SceneObject);
                if (f != null) return f;
            }
            return null;
        }
        foreach (var root in roots)
        {
            var f = Walk(root);
            if (f != null) return f;
        }
        return null;
    }

    public override string ToString() => Name;
}

/// <summary>One per-frame hook: how a pass calls it and where a component keeps its place in the hook's list.</summary>
internal interface IHookCall
{
    static abstract HookMask Hook { get; }
    static abstract void Call(Component c);
    static abstract ref int SlotOf(Component c);
}

/// <summary>
/// Components with one per-frame hook, in registration order, in plain arrays the passes walk as spans: the
/// components, and beside each its callable flag (a copy of <see cref="Component.callable"/>), so that skipping
/// an inactive component costs one byte of a dense array. Only the scene adds to it, never during a pass, and
/// drops destroyed entries at the end of a frame.
/// </summary>
internal sealed class CallList<THook> where THook : struct, IHookCall
{
    private Component[] items = new Component[16];
    private bool[] callable = new bool[16];
    private int count;

    public Component[] Items => items;
    public bool[] Callable => callable;
    public int Count => count;

    public void Add(Component c)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref callable, count * 2);
        }
        items[count] = c;
        callable[count] = c.callable;
        count++;
        THook.SlotOf(c) = count;
    }

    public void SetCallable(int index, bool value) => callable[index] = value;

    /// <summary>Drops destroyed components, keeping the others' order.</summary>
    public void RemoveDestroyed()
    {
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var c = items[i];
            if (c.destroyed)
            {
                THook.SlotOf(c) = 0;
                continue;
            }
            items[kept] = c;
            callable[kept] = callable[i];
            THook.SlotOf(c) = ++kept;
        }
        Array.Clear(items, kept, count - kept);
        Array.Clear(callable, kept, count - kept);
        count = kept;
    }
}

/// <summary>Which hooks each component type overrides, found once per type.</summary>
internal static class HookTable
{
    private static readonly Dictionary<Type, HookMask> cache = new();

    // The last type asked for on this thread: a board registers thousands of components of one kind in a row.
    [ThreadStatic] private static Type? lastType;
    [ThreadStatic] private static HookMask lastMask;

    public static HookMask For(Type type)
    {
        if (type == lastType) return lastMask;
        var found = Find(type);
        lastType = type;
        lastMask = found;
        return found;
    }

    private static HookMask Find(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var mask)) return mask;
            mask = HookMask.None;
            if (Overrides(type, nameof(Component.OnFirstFrame))) mask |= HookMask.FirstFrame;
            if (Overrides(type, nameof(Component.OnFrame))) mask |= HookMask.Frame;
            if (Overrides(type, nameof(Component.OnPhysicsStep))) mask |= HookMask.PhysicsStep;
            if (Overrides(type, nameof(Component.OnAfterFrame))) mask |= HookMask.AfterFrame;
            cache[type] = mask;
            return mask;
        }
    }

    private static readonly string[] HookNames =
    {
        nameof(Component.OnCreate), nameof(Component.OnActivated), nameof(Component.OnFirstFrame), nameof(Component.OnFrame),
        nameof(Component.OnPhysicsStep), nameof(Component.OnAfterFrame),
    };

    /// <summary>Has the JIT compile the hooks <paramref name="type"/> overrides.</summary>
    public static void Prepare(Type type)
    {
        foreach (var name in HookNames)
        {
            var m = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
            if (m == null || m.DeclaringType == typeof(Component) || m.IsAbstract || m.DeclaringType!.ContainsGenericParameters) continue;
            try
            {
                System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(m.MethodHandle);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException)
            {
                // Compiled at its first call instead.
            }
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}

using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Dicefield.Engine;

/// <summary>
/// Base of everything attached to a scene object. The hooks below are called by the runtime at the moments
/// their comments name; <see cref="Runtime.Frame"/> fixes their order within a frame.
/// Public fields of a component are its scene data; the scene class or a document sets them.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;
    private bool enabled = true;

    // Runtime bookkeeping; never copied by instantiation.
    internal bool created;
    internal bool started;
    internal bool activeNotified;
    internal bool destroyed;
    internal bool queuedForStart;
    internal HookMask hooks;

    // started, enabled, alive and active in hierarchy, kept up to date on every change; the scene's call lists
    // hold a copy beside each entry, so a per-frame pass reads a dense array and touches only the components it calls.
    internal bool callable;

    // 1 + this component's index in the scene's call list of each hook; 0 while not listed.
    internal int frameSlot, physicsSlot, afterFrameSlot;

    internal void RefreshCallable() =>
        SetCallable(started && enabled && !destroyed && sceneObject != null && sceneObject.activeInHierarchy);

    internal void SetCallable(bool value)
    {
        if (callable == value) return;
        callable = value;
        sceneObject?.scene?.CallableChanged(this);
    }

    /// <summary>The object this component is attached to; null before it is attached.</summary>
    internal SceneObject? Owner => sceneObject;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public bool IsDestroyed => destroyed;

    /// <summary>A disabled component gets no per-frame, first-frame or physics hooks; its activation hooks follow the flag.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            RefreshCallable();
            if (destroyed || sceneObject?.scene == null || sceneObject.scene.IsComposing) return;
            if (value && sceneObject.activeInHierarchy) Awaken();
            else if (!value) NotifyDeactivated();
        }
    }

    /// <summary>Enabled and on an object that is active in hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && sceneObject != null && sceneObject.activeInHierarchy;

    internal void Bind(SceneObject obj) => sceneObject = obj;
    internal void SetEnabledRaw(bool value)
    {
        enabled = value;
        RefreshCallable();
    }

    // ---- hooks -------------------------------------------------------------------------------------------

    /// <summary>Once, the first time the object is active in hierarchy: at once when attached to (or instantiated as) an active object, at activation for an inactive one. Fields set by scene data are already in place.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Each time the object becomes active in hierarchy with this component enabled (right after <see cref="OnCreate"/> the first time).</summary>
    protected internal virtual void OnActivated() { }

    /// <summary>Each time the object stops being active in hierarchy or this component is disabled, and before <see cref="OnDestroyed"/>.</summary>
    protected internal virtual void OnDeactivated() { }

    /// <summary>Once, at frame step 3 of the first frame in which the component is active and enabled, before its first <see cref="OnFrame"/>.</summary>
    protected internal virtual void OnFirstFrame() { }

    /// <summary>Every frame, at step 5, while active and enabled. <see cref="Time.DeltaTime"/> is the frame's game time.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Every fixed step (0.02 s of game time), at step 4, before the physics world steps. <see cref="Time.DeltaTime"/> is the fixed step.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Every frame, at step 8: after all <see cref="OnFrame"/>s, sequences and tweens.</summary>
    protected internal virtual void OnAfterFrame() { }

    /// <summary>A solid contact of this object's collider began (dispatched after the physics step).</summary>
    protected internal virtual void OnContactBegin(Contact contact) { }

    /// <summary>A solid contact continues this step.</summary>
    protected internal virtual void OnContactStay(Contact contact) { }

    /// <summary>A solid contact ended this step.</summary>
    protected internal virtual void OnContactEnd(Contact contact) { }

    /// <summary>This object's collider started to overlap a trigger, or this trigger started to overlap <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerBegin(Collider other) { }

    /// <summary>The trigger overlap continues this step.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>The trigger overlap ended this step.</summary>
    protected internal virtual void OnTriggerEnd(Collider other) { }

    /// <summary>When the component or its object is destroyed (only for components whose <see cref="OnCreate"/> ran).</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>Right after instantiation copied the fields of a template into this component: runtime caches copied with them are reset here.</summary>
    internal virtual void OnCopied() { }

    internal void Awaken()
    {
        if (destroyed) return;
        if (!created)
        {
            created = true;
            OnCreate();
            if (destroyed || sceneObject == null || !sceneObject.activeInHierarchy) return;
        }
        if (enabled && !activeNotified)
        {
            activeNotified = true;
            OnActivated();
            sceneObject?.scene?.QueueStart(this);
        }
    }

    internal void NotifyDeactivated()
    {
        if (!activeNotified) return;
        activeNotified = false;
        sceneObject?.scene?.Scheduler.StopSequencesOf(this);
        OnDeactivated();
    }

    // ---- look-ups ----------------------------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>([NotNullWhen(true)] out T? result) where T : class => SceneObject.TryGetComponent(out result);
    public List<T> GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    // ---- timed sequences and scheduled calls ---------------------------------------------------------------

    /// <summary>
    /// Starts a timed sequence owned by this component. It runs at once up to its first wait, then resumes as
    /// its waits allow (<see cref="Wait"/>). It stops when the component is destroyed or its object deactivated.
    /// Started on a component that is not active, it does not run and the handle reports done.
    /// </summary>
    public SequenceHandle StartSequence(IEnumerator routine)
    {
        var scene = sceneObject?.scene;
        if (scene == null || !IsActiveAndEnabled) return SequenceHandle.Finished;
        return scene.Scheduler.Start(this, routine);
    }

    public void StopSequence(SequenceHandle? handle)
    {
        if (handle != null) sceneObject?.scene?.Scheduler.Stop(handle);
    }

    public void StopAllSequences() => sceneObject?.scene?.Scheduler.StopSequencesOf(this);

    /// <summary>Calls the parameterless member named <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Schedule(string methodName, float delay)
    {
        var scene = sceneObject?.scene ?? throw new InvalidOperationException("Only components in a scene can schedule calls.");
        scene.Scheduler.ScheduleCall(this, methodName, delay);
    }

    /// <summary>Cancels every pending call of <paramref name="methodName"/> on this component.</summary>
    public void CancelScheduled(string methodName) => sceneObject?.scene?.Scheduler.CancelCalls(this, methodName);

    /// <summary>Cancels every pending scheduled call on this component.</summary>
    public void CancelAllScheduled() => sceneObject?.scene?.Scheduler.CancelCalls(this, null);

    public bool IsScheduled(string methodName) => sceneObject?.scene?.Scheduler.HasCall(this, methodName) ?? false;

    // ---- creation and destruction --------------------------------------------------------------------------

    /// <summary>Deep-copies <paramref name="template"/> (hierarchy, components, field values; references inside the copy point into the copy).</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null) => Instantiator.Instantiate(template, parent);

    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Instantiator.Instantiate(template, parent, position, rotation);
        return copy;
    }

    /// <summary>
    /// Does ahead of time the one-off work of a kind's first copy (its field copiers) for every component of
    /// <paramref name="template"/>: a loading screen's step, so that the first instantiation in play is quick.
    /// </summary>
    public static void PrepareInstantiation(SceneObject template) => Instantiator.Prepare(template);

    /// <summary>Copies the object of <paramref name="original"/> and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component =>
        Instantiator.InstantiateComponent(original, parent, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        Instantiator.InstantiateComponent(original, parent, position, rotation);

    /// <summary>Destroys the object at the end of this frame, or once <paramref name="delay"/> seconds of game time have passed.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj.IsMissing()) return;
        if (obj.scene == null) { Destruction.DestroyNow(obj); return; }
        obj.scene.QueueDestroy(obj, delay);
    }

    /// <summary>Removes a component at the end of this frame (a transform takes its whole object).</summary>
    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component.IsMissing()) return;
        if (component is Transform t) { Destroy(t.SceneObject, delay); return; }
        var scene = component.SceneObject.scene;
        if (scene == null) { Destruction.DestroyComponentNow(component); return; }
        scene.QueueDestroy(component, delay);
    }

    /// <summary>Destroys at once: hooks run, the object is missing when this returns.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (!obj.IsMissing()) Destruction.DestroyNow(obj);
    }

    public static void DestroyImmediate(Component? component)
    {
        if (component.IsMissing()) return;
        if (component is Transform t) Destruction.DestroyNow(t.SceneObject);
        else Destruction.DestroyComponentNow(component);
    }

    public override string ToString() => sceneObject == null ? GetType().Name : $"{sceneObject.Name} ({GetType().Name})";
}

/// <summary>Which per-frame hooks a component type overrides; only those are called.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    FirstFrame = 1,
    Frame = 2,
    PhysicsStep = 4,
    AfterFrame = 8,
}

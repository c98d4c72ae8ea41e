using System.Diagnostics.CodeAnalysis;

namespace Dicefield.Engine;

/// <summary>
/// A node of the scene: name, tag, layer (0–31), its own active flag, a <see cref="Transform"/> and components.
/// An object belongs to a <see cref="Scene"/> (it then receives hooks) or is a template (no scene: it is only
/// ever copied by <see cref="Component.Instantiate(SceneObject, Transform?)"/> or an object pool).
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new(2);
    internal Scene? scene;
    private bool activeSelf = true;
    internal bool activeInHierarchy = true;
    private int layer;

    // The UI's own components, kept at hand because layout and the pointer look them up on every element.
    internal RectTransform? rectTransform;
    internal Canvas? canvas;

    // Objects and components of this object's last copy: the size the next copy's tables start with.
    internal (int Objects, int Components) copySizeHint;

    public string Name { get; set; }

    /// <summary>Tag text, "Untagged" unless set.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0–31, tested against <see cref="LayerMask"/>s.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0 to 31.");
            layer = value;
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene this object lives in; null for a template.</summary>
    public Scene? Scene => scene;

    public bool IsTemplate => scene == null;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Creates an object in the scene being composed or played (a template when there is none).</summary>
    public SceneObject(string name = "SceneObject", Transform? parent = null)
        : this(name, parent != null ? parent.SceneObject.scene : Runtime.Current?.CreationScene)
    {
        if (parent != null)
        {
            parent.AttachChildRaw(Transform);
            RefreshActiveInHierarchy(fireHooks: false);
        }
        scene?.AddRoot(this, parent);
    }

    private SceneObject(string name, Scene? scene)
    {
        Name = name;
        this.scene = scene;
        Transform = new Transform();
        Transform.Bind(this);
        components.Add(Transform);
        scene?.Register(Transform);
    }

    /// <summary>Creates a template: an object outside every scene, meant to be copied.</summary>
    public static SceneObject CreateTemplate(string name, Transform? parent = null)
    {
        if (parent != null && !parent.SceneObject.IsTemplate)
            throw new InvalidOperationException("A template cannot be a child of a scene object.");
        var obj = new SceneObject(name, (Scene?)null);
        if (parent != null)
        {
            parent.AttachChildRaw(obj.Transform);
            obj.RefreshActiveInHierarchy(fireHooks: false);
        }
        return obj;
    }

    /// <summary>Internal factory used when copying: same scene membership as given, no root registration.</summary>
    internal static SceneObject CreateRaw(string name, Scene? scene) => new(name, scene);

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Sets the own active flag; activation and deactivation hooks run at once for the whole subtree.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        activeSelf = value;
        RefreshActiveInHierarchy(fireHooks: true);
    }

    internal void SetActiveSelfRaw(bool value) => activeSelf = value;

    public bool CompareTag(string tag) => Tag == tag;

    public IReadOnlyList<Component> Components => components;

    /// <summary>Attaches a new component; its creation and activation hooks run before this returns (when the object is active in a running scene).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"'{type.Name}' is not a component type that can be added.", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c, bool fireHooks = true)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        c.Bind(this);
        components.Add(c);
        if (c is RectTransform r)
        {
            rectTransform ??= r;
            // Placed at the next layout even while inactive, as every other element of its canvas is.
            if (fireHooks) r.MarkForLayout();
        }
        else if (c is Canvas cv) canvas ??= cv;
        if (scene != null)
        {
            scene.Register(c);
            if (fireHooks && activeInHierarchy && !scene.IsComposing) c.Awaken();
        }
    }

    internal void RemoveComponentRaw(Component c)
    {
        components.Remove(c);
        if (c == rectTransform) rectTransform = GetComponent<RectTransform>();
        else if (c == canvas) canvas = GetComponent<Canvas>();
    }

    /// <summary>The rectangle on this object, null when it has none (or it was destroyed).</summary>
    internal RectTransform? RectHere => rectTransform is { destroyed: false } r ? r : null;

    /// <summary>The canvas on this object, null when it has none (or it was destroyed).</summary>
    internal Canvas? CanvasHere => canvas is { destroyed: false } c ? c : null;

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? result) where T : class
    {
        result = GetComponent<T>();
        return result != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First <typeparamref name="T"/> on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in Transform.children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this object and below it, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.children)
            child.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>First <typeparamref name="T"/> on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Calls <paramref name="hook"/> on every live component (used for contact-style notices).</summary>
    public void ForEachComponent(Action<Component> hook)
    {
        foreach (var c in components.ToArray())
            if (!c.IsDestroyed) hook(c);
    }

    internal void OnParentChanged()
    {
        var parentScene = Transform.parent?.SceneObject.scene;
        if (Transform.parent != null && parentScene != scene)
        {
            if (parentScene == null)
                throw new InvalidOperationException("A scene object cannot move under a template.");
            parentScene.Adopt(this);
        }
        scene?.UpdateRoot(this);
        RefreshActiveInHierarchy(fireHooks: true);
        RectTransform.ParentChanged(Transform);
    }

    /// <summary>Recomputes the cached active-in-hierarchy flag of this subtree and runs hooks for the changes.</summary>
    internal void RefreshActiveInHierarchy(bool fireHooks)
    {
        bool now = activeSelf && (Transform.parent == null || Transform.parent.SceneObject.activeInHierarchy);
        bool changed = now != activeInHierarchy;
        activeInHierarchy = now;
        if (changed)
            foreach (var c in components) c.RefreshCallable();
        if (changed && fireHooks && scene != null && !scene.IsComposing)
        {
            foreach (var c in components.ToArray())
            {
                if (c.IsDestroyed) continue;
                if (now) c.Awaken();
                else c.NotifyDeactivated();
            }
        }
        var children = Transform.children;
        if (!fireHooks)
        {
            foreach (var child in children) child.SceneObject.RefreshActiveInHierarchy(false);
            return;
        }
        foreach (var child in children.ToArray())
            child.SceneObject.RefreshActiveInHierarchy(true);
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}

/// <summary>Tests for "missing": null, or a scene object or component that has been destroyed.</summary>
public static class MissingExtensions
{
    public static bool IsMissing([NotNullWhen(false)] this Component? c) => c is null || c.IsDestroyed;
    public static bool IsMissing([NotNullWhen(false)] this SceneObject? o) => o is null || o.IsDestroyed;
}

using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Expr = System.Linq.Expressions.Expression;

namespace Dicefield.Engine;

/// <summary>
/// Marks a type whose instances are shared, never copied, when an object is instantiated (materials, meshes,
/// textures, clips, fonts).
/// </summary>
public interface IAsset
{
}

/// <summary>
/// Deep copy of a template object. Rules for each field of each component:
/// scene objects and components inside the copied hierarchy are remapped to their copies, outside ones are kept;
/// assets (<see cref="IAsset"/>) are shared; lists, arrays, dictionaries and sets are new collections of copied
/// elements; classes marked [Serializable] are copied field by field; delegates whose target is a copied
/// component are bound to the copy; structs and strings are copied by value; anything else is shared.
/// </summary>
internal static class Instantiator
{
    private sealed class TypeInfoCache
    {
        public required FieldInfo[] Fields;
        public required Action<Component, Component, Dictionary<object, object>> Copy;
    }

    private static readonly Dictionary<Type, TypeInfoCache> fieldCache = new();
    private static readonly MethodInfo CopyValueMethod = typeof(Instantiator).GetMethod(nameof(CopyValue), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo RemapMethod = typeof(Instantiator).GetMethod(nameof(Remap), BindingFlags.Static | BindingFlags.NonPublic)!;

    public static SceneObject Instantiate(SceneObject template, Transform? parent, Vector3? position = null, Quaternion? rotation = null)
    {
        if (template.IsMissing()) throw new ArgumentException("Cannot instantiate a missing object.", nameof(template));
        var targetScene = parent != null ? parent.SceneObject.Scene : Runtime.Current?.CreationScene;
        // The map holds each copied object against its source (a component's copy is found through its object);
        // it and the list of component pairs are sized for the whole copy up front, so a large template does not
        // grow them a dozen times.
        // The sizes of the last copy of this template serve as the hint; the first copy counts the tree. A stale
        // hint (the template changed since) only costs the map a resize.
        var (objects, components) = template.copySizeHint.Objects > 0 ? template.copySizeHint : CountTree(template);
        var map = new Dictionary<object, object>(objects, ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>(components);

        bool parentActive = parent == null || parent.SceneObject.activeInHierarchy;
        var copy = CopyTree(template, targetScene, map, pairs, parentActive);
        // A template is mostly many objects of few kinds: the copier of the last kind is kept at hand.
        Type? lastType = null;
        Action<Component, Component, Dictionary<object, object>>? copier = null;
        foreach (var (src, dst) in pairs)
        {
            var type = src.GetType();
            if (type != lastType)
            {
                lastType = type;
                copier = InfoOf(type).Copy;
            }
            copier!(src, dst, map);
            dst.OnCopied();
        }

        template.copySizeHint = (map.Count, pairs.Count);

        if (parent != null) parent.AttachChildRaw(copy.Transform);
        if (position.HasValue) copy.Transform.Position = position.Value;
        if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;

        if (targetScene != null)
        {
            targetScene.AddRoot(copy, parent);
            if (!targetScene.IsComposing) Scene.AwakenTree(copy);
        }
        return copy;
    }

    /// <summary>Makes the field copiers of every component kind in <paramref name="template"/> now, so its first copy does not.</summary>
    public static void Prepare(SceneObject template)
    {
        foreach (var c in template.components)
            if (c is not Transform) InfoOf(c.GetType());
        foreach (var child in template.Transform.children) Prepare(child.SceneObject);
    }

    public static T InstantiateComponent<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : Component
    {
        var srcObj = original.SceneObject;
        var copyObj = Instantiate(srcObj, parent, position, rotation);
        int index = srcObj.components.IndexOf(original);
        return (T)copyObj.components[index];
    }

    /// <summary>Live objects and components (transforms left out) of the subtree a copy will hold.</summary>
    private static (int Objects, int Components) CountTree(SceneObject root)
    {
        int objects = 1, components = root.components.Count - 1;
        var children = root.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.IsDestroyed) continue;
            var (o, c) = CountTree(child);
            objects += o;
            components += c;
        }
        return (objects, components);
    }

    /// <summary>
    /// Copies the objects and attaches uninitialised copies of their components, recording each pair; fields come
    /// later, once every copy exists. Nothing is notified: the copy is active in hierarchy as its flags and
    /// <paramref name="parentActive"/> say, and its components are not callable until their hooks run.
    /// </summary>
    private static SceneObject CopyTree(SceneObject src, Scene? scene, Dictionary<object, object> map, List<(Component, Component)> pairs, bool parentActive)
    {
        var dst = SceneObject.CreateRaw(src.Name, scene);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.SetActiveSelfRaw(src.ActiveSelf);
        dst.activeInHierarchy = src.ActiveSelf && parentActive;
        dst.Transform.CopyLocalFrom(src.Transform);
        dst.Transform.SetEnabledRaw(true);
        map[src] = dst;

        var components = src.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Transform || c.IsDestroyed) continue;
            var cc = (Component)RuntimeHelpers.GetUninitializedObject(c.GetType());
            cc.SetEnabledRaw(c.Enabled);
            dst.AttachComponent(cc, fireHooks: false);
            pairs.Add((c, cc));
        }
        var children = src.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.IsDestroyed) continue;
            var cc = CopyTree(child, scene, map, pairs, dst.activeInHierarchy);
            dst.Transform.AttachChildRaw(cc.Transform);
        }
        return dst;
    }

    /// <summary>Instance fields declared below <see cref="Component"/>, cached per type.</summary>
    internal static FieldInfo[] FieldsOf(Type type) => InfoOf(type).Fields;

    private static TypeInfoCache InfoOf(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var info)) return info;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            var fields = list.ToArray();
            info = new TypeInfoCache { Fields = fields, Copy = CompileCopier(type, fields) };
            fieldCache[type] = info;
            return info;
        }
    }

    /// <summary>
    /// Builds (once per type) the field-by-field copy as compiled code: plain values are assigned directly,
    /// references to scene objects and components go through the remap table, the rest through <see cref="CopyValue"/>.
    /// </summary>
    private static Action<Component, Component, Dictionary<object, object>> CompileCopier(Type type, FieldInfo[] fields)
    {
        var src = Expr.Parameter(typeof(Component), "src");
        var dst = Expr.Parameter(typeof(Component), "dst");
        var map = Expr.Parameter(typeof(Dictionary<object, object>), "map");
        var s = Expr.Variable(type, "s");
        var d = Expr.Variable(type, "d");
        var body = new List<System.Linq.Expressions.Expression>
        {
            Expr.Assign(s, Expr.Convert(src, type)),
            Expr.Assign(d, Expr.Convert(dst, type)),
        };
        foreach (var f in fields)
        {
            if (f.IsInitOnly || f.IsLiteral)
            {
                // Readonly fields cannot be assigned by compiled code; reflection still can.
                body.Add(Expr.Call(
                    Expr.Constant(f), typeof(FieldInfo).GetMethod(nameof(FieldInfo.SetValue), new[] { typeof(object), typeof(object) })!,
                    Expr.Convert(d, typeof(object)),
                    Expr.Call(CopyValueMethod,
                        Expr.Convert(Expr.Field(s, f), typeof(object)),
                        Expr.Constant(f.FieldType, typeof(Type)), map)));
                continue;
            }
            var from = Expr.Field(s, f);
            var to = Expr.Field(d, f);
            System.Linq.Expressions.Expression value;
            var ft = f.FieldType;
            if (ft.IsValueType || ft == typeof(string) || typeof(IAsset).IsAssignableFrom(ft) && ft.IsSealed)
                value = from;
            else if (typeof(Component).IsAssignableFrom(ft) || ft == typeof(SceneObject))
                value = Expr.Convert(Expr.Call(RemapMethod, from, map), ft);
            else
                value = Expr.Convert(Expr.Call(CopyValueMethod,
                    Expr.Convert(from, typeof(object)), Expr.Constant(ft, typeof(Type)), map), ft);
            body.Add(Expr.Assign(to, value));
        }
        var block = Expr.Block(new[] { s, d }, body);
        return Expr.Lambda<Action<Component, Component, Dictionary<object, object>>>(block, src, dst, map).Compile();
    }

    private static object? Remap(object? value, Dictionary<object, object> map) =>
        value != null && TryMap(value, map, out var mapped) ? mapped : value;

    /// <summary>The copy of a scene object or component of the copied hierarchy; false for one outside it.</summary>
    private static bool TryMap(object value, Dictionary<object, object> map, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out object? copy)
    {
        copy = null;
        if (value is SceneObject o) return map.TryGetValue(o, out copy);
        if (value is not Component c || c.Owner is not { } owner || !map.TryGetValue(owner, out var mapped)) return false;
        var target = (SceneObject)mapped;
        if (c is Transform)
        {
            copy = target.Transform;
            return true;
        }
        // The copy holds the source's live components in the same order, the transform first.
        int index = 0;
        foreach (var other in owner.components)
        {
            if (other == c) break;
            if (!other.IsDestroyed) index++;
        }
        if (c.IsDestroyed || index >= target.components.Count) return false;
        copy = target.components[index];
        return true;
    }

    private static object? CopyValue(object? value, Type declared, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case Component or SceneObject:
                return TryMap(value, map, out var mapped) ? mapped : value;
            case IAsset:
                return value;
            case Delegate d:
                return Retarget(d, map);
        }
        var type = value.GetType();
        if (type.IsValueType) return value; // structs are copied by value
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), type.GetElementType()!, map), i);
            return copy;
        }
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>))
            {
                var src = (IList)value;
                var copy = (IList)Activator.CreateInstance(type, src.Count)!;
                var elem = type.GetGenericArguments()[0];
                foreach (var item in src) copy.Add(CopyValue(item, elem, map));
                return copy;
            }
            if (def == typeof(Dictionary<,>))
            {
                var src = (IDictionary)value;
                var copy = (IDictionary)Activator.CreateInstance(type)!;
                var args = type.GetGenericArguments();
                foreach (DictionaryEntry e in src) copy[CopyValue(e.Key, args[0], map)!] = CopyValue(e.Value, args[1], map);
                return copy;
            }
            if (def == typeof(HashSet<>))
            {
                var copy = Activator.CreateInstance(type)!;
                var add = type.GetMethod("Add")!;
                var elem = type.GetGenericArguments()[0];
                foreach (var item in (IEnumerable)value) add.Invoke(copy, new[] { CopyValue(item, elem, map) });
                return copy;
            }
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !type.IsAbstract)
        {
            if (map.TryGetValue(value, out var already)) return already;
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy; // cycles and shared records stay shared within the copy
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    f.SetValue(copy, CopyValue(f.GetValue(value), f.FieldType, map));
            return copy;
        }
        return value;
    }

    private static Delegate? Retarget(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        Delegate? result = null;
        foreach (var p in parts)
        {
            var part = p;
            if (p.Target is Component && TryMap(p.Target, map, out var newTarget))
                part = Delegate.CreateDelegate(p.GetType(), newTarget, p.Method);
            result = Delegate.Combine(result, part);
        }
        return result;
    }
}


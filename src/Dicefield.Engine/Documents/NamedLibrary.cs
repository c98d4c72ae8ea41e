namespace Dicefield.Engine;

/// <summary>
/// Things a document names instead of holding: each name stands for one item and each item has at most one name,
/// so a reference written by name reads back as the same item.
/// </summary>
public abstract class NamedLibrary<T> where T : class
{
    private readonly Dictionary<string, T> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<T, string> byItem = new(ReferenceEqualityComparer.Instance);

    /// <summary>Adds <paramref name="item"/> under <paramref name="name"/>, replacing what the name stood for before.</summary>
    public void Register(string name, T item)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(item);
        Check(item);
        if (byItem.TryGetValue(item, out var oldName))
        {
            if (oldName == name) return;
            throw new ArgumentException($"This item is already registered as '{oldName}'.", nameof(item));
        }
        if (byName.Remove(name, out var previous)) byItem.Remove(previous);
        byName[name] = item;
        byItem[item] = name;
    }

    public bool TryGet(string name, out T item)
    {
        var found = byName.TryGetValue(name, out var value);
        item = value!;
        return found;
    }

    public bool TryGetName(T item, out string name)
    {
        var found = byItem.TryGetValue(item, out var value);
        name = value ?? "";
        return found;
    }

    public IEnumerable<string> Names => byName.Keys;

    /// <summary>Refuses items of the wrong sort (throws ArgumentException).</summary>
    protected virtual void Check(T item)
    {
    }
}

/// <summary>Template objects (outside every scene) by name; documents refer to them as <c>{"template": name}</c>.</summary>
public sealed class TemplateLibrary : NamedLibrary<SceneObject>
{
    protected override void Check(SceneObject item)
    {
        if (!item.IsTemplate) throw new ArgumentException($"'{item.Name}' is a scene object, not a template.", nameof(item));
    }
}

/// <summary>Shared assets (materials, meshes, clips, …) by name; documents refer to them as <c>{"asset": name}</c>.</summary>
public sealed class AssetLibrary : NamedLibrary<IAsset>
{
}

namespace Dicefield.Engine;

/// <summary>
/// A table of 32-bit integers by key: the player's progress and switches. Reads take the value that stands for
/// "never stored". Every change is handed to <see cref="OnChanged"/>, where a persistent store saves it.
/// </summary>
public abstract class SettingsStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    /// <summary>Guards the table; a host may flush from another thread at quit.</summary>
    protected object Gate { get; } = new();

    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key has none.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (values.TryGetValue(key, out var old) && old == value) return;
            values[key] = value;
            OnChanged();
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (values.Remove(key)) OnChanged();
        }
    }

    /// <summary>Forgets every key: each read gives its default again.</summary>
    public void DeleteAll()
    {
        lock (Gate)
        {
            if (values.Count == 0) return;
            values.Clear();
            OnChanged();
        }
    }

    /// <summary>Makes sure every change is kept (the host calls this at a clean quit).</summary>
    public virtual void Flush()
    {
    }

    /// <summary>The keys and values, ordered by key (ordinal).</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Snapshot()
    {
        lock (Gate) return values.OrderBy(p => p.Key, StringComparer.Ordinal).ToArray();
    }

    /// <summary>Called, with <see cref="Gate"/> held, after each change of the table.</summary>
    protected virtual void OnChanged()
    {
    }

    /// <summary>Replaces the whole table without a change notice (loading).</summary>
    protected void Load(IEnumerable<KeyValuePair<string, int>> stored)
    {
        lock (Gate)
        {
            values.Clear();
            foreach (var (k, v) in stored) values[k] = v;
        }
    }
}

/// <summary>A store that lives only as long as the process: the default until a host installs a file store, and the one tests use.</summary>
public sealed class MemorySettingsStore : SettingsStore
{
}

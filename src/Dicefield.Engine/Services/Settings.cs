namespace Dicefield.Engine;

/// <summary>
/// The settings store as the game calls it. It survives scene loads. Until a host installs a
/// <see cref="FileSettingsStore"/> it is backed by memory only.
/// </summary>
public static class Settings
{
    public static SettingsStore Store { get; private set; } = new MemorySettingsStore();

    /// <summary>Makes <paramref name="store"/> the one the game uses; the previous store is flushed first.</summary>
    public static void Install(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (ReferenceEquals(store, Store)) return;
        Store.Flush();
        Store = store;
    }

    /// <summary>Back to a fresh, empty store in memory (new hosts and tests).</summary>
    public static void UseMemoryStore() => Install(new MemorySettingsStore());

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Flush() => Store.Flush();
}

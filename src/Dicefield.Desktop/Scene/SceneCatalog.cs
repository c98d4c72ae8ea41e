using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// The scenes the desktop host can open by name: the game's own scenes and the host's Bench (a tile board of
/// ordinary scene objects, for measuring the renderer). The game scene is the default.
/// </summary>
public sealed class SceneCatalog
{
    private readonly List<SceneDefinition> scenes = new();

    public SceneCatalog(IEnumerable<SceneDefinition> scenes, string defaultName)
    {
        this.scenes.AddRange(scenes);
        DefaultName = defaultName;
        if (Find(defaultName) == null) throw new ArgumentException($"The default scene '{defaultName}' is not in the catalog.", nameof(defaultName));
    }

    /// <summary>The scene opened without <c>--scene</c>.</summary>
    public string DefaultName { get; }

    public IEnumerable<string> Names => scenes.Select(s => s.Name);

    /// <summary>The scene called <paramref name="name"/> (case-insensitive), or null.</summary>
    public SceneDefinition? Find(string name) =>
        scenes.FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The scene to open for <paramref name="requested"/> (the default when null); false with a one-line reason for an unknown name.</summary>
    public bool TryResolve(string? requested, out SceneDefinition scene, out string? error)
    {
        var found = Find(requested ?? DefaultName);
        if (found == null)
        {
            scene = null!;
            error = $"there is no scene called '{requested}' (scenes: {string.Join(", ", Names)})";
            return false;
        }
        scene = found;
        error = null;
        return true;
    }

    public void RegisterAll(SceneRegistry registry)
    {
        foreach (var s in scenes) registry.Register(s);
    }
}

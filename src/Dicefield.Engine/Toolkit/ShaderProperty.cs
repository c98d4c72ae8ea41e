namespace Dicefield.Engine;

/// <summary>
/// Numeric identifiers of material properties, handed out once per name for the life of the process. The main
/// texture's property is always identifier 0.
/// </summary>
public static class ShaderProperty
{
    private static readonly Dictionary<string, int> ids = new(StringComparer.Ordinal) { [Material.MainTextureProperty] = 0 };
    private static readonly List<string> names = new() { Material.MainTextureProperty };

    /// <summary>The identifier of <paramref name="name"/>, made on first use.</summary>
    public static int PropertyToID(string name)
    {
        lock (ids)
        {
            if (ids.TryGetValue(name, out var id)) return id;
            id = names.Count;
            names.Add(name);
            ids[name] = id;
            return id;
        }
    }

    /// <summary>The name behind an identifier; null for one never handed out.</summary>
    public static string? NameOf(int id)
    {
        lock (ids) return id >= 0 && id < names.Count ? names[id] : null;
    }

    /// <summary>The texture of the property with identifier <paramref name="id"/>; null when it has none or the identifier is unknown.</summary>
    public static Texture2D? GetTexture(this Material material, int id) =>
        NameOf(id) is { } name ? material.GetTexture(name) : null;

    public static void SetTexture(this Material material, int id, Texture2D? texture)
    {
        var name = NameOf(id) ?? throw new ArgumentOutOfRangeException(nameof(id), $"No material property has identifier {id}.");
        material.SetTexture(name, texture);
    }
}

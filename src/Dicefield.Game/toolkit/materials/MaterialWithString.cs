using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// A name-to-material table: <see cref="_ColorNames"/> and <see cref="_Mats"/> are parallel lists. Names are
/// compared exactly (case-sensitive), so a stored name holding whitespace never matches. Shared, like any asset.
/// </summary>
public sealed class MaterialWithString : IAsset
{
    /// <summary>Colour names, without whitespace.</summary>
    public List<string> _ColorNames = new();

    /// <summary>The material of the name at the same index.</summary>
    public List<Material?> _Mats = new();

    /// <summary>
    /// The material of the first entry equal to <paramref name="_Name"/> with all whitespace removed; null when
    /// no entry matches (or the matching entry has no material beside it).
    /// </summary>
    public Material? GetMaterialForName(string? _Name)
    {
        if (_Name == null) return null;
        var name = Util.RemoveWhitespace(_Name);
        int i = _ColorNames.IndexOf(name);
        return i >= 0 && i < _Mats.Count ? _Mats[i] : null;
    }
}

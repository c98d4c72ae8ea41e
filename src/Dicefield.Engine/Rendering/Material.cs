using System.Numerics;

namespace Dicefield.Engine;

/// <summary>
/// How a surface is drawn: a colour, an optional main texture with tiling and offset, and lighting. A
/// material is an asset: renderers share it unless one asks for its own copy (<see cref="MeshRenderer.Material"/>).
/// </summary>
public sealed class Material : IAsset
{
    /// <summary>The main texture's property name, as scene data spells it.</summary>
    public const string MainTextureProperty = "_MainTex";

    private Dictionary<string, Texture2D?>? textures;

    public Material(string name = "Material", Color? color = null)
    {
        Name = name;
        Color = color ?? Color.White;
    }

    /// <summary>A copy of <paramref name="source"/>: same colour, textures, tiling and flags, not shared.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        TextureScale = source.TextureScale;
        TextureOffset = source.TextureOffset;
        Unlit = source.Unlit;
        Decal = source.Decal;
        if (source.textures != null) textures = new Dictionary<string, Texture2D?>(source.textures, StringComparer.Ordinal);
    }

    public string Name { get; set; }

    /// <summary>Colour multiplied with the texture and vertex colours; its alpha below 1 draws the surface blended.</summary>
    public Color Color { get; set; }

    public Texture2D? MainTexture { get; set; }

    /// <summary>Texture repetitions across the surface's 0…1 texture coordinates (tiling).</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Shift of the texture coordinates, in texture widths and heights.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Drawn without lighting and fog (flat colour), for markers and effects.</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// A flat mark laid on other surfaces (a blob shadow, a landing marker): drawn blended by its alpha (the
    /// colour's times the texture's) after every opaque surface and before the other blended ones, testing depth
    /// but never writing it, so it shows on what lies under it and never hides what stands on it. Lift it a
    /// little (a hundredth of a unit) off the surface it marks.
    /// </summary>
    public bool Decal { get; set; }

    /// <summary>The renderer this material is the own copy of; null for a shared material.</summary>
    internal MeshRenderer? Owner { get; set; }

    /// <summary>A texture by property name; <see cref="MainTextureProperty"/> is the main texture.</summary>
    public Texture2D? GetTexture(string property) =>
        property == MainTextureProperty ? MainTexture : textures != null && textures.TryGetValue(property, out var t) ? t : null;

    public void SetTexture(string property, Texture2D? texture)
    {
        if (property == MainTextureProperty) { MainTexture = texture; return; }
        (textures ??= new Dictionary<string, Texture2D?>(StringComparer.Ordinal))[property] = texture;
    }

    public override string ToString() => Name;
}

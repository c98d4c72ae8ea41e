using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>When asked, copies the built-in font's glyph texture into <see cref="_Mat"/> as its main texture.</summary>
public sealed class GetArialFontTexture : Component
{
    /// <summary>Request flag: set to copy once (cleared when done).</summary>
    public bool _Get;
    public Material? _Mat;

    protected override void OnFrame()
    {
        if (!_Get) return;
        _Get = false;
        GetTexture();
    }

    public void GetTexture()
    {
        if (_Mat == null) return;
        var font = GlyphFont.GetBuiltinResource("Arial.ttf");
        var glyphs = font?.Material.GetTexture(0);
        if (glyphs != null) _Mat.SetTexture(Material.MainTextureProperty, glyphs);
    }
}

/*
 * Checks the toolkit's drawing assets: the built-in font with its glyph atlas, shader property
 * ids, material textures and the line gradient. The font is fetched by name and its pixels are
 * read through the material's main texture, the same texture that property id 0 returns. Ids come
 * from ShaderProperty.PropertyToID and are then used to set and get textures.
 */
namespace Dicefield.Engine.Tests.Toolkit;

public class ToolkitAssetTests
{
    [Fact]
    public void BuiltinFont_HasAGlyphAtlasAsPropertyZero_AndOnlyAnswersItsNames()
    {
        var font = GlyphFont.GetBuiltinResource("Arial.ttf");
        Assert.NotNull(font);
        // Two names lead to one shared font object, while an unknown name gives null.
        Assert.Same(font, GlyphFont.GetBuiltinResource("LegacyRuntime.ttf"));
        Assert.Null(GlyphFont.GetBuiltinResource("Comic.ttf"));
        var atlas = font!.Material.GetTexture(0);
        Assert.Same(font.Material.MainTexture, atlas);
        Assert.NotNull(atlas);
    }

    [Fact]
    public void BuiltinFont_DrawsGlyphsWhereTheyAreLooked_Up()
    {
        var atlas = GlyphFont.GetBuiltinResource("Arial.ttf")!.Material.MainTexture!;
        Assert.True(GlyphFont.TryGetGlyphOrigin('0', out var zero));
        Assert.True(GlyphFont.TryGetGlyphOrigin('a', out var lowerA));
        Assert.True(GlyphFont.TryGetGlyphOrigin('A', out var upperA));
        // Lower-case letters share the upper-case glyphs; a character without a glyph makes the
        // lookup return false.
        Assert.Equal(upperA, lowerA);
        Assert.False(GlyphFont.TryGetGlyphOrigin('~', out _));
        // '0' is a closed box: its corners are lit, its middle is not.
        Assert.Equal(1f, atlas.GetPixel((int)zero.X, (int)zero.Y).A);
        // One pixel across and two along from the corner lies inside the box, where alpha must be
        // 0.
        Assert.Equal(0f, atlas.GetPixel((int)zero.X + 1, (int)zero.Y + 2).A);
        // A space draws nothing.
        GlyphFont.TryGetGlyphOrigin(' ', out var space);
        for (int y = 0; y < GlyphFont.GlyphHeight; y++)
            for (int x = 0; x < GlyphFont.GlyphWidth; x++)
                Assert.Equal(0f, atlas.GetPixel((int)space.X + x, (int)space.Y + y).A);
    }

    [Fact]
    public void PropertyIds_AreStablePerName_WithTheMainTextureAtZero()
    {
        Assert.Equal(0, ShaderProperty.PropertyToID(Material.MainTextureProperty));
        int bump = ShaderProperty.PropertyToID("_BumpMap");
        Assert.Equal(bump, ShaderProperty.PropertyToID("_BumpMap"));
        Assert.NotEqual(0, bump);
        var mat = new Material();
        var tex = new Texture2D(2, 2);
        mat.SetTexture(bump, tex);
        Assert.Same(tex, mat.GetTexture("_BumpMap"));
        // An id that PropertyToID has not handed out reads as null, but writing to it throws.
        Assert.Null(mat.GetTexture(987654));
        Assert.Throws<ArgumentOutOfRangeException>(() => mat.SetTexture(987654, tex));
    }

    [Fact]
    public void LineGradient_BlendsFromStartToEnd()
    {
        using var host = new HeadlessHost();
        var g = new SceneObject("line").AddComponent<LineGradient>();
        g.StartColor = new Color(1, 0, 0, 1);
        g.EndColor = new Color(1, 0, 0, 0);
        // Alpha runs from 1 to 0, so halfway it is 0.5; a position below 0 is clamped to the start
        // colour.
        Assert.Equal(0.5f, g.Evaluate(0.5f).A);
        Assert.Equal(g.StartColor, g.Evaluate(-1f));
    }
}

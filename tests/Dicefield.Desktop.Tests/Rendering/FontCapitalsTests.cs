using Dicefield.Desktop;
using Dicefield.Game;
using Raylib_cs;

namespace Dicefield.Desktop.Tests.Rendering;

public class FontCapitalsTests
{
    [Fact]
    public unsafe void TheUiFontsCapitals_AreAsTallAsTheLayoutCountsOn()
    {
        // The font the game draws with (the README's set-up installs one where the system has none).
        string? path = FontLocator.Find(FontLocator.SystemFolders());
        Assert.NotNull(path);
        var bytes = File.ReadAllBytes(path);
        int capital = 'H';
        float share;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        fixed (byte* data = bytes)
        {
            // As the game loads it: rasterised at the base size, which Raylib takes as ascent less descent.
            var glyphs = Raylib.LoadFontData(data, bytes.Length, UiFont.BaseSize, &capital, 1, FontType.Default);
            Assert.True(glyphs != null);
            share = glyphs[0].Image.Height / (float)UiFont.BaseSize;
            Raylib.UnloadFontData(glyphs, 1);
        }
        Assert.InRange(share, ScreenLayout.CapitalShare, 0.8f);
    }
}

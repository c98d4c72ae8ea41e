using Dicefield.Engine;
using Raylib_cs;

namespace Dicefield.Desktop;

/// <summary>
/// The UI font: a bold sans-serif TrueType font from the system, rasterised at <see cref="BaseSize"/> pixels
/// with the characters the game writes (Latin-1, including "÷" and "×", and a few symbols), or Raylib's
/// built-in font when none is found. Text up to that size is drawn from it, shrunk and smoothed; larger text
/// from a copy rasterised at least that large (in steps of <see cref="LargeStep"/> pixels, made the first time a
/// size needs it), so no text is ever blown up from smaller glyphs. (No mipmaps: under software GL the first
/// mipmap chain costs some 80 ms of start-up, for text that reads well without.)
/// </summary>
public sealed class UiFont : IDisposable
{
    /// <summary>Rasterised size in pixels of the font every text up to it is drawn from.</summary>
    public const int BaseSize = 64;

    /// <summary>Sizes above <see cref="BaseSize"/> are rasterised at the next multiple of this, pixels.</summary>
    public const int LargeStep = 32;

    /// <summary>The largest size rasterised; larger text is scaled up from it.</summary>
    public const int LargestSize = 320;

    private readonly bool owned;
    private readonly Dictionary<int, Font> large = new();
    private bool disposed;

    private UiFont(Font font, bool owned, string? path)
    {
        Font = font;
        this.owned = owned;
        SourcePath = path;
    }

    public Font Font { get; }

    /// <summary>The size a text of <paramref name="size"/> pixels is drawn from: the base size, or the next step above.</summary>
    public static int RasterSizeFor(float size)
    {
        if (!(size > BaseSize)) return BaseSize;
        int stepped = (int)MathF.Ceiling(size / LargeStep) * LargeStep;
        return Math.Min(stepped, LargestSize);
    }

    /// <summary>The font to draw text of <paramref name="size"/> pixels with (see <see cref="RasterSizeFor"/>).</summary>
    public Font For(float size)
    {
        int raster = RasterSizeFor(size);
        if (raster == BaseSize || SourcePath == null) return Font;
        if (large.TryGetValue(raster, out var font)) return font;
        var codepoints = Codepoints();
        font = Raylib.LoadFontEx(SourcePath, raster, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id) font = Font;
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        large[raster] = font;
        return font;
    }


    /// <summary>The font file in use; null for the built-in font.</summary>
    public string? SourcePath { get; }

    /// <summary>Codepoints rasterised: printable ASCII, printable Latin-1 and a few symbols.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715 });
        return list.ToArray();
    }

    /// <summary>Loads the preferred system font, or falls back to the built-in one (and says so once).</summary>
    public static UiFont Load() => Load(FontLocator.Find(FontLocator.SystemFolders()));

    public static UiFont Load(string? path)
    {
        if (path != null)
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new UiFont(font, true, path);
            }
            Log.Warn($"The font {path} could not be loaded; using the built-in font.");
        }
        else
        {
            Log.Warn("No TrueType font found in the system's font folders; using the built-in font (it lacks some symbols, such as '÷').");
        }
        return new UiFont(Raylib.GetFontDefault(), false, null);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (owned) Raylib.UnloadFont(Font);
        foreach (var font in large.Values)
            if (font.Texture.Id != Font.Texture.Id) Raylib.UnloadFont(font);
        large.Clear();
    }
}

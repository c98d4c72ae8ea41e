using Dicefield.Engine;
using Raylib_cs;

namespace Dicefield.Desktop;

/// <summary>
/// The UI font: a bold sans-serif TrueType font from the system, rasterised once at <see cref="BaseSize"/>
/// pixels with the characters the game writes (Latin-1, including "÷" and "×", and a few symbols), or Raylib's
/// built-in font when none is found.
/// </summary>
public sealed class UiFont : IDisposable
{
    /// <summary>Rasterised size in pixels; text is drawn smaller or larger from it, smoothed.</summary>
    public const int BaseSize = 64;

    private readonly bool owned;
    private bool disposed;

    private UiFont(Font font, bool owned, string? path)
    {
        Font = font;
        this.owned = owned;
        SourcePath = path;
    }

    public Font Font { get; }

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
    }
}

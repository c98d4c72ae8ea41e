using System.Runtime.InteropServices;
using Dicefield.Game;
using Raylib_cs;
using Color = Dicefield.Engine.Color;

namespace Dicefield.Desktop;

/// <summary>
/// Paints a <see cref="ContactSheet.Sheet"/> into a PNG file without a window: the boxes are filled straight into
/// an RGBA buffer, the captions drawn from the glyphs Raylib rasterises on the CPU from a TrueType font, and the
/// buffer written by Raylib's image export. Without a font the captions are left out.
/// </summary>
public static class ContactSheetPainter
{
    /// <summary>Paints <paramref name="sheet"/> into <paramref name="path"/> with the font file <paramref name="fontPath"/> (null for none); false when the file could not be written.</summary>
    public static bool Write(ContactSheet.Sheet sheet, string path, string? fontPath)
    {
        var rgba = Paint(sheet, fontPath);
        return Export(rgba, sheet.Width, sheet.Height, path);
    }

    /// <summary>The sheet's pixels, four bytes each (red, green, blue, alpha), row by row from the top.</summary>
    public static byte[] Paint(ContactSheet.Sheet sheet, string? fontPath)
    {
        var rgba = new byte[sheet.Width * sheet.Height * 4];
        Fill(rgba, sheet.Width, sheet.Height, 0, 0, sheet.Width, sheet.Height, sheet.Background);
        foreach (var b in sheet.Boxes)
            Fill(rgba, sheet.Width, sheet.Height, (int)MathF.Round(b.X), (int)MathF.Round(b.Y), (int)MathF.Round(b.X + b.Width), (int)MathF.Round(b.Y + b.Height), b.Colour);
        if (fontPath != null && File.Exists(fontPath))
        {
            using var glyphs = new GlyphCache(File.ReadAllBytes(fontPath));
            foreach (var c in sheet.Captions) glyphs.Draw(rgba, sheet.Width, sheet.Height, c);
        }
        return rgba;
    }

    private static void Fill(byte[] rgba, int width, int height, int x0, int y0, int x1, int y1, Color colour)
    {
        x0 = Math.Clamp(x0, 0, width);
        x1 = Math.Clamp(x1, 0, width);
        y0 = Math.Clamp(y0, 0, height);
        y1 = Math.Clamp(y1, 0, height);
        byte r = Color.ToByte(colour.R), g = Color.ToByte(colour.G), b = Color.ToByte(colour.B);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = (y * width + x) * 4;
                rgba[i] = r;
                rgba[i + 1] = g;
                rgba[i + 2] = b;
                rgba[i + 3] = 255;
            }
        }
    }

    private static unsafe bool Export(byte[] rgba, int width, int height, string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.ExportImage(image, path) && File.Exists(path);
        }
    }

    /// <summary>Printable ASCII rasterised once per text size, blended into the sheet by coverage.</summary>
    private sealed unsafe class GlyphCache : IDisposable
    {
        private readonly byte[] font;
        private readonly Dictionary<int, (nint Glyphs, int Count)> sizes = new();

        public GlyphCache(byte[] font) => this.font = font;

        public void Draw(byte[] rgba, int width, int height, ContactSheet.Caption caption)
        {
            var (glyphs, count) = Glyphs((int)MathF.Round(caption.Size));
            var all = new ReadOnlySpan<GlyphInfo>((void*)glyphs, count);
            float penX = caption.X;
            foreach (char ch in caption.Text)
            {
                int index = ch - ' ';
                if (index < 0 || index >= count) index = '?' - ' ';
                var glyph = all[index];
                var image = glyph.Image;
                var coverage = (byte*)image.Data;
                for (int y = 0; y < image.Height; y++)
                {
                    int sy = (int)caption.Y + glyph.OffsetY + y;
                    if (sy < 0 || sy >= height) continue;
                    for (int x = 0; x < image.Width; x++)
                    {
                        int sx = (int)penX + glyph.OffsetX + x;
                        if (sx < 0 || sx >= width) continue;
                        float a = coverage[y * image.Width + x] / 255f * caption.Colour.A;
                        if (a <= 0f) continue;
                        int i = (sy * width + sx) * 4;
                        rgba[i] = Blend(rgba[i], caption.Colour.R, a);
                        rgba[i + 1] = Blend(rgba[i + 1], caption.Colour.G, a);
                        rgba[i + 2] = Blend(rgba[i + 2], caption.Colour.B, a);
                    }
                }
                penX += glyph.AdvanceX;
            }
        }

        private static byte Blend(byte under, float over, float alpha) => (byte)Math.Clamp((int)MathF.Round(under + (over * 255f - under) * alpha), 0, 255);

        private (nint, int) Glyphs(int size)
        {
            if (sizes.TryGetValue(size, out var known)) return known;
            var codepoints = Enumerable.Range(' ', '~' - ' ' + 1).ToArray();
            GlyphInfo* glyphs;
            fixed (byte* data = font)
            fixed (int* points = codepoints)
                glyphs = Raylib.LoadFontData(data, font.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null) throw new IOException("the font could not be read");
            return sizes[size] = ((nint)glyphs, codepoints.Length);
        }

        public void Dispose()
        {
            foreach (var (glyphs, count) in sizes.Values) Raylib.UnloadFontData((GlyphInfo*)glyphs, count);
            sizes.Clear();
        }
    }
}

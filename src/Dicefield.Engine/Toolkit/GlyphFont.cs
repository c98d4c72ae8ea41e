using System.Numerics;

namespace Dicefield.Engine;

/// <summary>
/// A bitmap font: a glyph atlas texture held by the font's own material (property identifier 0, the main
/// texture). The engine carries one built-in font, a 3 × 5 pixel face for printable ASCII (lower case drawn as
/// upper case), reachable under the names <see cref="BuiltinNames"/>.
/// </summary>
public sealed class GlyphFont : IAsset
{
    /// <summary>Glyph cells per atlas row.</summary>
    public const int Columns = 16;

    /// <summary>Glyph size in pixels, and the cell size with one pixel of spacing right and above.</summary>
    public const int GlyphWidth = 3, GlyphHeight = 5, CellWidth = 4, CellHeight = 6;

    private const char First = ' ', Last = '_';

    /// <summary>Names the built-in font answers to.</summary>
    public static readonly IReadOnlyList<string> BuiltinNames = new[] { "Arial.ttf", "LegacyRuntime.ttf" };

    private static GlyphFont? builtin;

    private GlyphFont(string name, Material material)
    {
        Name = name;
        Material = material;
    }

    public string Name { get; }

    /// <summary>The material text of this font is drawn with; its main texture is the glyph atlas.</summary>
    public Material Material { get; }

    /// <summary>The engine's built-in font under one of <see cref="BuiltinNames"/>; null for any other name.</summary>
    public static GlyphFont? GetBuiltinResource(string name)
    {
        if (!BuiltinNames.Contains(name)) return null;
        return builtin ??= BuildBuiltin();
    }

    /// <summary>Bottom-left pixel of <paramref name="c"/>'s glyph in the atlas; false for a character the font lacks.</summary>
    public static bool TryGetGlyphOrigin(char c, out Vector2 origin)
    {
        c = char.ToUpperInvariant(c);
        origin = default;
        if (c < First || c > Last) return false;
        int index = c - First;
        int rows = (Last - First + Columns) / Columns;
        int col = index % Columns, row = rows - 1 - index / Columns; // first characters in the top row
        origin = new Vector2(col * CellWidth, row * CellHeight);
        return true;
    }

    private static GlyphFont BuildBuiltin()
    {
        int rows = (Last - First + Columns) / Columns;
        var atlas = new Texture2D(Columns * CellWidth, rows * CellHeight, Color.Clear, "Builtin glyphs")
        {
            FilterMode = TextureFilterMode.Point,
            WrapMode = TextureWrapMode.Clamp,
        };
        for (char c = First; c <= Last; c++)
        {
            TryGetGlyphOrigin(c, out var o);
            string g = Glyphs[c - First];
            for (int y = 0; y < GlyphHeight; y++)
                for (int x = 0; x < GlyphWidth; x++)
                    if (g[y * GlyphWidth + x] == '#')
                        atlas.SetPixel((int)o.X + x, (int)o.Y + GlyphHeight - 1 - y, Color.White); // rows are written top first
        }
        atlas.Apply();
        var material = new Material("Builtin font") { MainTexture = atlas, Unlit = true };
        return new GlyphFont("Arial.ttf", material);
    }

    // Each glyph is five rows of three pixels, top row first: ' ' to '_' in ASCII order.
    private static readonly string[] Glyphs =
    {
        "...............", ".#..#..#.....#.", "#.##.#.........", "#.#####.#####.#",
        ".####..#..####.", "#....#.#.#....#", ".#.#.#.#.#.#.##", ".#..#..........",
        "..#.#..#..#...#", "#...#..#..#.#..", "...#.#.#.#.#...", "....#.###.#....",
        ".........#.#...", "......###......", ".............#.", "..#..#.#.#..#..",
        "####.##.##.####", ".#.##..#..#.###", "###..#####..###", "###..#.##..####",
        "#.##.####..#..#", "####..###..####", "####..####.####", "###..#..#.#..#.",
        "####.#####.####", "####.####..####", "....#.....#....", "....#.....#.#..",
        "..#.#.#...#...#", "...###...###...", "#...#...#.#.#..", "###..#.#.....#.",
        "####.####..###.", ".#.#.#####.##.#", "##.#.###.#.###.", ".###..#..#...##",
        "##.#.##.##.###.", "####..##.#..###", "####..##.#..#..", ".###..#.##.#.##",
        "#.##.#####.##.#", "###.#..#..#.###", "..#..#..##.#.#.", "#.##.###.#.##.#",
        "#..#..#..#..###", "#.########.##.#", "##.#.##.##.##.#", ".#.#.##.##.#.#.",
        "##.#.###.#..#..", ".#.#.##.####.##", "##.#.###.#.##.#", ".###...#...###.",
        "###.#..#..#..#.", "#.##.##.##.####", "#.##.##.##.#.#.", "#.##.########.#",
        "#.##.#.#.#.##.#", "#.##.#.#..#..#.", "###..#.#.#..###", "##.#..#..#..##.",
        "#..#...#...#..#", ".##..#..#..#.##", ".#.#.#.........", "............###",
    };
}

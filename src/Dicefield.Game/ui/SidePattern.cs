using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The shapes that tell the sides apart without colour: diagonal stripes for the player, checks for the
/// opponent. Each is a white texture with its shape in grey, multiplied into the side's colour, so the shape
/// reads in greyscale and the colour stays the side's. Checks rather than dots: on a dice, dots would pass for pips.
/// </summary>
public static class SidePattern
{
    /// <summary>Brightness of the pattern's dark parts (the light parts are 1).</summary>
    public const float Shade = 0.62f;

    private const int TileSize = 32;

    private static readonly Lazy<Texture2D> PlayerTile = new(() => Make(true, 1, TileSize));
    private static readonly Lazy<Texture2D> OpponentTile = new(() => Make(false, 1, TileSize));
    private static readonly Lazy<Texture2D> PlayerBadge = new(() => Make(true, 3, 96));
    private static readonly Lazy<Texture2D> OpponentBadge = new(() => Make(false, 3, 96));

    /// <summary>One repeat of the side's pattern, for surfaces whose texture coordinates run 0 … 1 per tile (pixels, flags).</summary>
    public static Texture2D Tile(bool player) => (player ? PlayerTile : OpponentTile).Value;

    /// <summary>Three repeats across, for a small badge drawn once (the HUD's chips).</summary>
    public static Texture2D Badge(bool player) => (player ? PlayerBadge : OpponentBadge).Value;

    /// <summary>
    /// How much light the pattern lets through at texture coordinates (u, v), repeats per unit: 1 in its light
    /// parts, <see cref="Shade"/> in its dark ones. Stripes run corner to corner, so tiles side by side join
    /// into long diagonals; checks are two by two per repeat.
    /// </summary>
    public static float Light(bool player, float u, float v)
    {
        if (player)
        {
            float t = u + v;
            t -= MathF.Floor(t);
            return t < 0.38f ? Shade : 1f;
        }
        int cx = (int)MathF.Floor(u * 2f), cy = (int)MathF.Floor(v * 2f);
        return ((cx + cy) & 1) == 0 ? Shade : 1f;
    }

    private static Texture2D Make(bool player, int repeats, int size)
    {
        var texture = new Texture2D(size, size, Color.White, player ? "StripesPattern" : "ChecksPattern")
        {
            WrapMode = TextureWrapMode.Repeat,
        };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float l = Light(player, (x + 0.5f) / size * repeats, (y + 0.5f) / size * repeats);
                texture.SetPixel(x, y, new Color(l, l, l));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// A copy of a dice atlas of <paramref name="faceSize"/>-pixel faces with the side's pattern, three repeats
    /// a face, on the faces' ground, the pips left alone. The ground is the colour of a face's most common pixel
    /// (the one-pip face away from its pip), and pixels close to it are shaded, so light pips on a coloured face
    /// and dark pips on a white one both stay as they are.
    /// </summary>
    public static Texture2D OnDice(Texture2D atlas, int faceSize, bool player)
    {
        var copy = new Texture2D(atlas.Width, atlas.Height, Color.White, atlas.Name + (player ? "Stripes" : "Checks"))
        {
            WrapMode = atlas.WrapMode,
            FilterMode = atlas.FilterMode,
        };
        var ground = atlas.GetPixel(faceSize / 2, faceSize / 5);
        for (int y = 0; y < atlas.Height; y++)
        {
            for (int x = 0; x < atlas.Width; x++)
            {
                var c = atlas.GetPixel(x, y);
                float distance = MathF.Abs(c.R - ground.R) + MathF.Abs(c.G - ground.G) + MathF.Abs(c.B - ground.B);
                if (distance < 0.3f && Light(player, (x % faceSize + 0.5f) / faceSize * 3f, (y % faceSize + 0.5f) / faceSize * 3f) < 1f)
                    c = new Color(c.R * Shade, c.G * Shade, c.B * Shade, c.A);
                copy.SetPixel(x, y, c);
            }
        }
        copy.Apply();
        return copy;
    }
}

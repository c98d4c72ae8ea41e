namespace Dicefield.Engine;

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}

public enum TextureFilterMode
{
    Point,
    Bilinear,
}

/// <summary>
/// An RGBA image of 8 bits a channel, row 0 at the bottom (pixel (0, 0) is the bottom-left, as texture
/// coordinate v = 0 is). Pixel writes collect in memory; <see cref="Apply"/> bumps <see cref="Version"/>,
/// which tells the host to upload the texture again.
/// </summary>
public sealed class Texture2D : IAsset
{
    private readonly byte[] rgba;

    /// <summary>A texture filled with <paramref name="fill"/> (opaque white when not given).</summary>
    public Texture2D(int width, int height, Color? fill = null, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture is at least 1 × 1 pixels.");
        Width = width;
        Height = height;
        Name = name;
        rgba = new byte[width * height * 4];
        var c = fill ?? Color.White;
        byte r = Color.ToByte(c.R), g = Color.ToByte(c.G), b = Color.ToByte(c.B), a = Color.ToByte(c.A);
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = r; rgba[i + 1] = g; rgba[i + 2] = b; rgba[i + 3] = a;
        }
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;
    public TextureFilterMode FilterMode { get; set; } = TextureFilterMode.Bilinear;

    /// <summary>Bumped by <see cref="Apply"/>.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels as the host uploads them: R, G, B, A bytes, bottom row first.</summary>
    public ReadOnlySpan<byte> RawData => rgba;

    /// <summary>The pixel at (x, y); coordinates outside the image wrap or clamp by <see cref="WrapMode"/>.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = Offset(x, y);
        return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>Sets one pixel (outside coordinates wrap or clamp as for reading); seen by the host after <see cref="Apply"/>.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        int i = Offset(x, y);
        rgba[i] = Color.ToByte(color.R);
        rgba[i + 1] = Color.ToByte(color.G);
        rgba[i + 2] = Color.ToByte(color.B);
        rgba[i + 3] = Color.ToByte(color.A);
    }

    /// <summary>All pixels, row by row from the bottom.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[Width * Height];
        for (int p = 0; p < result.Length; p++)
        {
            int i = p * 4;
            result[p] = Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
        return result;
    }

    /// <summary>Replaces all pixels, row by row from the bottom; the array must hold exactly width × height colours.</summary>
    public void SetPixels(ReadOnlySpan<Color> pixels)
    {
        if (pixels.Length != Width * Height)
            throw new ArgumentException($"'{Name}' has {Width * Height} pixels; {pixels.Length} were given.", nameof(pixels));
        for (int p = 0; p < pixels.Length; p++)
        {
            int i = p * 4;
            var c = pixels[p];
            rgba[i] = Color.ToByte(c.R);
            rgba[i + 1] = Color.ToByte(c.G);
            rgba[i + 2] = Color.ToByte(c.B);
            rgba[i + 3] = Color.ToByte(c.A);
        }
    }

    /// <summary>Hands the pixel writes to the host: it uploads the texture before drawing it next.</summary>
    public void Apply() => Version++;

    private int Offset(int x, int y)
    {
        x = Fold(x, Width);
        y = Fold(y, Height);
        return (y * Width + x) * 4;
    }

    private int Fold(int v, int size) => WrapMode == TextureWrapMode.Clamp
        ? Math.Clamp(v, 0, size - 1)
        : ((v % size) + size) % size;

    public override string ToString() => $"{Name} ({Width} × {Height})";
}

/*
 * Holds a colour as four floats and converts it to and from bytes and hex text. Parsing packs the
 * digits into one 32-bit number and passes its bytes to FromBytes, while ToHexRgb goes back
 * through ToByte and drops alpha. Arithmetic leaves components unclamped, so values above 1
 * survive until ToByte limits them.
 */
using System.Globalization;

namespace Dicefield.Engine;

/// <summary>A colour with red, green, blue and alpha components, each nominally 0…1 (not clamped).</summary>
public struct Color : IEquatable<Color>
{
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r; G = g; B = b; A = a;
    }

    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 0.92f, 0.016f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>From 0–255 components.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "RRGGBB" or "RRGGBBAA", with or without a leading '#'; false when the text is not one.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // Set before any check, so a caller that ignores a false result gets opaque white.
        color = White;
        if (text == null) return false;
        var s = text.StartsWith('#') ? text[1..] : text;
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so they move up a byte and FF fills the gap: FF8000 becomes
        // FF8000FF, fully opaque.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>"RRGGBB": each component × 255, rounded to nearest, clamped to 0–255.</summary>
    public readonly string ToHexRgb() => $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}";

    /// <summary>
    /// Ties go to the even number: 0.5 gives 127.5, hence 128. The clamp must precede the cast,
    /// which would otherwise wrap 256 to 0.
    /// </summary>
    public static byte ToByte(float component) => (byte)Math.Clamp((int)MathF.Round(component * 255f, MidpointRounding.ToEven), 0, 255);

    public readonly Color WithAlpha(float a) => new(R, G, B, a);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Limits t, not the components, so the result never runs past either end colour.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Alpha is scaled too; chain WithAlpha to keep the old one.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A * k);
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>
    /// Exact comparison without tolerance, so colours that print alike can still differ.
    /// </summary>
    public readonly bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:F3}, {G:F3}, {B:F3}, {A:F3})");
}

using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Dicefield.Desktop;

/// <summary>
/// 2D drawing for the UI in the runtime's screen pixels (origin bottom-left, y up): rounded panels, radial fills,
/// lines and text. Every point passes through <see cref="ScreenSpace.Flip"/>. Set <see cref="ScreenHeight"/>
/// each frame; draw outside any 3D mode.
/// </summary>
public sealed class UiPainter
{
    private readonly UiFont font;

    // The UTF-8 bytes Raylib needs, kept per text: handing it a string would encode it again on every call, every
    // frame. Texts that change leave entries behind; the cache starts afresh when it grows large.
    private readonly Dictionary<string, byte[]> utf8 = new(StringComparer.Ordinal);
    private const int Utf8CacheLimit = 1024;

    public UiPainter(UiFont font) => this.font = font;

    /// <summary>Height of the screen in window pixels.</summary>
    public float ScreenHeight { get; set; }

    /// <summary>Letter spacing as a share of the font size.</summary>
    public float Spacing { get; set; } = 0.02f;

    /// <summary>A filled rectangle with corners of <paramref name="radius"/> pixels; <paramref name="min"/> is its bottom-left corner.</summary>
    public void RoundedRect(Vector2 min, Vector2 size, float radius, RlColor colour)
    {
        var rect = ScreenSpace.ToRaylib(min, size, ScreenHeight);
        float shortSide = MathF.Min(size.X, size.Y);
        float roundness = shortSide > 0 ? Math.Clamp(2f * radius / shortSide, 0f, 1f) : 0f;
        Raylib.DrawRectangleRounded(rect, roundness, 12, colour);
    }

    /// <summary>A disc filled to <paramref name="amount"/> (0…1) from <paramref name="originDegrees"/> (90 = top, y-up degrees).</summary>
    public void RadialFill(Vector2 centre, float radius, float amount, RlColor colour, float originDegrees = 90f, bool clockwise = true)
    {
        if (amount <= 0) return;
        var (start, end) = RadialFillAngles.SectorAngles(originDegrees, amount, clockwise);
        int segments = Math.Max(8, (int)(48 * Math.Clamp(amount, 0f, 1f)));
        Raylib.DrawCircleSector(ScreenSpace.Flip(centre, ScreenHeight), radius, start, end, segments, colour);
    }

    public void Circle(Vector2 centre, float radius, RlColor colour) =>
        Raylib.DrawCircleV(ScreenSpace.Flip(centre, ScreenHeight), radius, colour);

    public void Line(Vector2 from, Vector2 to, float thickness, RlColor colour) =>
        Raylib.DrawLineEx(ScreenSpace.Flip(from, ScreenHeight), ScreenSpace.Flip(to, ScreenHeight), thickness, colour);

    /// <summary>Size of <paramref name="text"/> at <paramref name="size"/> pixels.</summary>
    public unsafe Vector2 Measure(string text, float size)
    {
        fixed (byte* bytes = Utf8Of(text)) return Raylib.MeasureTextEx(font.For(size), (sbyte*)bytes, size, size * Spacing);
    }

    /// <summary>
    /// Draws <paramref name="text"/> at <paramref name="size"/> pixels so that the point <paramref name="pivot"/>
    /// of its box (0,0 bottom-left … 1,1 top-right) lies at <paramref name="anchor"/>.
    /// </summary>
    public unsafe void Text(string text, Vector2 anchor, float size, RlColor colour, Vector2 pivot)
    {
        var box = Measure(text, size);
        var topLeftUp = new Vector2(anchor.X - pivot.X * box.X, anchor.Y + (1f - pivot.Y) * box.Y);
        fixed (byte* bytes = Utf8Of(text))
            Raylib.DrawTextEx(font.For(size), (sbyte*)bytes, ScreenSpace.Flip(topLeftUp, ScreenHeight), size, size * Spacing, colour);
    }

    /// <summary>The text as zero-terminated UTF-8, encoded once.</summary>
    private byte[] Utf8Of(string text)
    {
        if (utf8.TryGetValue(text, out var bytes)) return bytes;
        if (utf8.Count >= Utf8CacheLimit) utf8.Clear();
        bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
        System.Text.Encoding.UTF8.GetBytes(text, bytes);
        utf8[text] = bytes;
        return bytes;
    }

    /// <summary>Text centred on <paramref name="centre"/>.</summary>
    public void TextCentred(string text, Vector2 centre, float size, RlColor colour) => Text(text, centre, size, colour, new Vector2(0.5f, 0.5f));
}

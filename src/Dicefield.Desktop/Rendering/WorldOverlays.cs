using System.Numerics;
using Dicefield.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;
using Image = Raylib_cs.Image;

namespace Dicefield.Desktop;

/// <summary>
/// The unlit things of the 3D pass, drawn through Raylib's batch inside the scene's camera: line renderers as
/// camera-facing ribbons (blended along their length by a <see cref="LineGradient"/> on the same object) whose
/// long edges fade out over the outer fifth of their width (drawn that much wider), so an aim line is smooth
/// without smoothing the whole picture; particles as discs turned to the camera (crisp, or soft blots for
/// <see cref="ParticleEffect.Soft"/> effects), and world labels as text quads in the
/// label's plane (or turned to the camera). All blend by their alpha, test depth and show from both sides.
/// </summary>
public sealed class WorldOverlays : IDisposable
{
    /// <summary>World units labels are pulled towards the camera, so a label lying on a pad is not hidden in it.</summary>
    public const float LabelLift = 0.02f;

    private readonly UiFont font;
    private readonly List<Vector3> edges = new();
    private Vector3[] points = new Vector3[64];
    /// <summary>Texels across a ribbon's texture, and how many of them fade out at each long edge.</summary>
    public const int StripTexels = 32, StripRim = 6;

    /// <summary>How much wider a ribbon is drawn than its line: its faded rims are half seen, so the line keeps its width.</summary>
    public const float StripWidening = StripTexels / (float)(StripTexels - StripRim);

    private Texture2D disc;
    private Texture2D blot;
    private Texture2D strip;
    private bool disposed;

    public WorldOverlays(UiFont font)
    {
        this.font = font;
        disc = MakeDisc(32, rim: 1.5f);
        blot = MakeDisc(32, rim: 16f);
        strip = Load(StripPixels(StripTexels, StripRim), 1, StripTexels);
    }

    /// <summary>Draws every active line, particle and label of <paramref name="graphics"/> seen by <paramref name="camera"/>.</summary>
    public void Draw(SceneGraphics graphics, Engine.Camera camera)
    {
        var cameraPosition = camera.Transform.Position;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var mask = camera.CullingMask;
        // Culling is state outside the batch, so geometry queued earlier is flushed first;
        // otherwise it would be drawn with culling off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        try
        {
            var lines = graphics.LineRenderers;
            for (int i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                if (line.IsActiveAndEnabled && mask.Contains(line.SceneObject.Layer)) DrawLine(line, cameraPosition);
            }
            var effects = graphics.ParticleEffects;
            for (int i = 0; i < effects.Count; i++)
            {
                var effect = effects[i];
                if (effect.IsActiveAndEnabled && effect.ParticleCount > 0 && mask.Contains(effect.SceneObject.Layer)) DrawParticles(effect, right, up);
            }
            var labels = graphics.WorldLabels;
            for (int i = 0; i < labels.Count; i++)
            {
                var label = labels[i];
                if (label.IsActiveAndEnabled && label.Text.Length > 0 && mask.Contains(label.SceneObject.Layer)) DrawLabel(label, cameraPosition, right, up);
            }
            // Flushes these quads while culling is still off; left queued, they would be drawn
            // after the finally block turns it on again.
            Rlgl.DrawRenderBatchActive();
        }
        finally
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void DrawLine(LineRenderer line, Vector3 cameraPosition)
    {
        int n = line.PositionCount;
        if (n < 2) return;
        if (points.Length < n) Array.Resize(ref points, Math.Max(n, points.Length * 2));
        for (int i = 0; i < n; i++) points[i] = line.GetWorldPosition(i);
        int count = Ribbon.Build(points.AsSpan(0, n), line.Width * StripWidening, line.Loop, cameraPosition, edges);
        if (count < 2) return;
        var gradient = line.SceneObject.GetComponent<LineGradient>();
        if (gradient != null && !gradient.Enabled) gradient = null;
        var c = ToRaylib(line.Color);
        // Across the strip the texture's v runs from one long edge (0) to the other (1).
        Rlgl.SetTexture(strip.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i + 1 < count; i++)
        {
            if (gradient != null) Colour(gradient.Evaluate(i / (count - 1f)));
            Vertex(edges[i * 2], 0, 0);
            Vertex(edges[i * 2 + 1], 0, 1);
            if (gradient != null) Colour(gradient.Evaluate((i + 1) / (count - 1f)));
            Vertex(edges[i * 2 + 3], 1, 1);
            Vertex(edges[i * 2 + 2], 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Colour(Engine.Color colour)
    {
        var c = ToRaylib(colour);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
    }

    private void DrawParticles(ParticleEffect effect, Vector3 right, Vector3 up)
    {
        Rlgl.SetTexture(effect.Soft ? blot.Id : disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in effect.Particles)
        {
            float half = effect.SizeOf(p) * 0.5f;
            if (half <= 0) continue;
            var c = ToRaylib(effect.ColorOf(p));
            if (c.A == 0) continue;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            var r = right * half;
            var u = up * half;
            Vertex(p.Position - r + u, 0, 0);
            Vertex(p.Position - r - u, 0, 1);
            Vertex(p.Position + r - u, 1, 1);
            Vertex(p.Position + r + u, 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private unsafe void DrawLabel(WorldLabel label, Vector3 cameraPosition, Vector3 cameraRight, Vector3 cameraUp)
    {
        var f = font.Font;
        // World units per font base pixel: a FontSize of 1 with a BaseSize of 32 gives 1/32. Glyph
        // metrics below are in base pixels and must be multiplied by it.
        float scale = label.FontSize / f.BaseSize;
        if (scale <= 0) return;
        float width = TextWidth(label.Text, f) * scale;
        float x = label.Alignment switch
        {
            TextAlignment.Left => 0f,
            TextAlignment.Right => -width,
            _ => -width * 0.5f,
        };
        var t = label.Transform;
        var lossy = t.LossyScale;
        var origin = t.Position;
        var toCamera = cameraPosition - origin;
        // Added in world space after the label's transform, so the label's scale does not change
        // the lift. A camera practically at the label gets no lift, since normalizing a zero
        // vector would give NaN.
        var lift = toCamera.LengthSquared() > 1e-12f ? Vector3.Normalize(toCamera) * LabelLift : Vector3.Zero;
        var world = t.LocalToWorldMatrix;
        // Maps a point of the label's plane to the world. Facing the camera keeps the label's
        // position and x and y scale but ignores its rotation; otherwise the full matrix applies.
        Vector3 Place(float lx, float ly) => label.FaceCamera
            ? origin + cameraRight * (lx * lossy.X) + cameraUp * (ly * lossy.Y) + lift
            : Vector3.Transform(new Vector3(lx, ly, 0), world) + lift;

        var c = ToRaylib(label.Color);
        float texW = f.Texture.Width, texH = f.Texture.Height;
        float pad = f.GlyphPadding;
        // The text line is centred vertically on the label's origin, and glyph offsets count
        // downwards from this top.
        float top = label.FontSize * 0.5f;
        Rlgl.SetTexture(f.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        foreach (var rune in label.Text.EnumerateRunes())
        {
            int index = Raylib.GetGlyphIndex(f, rune.Value);
            var glyph = f.Glyphs[index];
            var rec = f.Recs[index];
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                // Quad and texture rectangle both grow by the padding on every side, so the glyph
                // keeps its proportions. With scale 1/32, top 0.5, padding 4, OffsetY 8 and height
                // 16, upper is 0.5 - 4/32 = 0.375 and lower is 0.375 - 24/32 = -0.375.
                float left = x + (glyph.OffsetX - pad) * scale;
                float right = left + (rec.Width + 2 * pad) * scale;
                float upper = top - (glyph.OffsetY - pad) * scale;
                float lower = upper - (rec.Height + 2 * pad) * scale;
                float u0 = (rec.X - pad) / texW, u1 = (rec.X + rec.Width + pad) / texW;
                float v0 = (rec.Y - pad) / texH, v1 = (rec.Y + rec.Height + pad) / texH;
                Vertex(Place(left, upper), u0, v0);
                Vertex(Place(left, lower), u0, v1);
                Vertex(Place(right, lower), u1, v1);
                Vertex(Place(right, upper), u1, v0);
            }
            // Spaces and tabs draw no quad but still move the pen.
            x += Advance(glyph, rec) * scale;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Width of <paramref name="text"/> in the font's base pixels, as the label lays it out.</summary>
    private static unsafe float TextWidth(string text, Font f)
    {
        float w = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int index = Raylib.GetGlyphIndex(f, rune.Value);
            w += Advance(f.Glyphs[index], f.Recs[index]);
        }
        return w;
    }

    /// <summary>
    /// Falls back to the glyph's width when the font gives no advance. Measuring and drawing must
    /// both use this, or centred and right-aligned labels would shift.
    /// </summary>
    private static float Advance(GlyphInfo glyph, Rectangle rec) => glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;

    /// <summary>
    /// The texture coordinate goes first because Rlgl stores the current coordinate and colour with
    /// each vertex as it is added.
    /// </summary>
    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public static RlColor ToRaylib(Engine.Color c) => new(Engine.Color.ToByte(c.R), Engine.Color.ToByte(c.G), Engine.Color.ToByte(c.B), Engine.Color.ToByte(c.A));

    // A white disc whose alpha falls to 0 at the edge over its outer rim texels (half the size: soft from the centre).
    private static Texture2D MakeDisc(int size, float rim)
    {
        var pixels = new byte[size * size * 4];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
            White(pixels, y * size + x, Fade(r - d, rim));
        }
        return Load(pixels, size, size);
    }

    /// <summary>
    /// A column of <paramref name="texels"/> white texels (RGBA, top row first) that is opaque in the middle and
    /// fades to nothing over <paramref name="rim"/> texels at each end: a ribbon's texture across its width.
    /// </summary>
    public static byte[] StripPixels(int texels, float rim)
    {
        var pixels = new byte[texels * 4];
        for (int y = 0; y < texels; y++) White(pixels, y, Fade(MathF.Min(y, texels - 1 - y) + 0.5f, rim));
        return pixels;
    }

    // Opacity 0 … 1 at a distance inside an edge, easing in over the rim.
    private static float Fade(float inside, float rim)
    {
        float a = Math.Clamp(inside / rim, 0f, 1f);
        return a * a * (3f - 2f * a);
    }

    private static void White(byte[] pixels, int texel, float alpha)
    {
        int i = texel * 4;
        pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
        pixels[i + 3] = (byte)MathF.Round(alpha * 255);
    }

    private static unsafe Texture2D Load(byte[] pixels, int width, int height)
    {
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            // Clamped: the strip's ends must not wrap round into each other.
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.UnloadTexture(disc);
        Raylib.UnloadTexture(blot);
        Raylib.UnloadTexture(strip);
    }
}

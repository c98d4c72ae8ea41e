using System.Numerics;
using Dicefield.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Image = Dicefield.Engine.Image;

namespace Dicefield.Desktop;

/// <summary>
/// Draws the screen-overlay UI of a scene over the 3D picture, back to front in the event system's order
/// (canvases by sort order, then depth first): images as fans of their (rounded, filled) shape mapped through
/// their transforms, text labels laid out in their rectangles with the UI font, outlines behind the graphic on
/// their object, and every graphic clipped by the rect masks above it. Colours already carry the button tints
/// and canvas-group alphas (<see cref="Graphic.DrawColor"/>). Each image's shape on screen is kept until what
/// it is made from changes (its rectangle, corners, fill, place or the screen's height), and carries a rim a
/// pixel wide that fades out, so that round corners and discs have smooth edges.
/// </summary>
public sealed class UiRenderer
{
    private static readonly Vector2[] OutlineDirections = { new(1, 1), new(1, -1), new(-1, 1), new(-1, -1) };

    private readonly UiPainter painter;
    private readonly GpuResources gpu;
    private readonly List<Graphic> graphics = new();
    private readonly List<Vector2> fan = new();
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<TextLabel, LabelLines> laidOut = new();
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Image, ImageShape> shapes = new();
    private float screenHeight;

    /// <summary>Width of the fading rim around images, window pixels.</summary>
    public const float RimWidth = 1f;

    /// <summary>
    /// An image's shape in Raylib's screen pixels (y down): the fan's points with their texture coordinates and the
    /// outer edge of its rim, and what they were made from.
    /// </summary>
    private sealed class ImageShape
    {
        public Rect Rect;
        public float CornerRadius = float.NaN, FillAmount, RadialStart, RadialSweep;
        public FillMethod FillMethod;
        public int FillOrigin, WorldVersion = -1;
        public float ScreenHeight = float.NaN;
        public readonly List<Vector2> Points = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<Vector2> Rim = new();

        public bool IsFor(Image image, Rect rect, float start, float sweep, int worldVersion, float screenHeight) =>
            Rect == rect && CornerRadius == image.CornerRadius && FillMethod == image.FillMethod && FillAmount == image.FillAmount
            && FillOrigin == image.FillOrigin && RadialStart == start && RadialSweep == sweep && WorldVersion == worldVersion
            && ScreenHeight == screenHeight;
    }

    /// <summary>A label's text broken into lines, kept until its text, wrapping, width or size changes.</summary>
    private sealed class LabelLines
    {
        public string? Text;
        public bool Wrap;
        public float Width = float.NaN, Size = float.NaN;
        public readonly List<string> Lines = new();
        public readonly List<float> Widths = new();
    }
    private Rect? clip;

    public UiRenderer(UiPainter painter, GpuResources gpu)
    {
        this.painter = painter;
        this.gpu = gpu;
    }

    /// <summary>Graphics drawn by the last <see cref="Draw"/>.</summary>
    public int LastGraphicCount { get; private set; }

    /// <summary>Draws the UI of <paramref name="scene"/> on a screen of <paramref name="screenSize"/> pixels; outside any 3D mode.</summary>
    public void Draw(Scene scene, Vector2 screenSize)
    {
        EventSystem.CollectGraphics(scene, graphics);
        LastGraphicCount = 0;
        screenHeight = screenSize.Y;
        painter.ScreenHeight = screenSize.Y;
        clip = null;
        Rlgl.DrawRenderBatchActive();
        // Shapes are mapped through flips and mirrored scales; neither winding is culled.
        Rlgl.DisableBackfaceCulling();
        try
        {
            foreach (var g in graphics)
            {
                if (g.EffectiveAlpha <= 0f) continue;
                SetClip(g.TryGetClipRect(out var r) ? r : null);
                if (g is Image image) DrawImage(image);
                else if (g is TextLabel label) DrawLabel(label);
                LastGraphicCount++;
            }
            SetClip(null);
            Rlgl.DrawRenderBatchActive();
        }
        finally
        {
            Rlgl.EnableBackfaceCulling();
            graphics.Clear();
        }
    }

    private void SetClip(Rect? next)
    {
        if (next == clip) return;
        if (clip != null) Raylib.EndScissorMode();
        clip = next;
        if (next is Rect r)
        {
            var rl = ScreenSpace.ToRaylib(r.Min, r.Size, screenHeight);
            Raylib.BeginScissorMode((int)MathF.Floor(rl.X), (int)MathF.Floor(rl.Y), (int)MathF.Ceiling(rl.Width), (int)MathF.Ceiling(rl.Height));
        }
    }

    private void DrawImage(Image image)
    {
        var shape = ShapeOf(image);
        if (shape.Points.Count < 3) return;
        uint texture = image.Texture != null ? gpu.TextureFor(image.Texture).Id : Rlgl.GetTextureIdDefault();
        if (OutlineOf(image) is { } outline)
        {
            var colour = OutlineColour(outline, image);
            // Canvas units are y up; the shape's points are y down.
            var step = outline.EffectDistance * ScaleFactorOf(image) * new Vector2(1f, -1f);
            // The copies behind make a border; only the image itself gets a rim (software GL pays for every sliver).
            foreach (var d in OutlineDirections) EmitShape(shape, texture, colour, step * d, rimmed: false);
        }
        EmitShape(shape, texture, WorldOverlays.ToRaylib(image.DrawColor), Vector2.Zero, rimmed: true);
    }

    /// <summary>The image's kept shape, made again when anything it is made from changed.</summary>
    private ImageShape ShapeOf(Image image)
    {
        var shape = shapes.GetValue(image, static _ => new ImageShape());
        var rect = image.RectTransform.Rect;
        float start = 0f, sweep = 0f;
        if (image.FillMethod == FillMethod.Radial360) image.GetRadialFill(out start, out sweep);
        int version = image.Transform.WorldVersion;
        if (shape.IsFor(image, rect, start, sweep, version, screenHeight)) return shape;
        shape.Rect = rect;
        shape.CornerRadius = image.CornerRadius;
        shape.FillMethod = image.FillMethod;
        shape.FillAmount = image.FillAmount;
        shape.FillOrigin = image.FillOrigin;
        shape.RadialStart = start;
        shape.RadialSweep = sweep;
        shape.WorldVersion = version;
        shape.ScreenHeight = screenHeight;

        UiGeometry.ForImage(image, fan);
        var world = image.Transform.LocalToWorldMatrix;
        shape.Points.Clear();
        shape.Uvs.Clear();
        foreach (var local in fan)
        {
            var screen = Vector3.Transform(new Vector3(local, 0), world);
            shape.Points.Add(ScreenSpace.Flip(new Vector2(screen.X, screen.Y), screenHeight));
            shape.Uvs.Add(UiGeometry.UvOf(local, rect));
        }
        UiGeometry.Feather(shape.Points, RimWidth, shape.Rim);
        return shape;
    }

    private static void EmitShape(ImageShape shape, uint texture, RlColor colour, Vector2 shift, bool rimmed)
    {
        if (colour.A == 0) return;
        var points = shape.Points;
        var uvs = shape.Uvs;
        var rim = shape.Rim;
        // Each triangle goes as a quad with its last corner twice, as Raylib draws fans: the batch stays in quads
        // mode, which keeps the texture (a change of mode would start a draw with the default texture).
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (int i = 1; i + 1 < points.Count; i++)
        {
            Vertex(points[0], uvs[0], shift);
            Vertex(points[i], uvs[i], shift);
            Vertex(points[i + 1], uvs[i + 1], shift);
            Vertex(points[i + 1], uvs[i + 1], shift);
        }
        // The rim: from the edge in the image's colour out to nothing, a quad along each side that is not level
        // or upright on the screen (those meet the pixel grid without steps).
        for (int i = 0; rimmed && i < rim.Count; i++)
        {
            int j = (i + 1) % rim.Count;
            var edge = points[j] - points[i];
            if (MathF.Abs(edge.X) < 0.01f || MathF.Abs(edge.Y) < 0.01f) continue;
            Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
            Vertex(points[i], uvs[i], shift);
            Rlgl.Color4ub(colour.R, colour.G, colour.B, 0);
            Vertex(rim[i], uvs[i], shift);
            Vertex(rim[j], uvs[j], shift);
            Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
            Vertex(points[j], uvs[j], shift);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 point, Vector2 uv, Vector2 shift)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(point.X + shift.X, point.Y + shift.Y);
    }

    private void DrawLabel(TextLabel label)
    {
        if (string.IsNullOrEmpty(label.Text)) return;
        var world = label.Transform.LocalToWorldMatrix;
        // Pixels per canvas unit along the label's own y axis (its scale times the canvas scale).
        float scale = new Vector3(world.M21, world.M22, world.M23).Length();
        float size = label.FontSize * scale;
        if (size < 1f) return;
        var box = label.RectTransform.ScreenRect;
        var lines = LinesOf(label, box.Width, size);

        var colour = WorldOverlays.ToRaylib(label.DrawColor);
        if (OutlineOf(label) is { } outline)
        {
            var outlineColour = OutlineColour(outline, label);
            var step = outline.EffectDistance * ScaleFactorOf(label);
            foreach (var d in OutlineDirections) DrawLines(box, size, label, lines, outlineColour, step * d);
        }
        DrawLines(box, size, label, lines, colour, Vector2.Zero);
    }

    /// <summary>The label's lines and their widths, laid out again only when what they depend on changed.</summary>
    private LabelLines LinesOf(TextLabel label, float width, float size)
    {
        var cached = laidOut.GetValue(label, static _ => new LabelLines());
        if (ReferenceEquals(cached.Text, label.Text) && cached.Wrap == label.WrapText && cached.Width == width && cached.Size == size)
            return cached;
        LayOut(label, width, size, cached);
        return cached;
    }

    // Apart from the check above: the measuring closure's capture is made on entry to the method that holds
    // it, so in the check's method it would be garbage every label, every frame.
    private void LayOut(TextLabel label, float width, float size, LabelLines cached)
    {
        cached.Text = label.Text;
        cached.Wrap = label.WrapText;
        cached.Width = width;
        cached.Size = size;
        TextLayout.Wrap(label.Text, label.WrapText, width, s => painter.Measure(s, size).X, cached.Lines);
        cached.Widths.Clear();
        foreach (var line in cached.Lines) cached.Widths.Add(line.Length == 0 ? 0f : painter.Measure(line, size).X);
    }

    private void DrawLines(Rect box, float size, TextLabel label, LabelLines laid, RlColor colour, Vector2 shift)
    {
        if (colour.A == 0) return;
        var lines = laid.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].Length == 0) continue;
            var origin = TextLayout.LineOrigin(box, laid.Widths[i], size, i, lines.Count, label.Alignment, label.VerticalAlignment);
            painter.Text(lines[i], origin + shift, size, colour, Vector2.Zero);
        }
    }

    private static Outline? OutlineOf(Graphic g)
    {
        var outline = g.SceneObject.GetComponent<Outline>();
        return outline != null && outline.Enabled ? outline : null;
    }

    private static RlColor OutlineColour(Outline outline, Graphic g)
    {
        var c = outline.EffectColor;
        if (outline.UseGraphicAlpha) c.A *= g.EffectiveAlpha;
        return WorldOverlays.ToRaylib(c);
    }

    private static float ScaleFactorOf(Graphic g) => g.Canvas is { } canvas ? canvas.ScaleFactor : 1f;
}

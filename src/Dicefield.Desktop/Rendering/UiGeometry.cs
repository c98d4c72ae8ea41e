using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// The shape of an <see cref="Image"/> in its local rectangle (canvas units, y up): the outline of the
/// rectangle with its rounded corners, cut by the fill. The result is a triangle fan, first point the hub; each
/// point's texture coordinate is its place in the whole rectangle (0…1, v up), so a partial fill shows the
/// matching part of the texture. Pure geometry: the renderer maps the points to the screen.
/// </summary>
public static class UiGeometry
{
    /// <summary>Corner arcs are cut into this many segments (a corner of a few pixels needs no more).</summary>
    public const int CornerSegments = 6;

    // The UI is drawn on one thread; these keep a frame of fills from allocating.
    private static readonly List<Vector2> outlineScratch = new();
    private static readonly List<(float Angle, Vector2 Point)> wedgeScratch = new();

    /// <summary>The fan of what <paramref name="image"/> shows of its rectangle, by its corner radius and fill.</summary>
    public static void ForImage(Image image, List<Vector2> fan)
    {
        var rect = image.RectTransform.Rect;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                Band(rect, image.CornerRadius, image.FillMethod == FillMethod.Horizontal, image.FillOrigin, image.FillAmount, fan);
                return;
            case FillMethod.Radial360:
                image.GetRadialFill(out float start, out float sweep);
                Slice(rect, image.CornerRadius, start, sweep, fan);
                return;
            default:
                Whole(rect, image.CornerRadius, fan);
                return;
        }
    }

    /// <summary>The whole (rounded) rectangle; empty for a rectangle without area.</summary>
    public static void Whole(Rect rect, float cornerRadius, List<Vector2> fan)
    {
        fan.Clear();
        if (rect.Width > 0 && rect.Height > 0) Outline(rect, cornerRadius, fan);
    }

    /// <summary>
    /// A straight fill: the band of <paramref name="amount"/> (0…1) of the rectangle from its left (origin 0) or
    /// right (1) edge, or bottom (0) or top (1) when not <paramref name="horizontal"/>, cut from the rounded outline.
    /// </summary>
    public static void Band(Rect rect, float cornerRadius, bool horizontal, int origin, float amount, List<Vector2> fan)
    {
        fan.Clear();
        amount = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (rect.Width <= 0 || rect.Height <= 0 || amount <= 0f) return;
        var outline = outlineScratch;
        Outline(rect, cornerRadius, outline);
        if (amount >= 1f)
        {
            fan.AddRange(outline);
            return;
        }
        // Keep the band from the origin edge: the half-plane n · p ≤ d.
        Vector2 n;
        float d;
        if (horizontal)
        {
            n = origin == 1 ? -Vector2.UnitX : Vector2.UnitX;
            d = origin == 1 ? -(rect.XMax - rect.Width * amount) : rect.X + rect.Width * amount;
        }
        else
        {
            n = origin == 1 ? -Vector2.UnitY : Vector2.UnitY;
            d = origin == 1 ? -(rect.YMax - rect.Height * amount) : rect.Y + rect.Height * amount;
        }
        ClipHalfPlane(outline, n, d, fan);
    }

    /// <summary>A radial fill: the slice from <paramref name="startDegrees"/> over <paramref name="sweepDegrees"/> (as <see cref="Image.GetRadialFill"/> gives them) around the centre.</summary>
    public static void Slice(Rect rect, float cornerRadius, float startDegrees, float sweepDegrees, List<Vector2> fan)
    {
        fan.Clear();
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var outline = outlineScratch;
        Outline(rect, cornerRadius, outline);
        Wedge(outline, rect.Center, startDegrees, sweepDegrees, fan);
    }

    /// <summary>The rectangle's outline counter-clockwise (y up), corners rounded by <paramref name="radius"/>; convex.</summary>
    public static void Outline(Rect rect, float radius, List<Vector2> into)
    {
        into.Clear();
        float r = Math.Clamp(float.IsNaN(radius) ? 0f : radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (r <= 0.01f)
        {
            into.Add(new Vector2(rect.X, rect.Y));
            into.Add(new Vector2(rect.XMax, rect.Y));
            into.Add(new Vector2(rect.XMax, rect.YMax));
            into.Add(new Vector2(rect.X, rect.YMax));
            return;
        }
        // Corner centres, bottom-right first, each arc sweeping a quarter turn counter-clockwise.
        Span<Vector2> centres = stackalloc Vector2[4]
        {
            new(rect.XMax - r, rect.Y + r),
            new(rect.XMax - r, rect.YMax - r),
            new(rect.X + r, rect.YMax - r),
            new(rect.X + r, rect.Y + r),
        };
        for (int corner = 0; corner < 4; corner++)
        {
            float from = -90f + 90f * corner;
            for (int s = 0; s <= CornerSegments; s++)
            {
                float a = (from + 90f * s / CornerSegments) * MathUtil.Deg2Rad;
                into.Add(centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
        }
    }

    /// <summary>The part of a convex polygon with n · p ≤ d (Sutherland–Hodgman against one edge); convex again.</summary>
    public static void ClipHalfPlane(List<Vector2> polygon, Vector2 n, float d, List<Vector2> into)
    {
        into.Clear();
        int count = polygon.Count;
        for (int i = 0; i < count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % count];
            float da = Vector2.Dot(n, a) - d;
            float db = Vector2.Dot(n, b) - d;
            if (da <= 0) into.Add(a);
            if ((da < 0 && db > 0) || (da > 0 && db < 0)) into.Add(Vector2.Lerp(a, b, da / (da - db)));
        }
        if (into.Count < 3) into.Clear();
    }

    /// <summary>
    /// The slice of a convex polygon around <paramref name="hub"/> (inside it) from <paramref name="startDegrees"/>
    /// over <paramref name="sweepDegrees"/> (counter-clockwise positive, y up): the hub, the boundary point on the
    /// start ray, the outline's corners inside the slice in angular order, and the boundary point on the end ray.
    /// </summary>
    public static void Wedge(List<Vector2> outline, Vector2 hub, float startDegrees, float sweepDegrees, List<Vector2> into)
    {
        into.Clear();
        if (sweepDegrees >= 360f - 1e-3f || sweepDegrees <= -360f + 1e-3f)
        {
            into.AddRange(outline);
            return;
        }
        if (MathF.Abs(sweepDegrees) < 1e-4f) return;
        // The same slice, counter-clockwise from its other end.
        float from = sweepDegrees < 0 ? startDegrees + sweepDegrees : startDegrees;
        float span = MathF.Abs(sweepDegrees);
        into.Add(hub);
        into.Add(BoundaryHit(outline, hub, from));
        var inside = wedgeScratch;
        inside.Clear();
        foreach (var p in outline)
        {
            var v = p - hub;
            if (v.LengthSquared() < 1e-12f) continue;
            float angle = MathF.Atan2(v.Y, v.X) * MathUtil.Rad2Deg;
            float relative = ((angle - from) % 360f + 360f) % 360f;
            if (relative > 1e-3f && relative < span - 1e-3f) inside.Add((relative, p));
        }
        inside.Sort((a, b) => a.Angle.CompareTo(b.Angle));
        foreach (var (_, p) in inside) into.Add(p);
        into.Add(BoundaryHit(outline, hub, from + span));
    }

    /// <summary>Where the ray from <paramref name="hub"/> at <paramref name="degrees"/> leaves the convex polygon.</summary>
    public static Vector2 BoundaryHit(List<Vector2> outline, Vector2 hub, float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float best = float.PositiveInfinity;
        for (int i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var e = outline[(i + 1) % outline.Count] - p;
            float denom = Cross(dir, e);
            if (MathF.Abs(denom) < 1e-12f) continue;
            var w = p - hub;
            float t = Cross(w, e) / denom;      // along the ray
            float s = Cross(w, dir) / denom;    // along the edge
            if (t >= 0 && s >= -1e-5f && s <= 1 + 1e-5f && t < best) best = t;
        }
        return float.IsPositiveInfinity(best) ? hub : hub + dir * best;
    }

    /// <summary>
    /// The outer edge of a soft rim around a convex polygon (either winding): each corner pushed out by
    /// <paramref name="width"/> along the mean of its two edges' outward normals, lengthened so that the rim keeps
    /// its width along each edge (up to four times at the sharpest corners). A shape drawn solid with this rim
    /// fading to nothing has smooth edges without multisampling.
    /// </summary>
    public static void Feather(List<Vector2> polygon, float width, List<Vector2> outer)
    {
        outer.Clear();
        int n = polygon.Count;
        if (n < 3) return;
        // Outward is to the right of each edge for a counter-clockwise polygon (y up), to its left otherwise.
        float side = SignedArea2(polygon) >= 0 ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            var p = polygon[i];
            var before = OutwardNormal(polygon[(i + n - 1) % n], p, side);
            var after = OutwardNormal(p, polygon[(i + 1) % n], side);
            var mean = before + after;
            if (mean.LengthSquared() < 1e-12f)
            {
                outer.Add(p + after * width);
                continue;
            }
            mean = Vector2.Normalize(mean);
            // Against a zero-length edge the corner takes its other edge's normal.
            float along = MathF.Max(Vector2.Dot(mean, before == Vector2.Zero ? after : before), 0.25f);
            outer.Add(p + mean * (width / along));
        }
    }

    private static Vector2 OutwardNormal(Vector2 a, Vector2 b, float side)
    {
        var e = b - a;
        float length = e.Length();
        return length < 1e-6f ? Vector2.Zero : new Vector2(e.Y, -e.X) * (side / length);
    }

    /// <summary>Texture coordinate of a local point: its place in <paramref name="rect"/>, 0…1 with v up.</summary>
    public static Vector2 UvOf(Vector2 point, Rect rect) =>
        new(rect.Width > 0 ? (point.X - rect.X) / rect.Width : 0f, rect.Height > 0 ? (point.Y - rect.Y) / rect.Height : 0f);

    /// <summary>Twice the signed area of a polygon (positive counter-clockwise, y up).</summary>
    public static float SignedArea2(List<Vector2> polygon)
    {
        float sum = 0;
        for (int i = 0; i < polygon.Count; i++) sum += Cross(polygon[i], polygon[(i + 1) % polygon.Count]);
        return sum;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}

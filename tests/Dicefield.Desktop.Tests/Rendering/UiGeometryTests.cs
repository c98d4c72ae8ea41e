/*
 * Measures the shapes that UiGeometry builds for UI fills by area, extent and winding instead of
 * comparing lists of points. A test hands over a list, the geometry call fills it with the points
 * of a fan, and Area sums the fan's triangles for comparison with a share worked out by hand. The
 * plain shapes use one box centred on the origin, while the image case takes its rectangle from a
 * composed scene. The rim tests build a shape first, push it outwards with Feather and measure the
 * gap between the two.
 */
using System.Numerics;
using Dicefield.Desktop;
using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Rendering;

public class UiGeometryTests
{
    /// <summary>
    /// Spans x from -50 to 50 and y from -30 to 30, so its area is 6000 and half its shorter side
    /// is 30.
    /// </summary>
    private static readonly Rect Box = new(-50, -30, 100, 60);
    /// <summary>
    /// The output list for the geometry calls. xUnit makes a new instance of the class for each
    /// case, so it starts empty every time.
    /// </summary>
    private readonly List<Vector2> fan = new();

    /// <summary>Area of a fan: a convex polygon, or a star around its first point.</summary>
    private static float Area(List<Vector2> fan)
    {
        // Each triangle joins the first point to two neighbours, and half the cross product of its
        // two sides is its area. Taking the absolute value per triangle makes the sum independent
        // of winding. Fewer than three points give 0.
        float sum = 0;
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            sum += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2f;
        }
        return sum;
    }

    /// <summary>
    /// Needs at least one point: an empty list would divide zero by zero and give NaN.
    /// </summary>
    private static Vector2 Mean(List<Vector2> points) => points.Aggregate(Vector2.Zero, (s, p) => s + p) / points.Count;

    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    [InlineData(1000f)] // clamped to half the shorter side: a pill
    public void Whole_RoundedRectangle_HasTheAreaOfItsCornersCutAway(float radius)
    {
        UiGeometry.Whole(Box, radius, fan);
        // The four corners lose a square of side r and keep a quarter circle each, so (4 - π)r²
        // goes. Radius 10 leaves about 5914 of 6000; radius 1000 counts as 30 and leaves about
        // 5227. The 1% tolerance allows for arcs made of straight pieces.
        float r = MathF.Min(radius, 30f);
        float expected = Box.Width * Box.Height - (4f - MathF.PI) * r * r;
        Assert.Equal(expected, Area(fan), expected * 0.01f);
        Assert.True(UiGeometry.SignedArea2(fan) > 0, "the outline runs counter-clockwise");
        Assert.All(fan, p => Assert.True(p.X >= Box.X - 1e-3f && p.X <= Box.XMax + 1e-3f && p.Y >= Box.Y - 1e-3f && p.Y <= Box.YMax + 1e-3f));
    }

    [Theory]
    [InlineData(true, 0, 0.3f)]
    [InlineData(true, 1, 0.3f)]
    [InlineData(false, 0, 0.75f)]
    [InlineData(false, 1, 0.75f)]
    public void Band_CoversItsShareOfTheRectangle_FromTheOriginEdge(bool horizontal, int origin, float amount)
    {
        UiGeometry.Band(Box, 0f, horizontal, origin, amount, fan);

        Assert.Equal(Box.Width * Box.Height * amount, Area(fan), 0.01f);
        float min = horizontal ? fan.Min(p => p.X) : fan.Min(p => p.Y);
        float max = horizontal ? fan.Max(p => p.X) : fan.Max(p => p.Y);
        // Origin 0 grows from the low edge and origin 1 from the high one. Horizontal, origin 1,
        // amount 0.3 runs from -50 + 100 × 0.7 = 20 to 50; vertical, origin 1, amount 0.75 runs
        // from -15 to 30.
        float start = horizontal ? Box.X : Box.Y, size = horizontal ? Box.Width : Box.Height;
        if (origin == 0)
        {
            Assert.Equal(start, min, 3);
            Assert.Equal(start + size * amount, max, 3);
        }
        else
        {
            Assert.Equal(start + size * (1 - amount), min, 3);
            Assert.Equal(start + size, max, 3);
        }
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    public void Slice_OfARectangle_FromAnEdgeMiddle_CoversItsShareByQuarters(float amount)
    {
        // From the bottom edge's middle, each quarter turn sweeps exactly a quarter of the rectangle.
        UiGeometry.Slice(Box, 0f, 270f, -360f * amount, fan);
        // An amount of 0.25 turns from 270° to 180°, which covers the lower left 50 by 30 quarter:
        // 1500 of 6000.
        Assert.Equal(Box.Width * Box.Height * amount, Area(fan), 0.05f);
    }

    [Theory]
    [InlineData(true, 1f)]   // clockwise from the top: the right half first
    [InlineData(false, -1f)] // counter-clockwise from the top: the left half first
    public void ImageRadialFill_FromTheTop_TurnsTheWayItIsTold(bool clockwise, float side)
    {
        using var host = new HeadlessHost();
        Image? image = null;
        host.Compose(() =>
        {
            image = new SceneObject("Timer").AddComponent<Image>();
            image.RectTransform.SizeDelta = new Vector2(100, 100);
            image.FillMethod = FillMethod.Radial360;
            image.FillOrigin = 2;
            image.FillClockwise = clockwise;
            image.FillAmount = 0.25f;
        });

        UiGeometry.ForImage(image!, fan);

        var rect = image!.RectTransform.Rect;
        Assert.Equal(rect.Width * rect.Height / 4f, Area(fan), 0.05f);
        // The fan's first point is the hub at the centre, so it is skipped to leave only the outer
        // points. Subtracting the rectangle's centre makes the sign of X tell left from right
        // wherever the pivot puts the rectangle.
        var centre = Mean(fan.Skip(1).ToList()) - rect.Center;
        Assert.Equal(side, MathF.Sign(centre.X));
        Assert.True(centre.Y > 0, "a slice from the top lies in the upper half");
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0f)]
    [InlineData(FillMethod.Vertical, float.NaN)]
    [InlineData(FillMethod.Radial360, 0f)]
    public void NothingFilled_DrawsNothing(FillMethod method, float amount)
    {
        if (method == FillMethod.Radial360) UiGeometry.Slice(Box, 5f, 90f, 360f * amount, fan);
        else UiGeometry.Band(Box, 5f, method == FillMethod.Horizontal, 0, amount, fan);
        Assert.Empty(fan);
    }

    [Fact]
    public void UvOf_IsThePlaceInTheWholeRectangle_VUp()
    {
        Assert.Equal(Vector2.Zero, UiGeometry.UvOf(new Vector2(Box.X, Box.Y), Box));
        Assert.Equal(Vector2.One, UiGeometry.UvOf(new Vector2(Box.XMax, Box.YMax), Box));
        // (0 + 50) / 100 = 0.5 across and (-15 + 30) / 60 = 0.25 up.
        Assert.Equal(new Vector2(0.5f, 0.25f), UiGeometry.UvOf(new Vector2(0, -15), Box));
    }

    /// <summary>Distance from <paramref name="p"/> to the line through <paramref name="a"/> and <paramref name="b"/>.</summary>
    private static float DistanceToLine(Vector2 p, Vector2 a, Vector2 b)
    {
        // With a unit direction the cross product is the distance itself. The two points must
        // differ, or normalising gives NaN.
        var e = Vector2.Normalize(b - a);
        var d = p - a;
        return MathF.Abs(d.X * e.Y - d.Y * e.X);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRim_LiesOutsideTheShape_OneWidthFromEachEdge_WhicheverWayItWinds(bool clockwise)
    {
        var shape = new List<Vector2>();
        UiGeometry.Outline(Box, 8f, shape);
        // Reversing keeps the same points but flips the winding, so a rim that relied on one
        // direction would land inside the shape.
        if (clockwise) shape.Reverse();
        var rim = new List<Vector2>();

        UiGeometry.Feather(shape, 1.5f, rim);

        Assert.Equal(shape.Count, rim.Count);
        for (int i = 0; i < shape.Count; i++)
        {
            int j = (i + 1) % shape.Count;
            // Neighbours that coincide span no line to measure from.
            if (Vector2.Distance(shape[i], shape[j]) < 1e-3f) continue;
            // The rim's side runs parallel to the shape's, 1.5 away, on the outside (farther from the centre).
            Assert.Equal(1.5f, DistanceToLine(rim[i], shape[i], shape[j]), 2);
            Assert.Equal(1.5f, DistanceToLine(rim[j], shape[i], shape[j]), 2);
            Assert.True(Vector2.Distance(rim[i], Box.Center) > Vector2.Distance(shape[i], Box.Center));
        }
        // The signed area is negative for a clockwise outline, hence the absolute values.
        Assert.True(Math.Abs(UiGeometry.SignedArea2(rim)) > Math.Abs(UiGeometry.SignedArea2(shape)));
    }

    [Fact]
    public void TheRimOfASharpCorner_IsHeldToFourWidths_AndRepeatedPointsDoNoHarm()
    {
        // A thin wedge: its tip would push the rim far out; a repeated point has no edge of its own.
        var wedge = new List<Vector2> { new(0, 0), new(100, 2), new(100, 2), new(100, -2) };
        // The tip's half angle is about 1.1°, so an unlimited mitre would reach some 50 widths
        // out. The repeated point makes an edge of length zero, which would turn into NaN if it
        // were normalised.
        var rim = new List<Vector2>();

        UiGeometry.Feather(wedge, 1f, rim);

        Assert.Equal(4, rim.Count);
        Assert.All(rim, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y)));
        Assert.InRange(Vector2.Distance(rim[0], wedge[0]), 1f, 4.001f);
    }
}

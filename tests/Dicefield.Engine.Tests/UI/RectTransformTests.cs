/*
 * Checks how anchors, pivot, size and canvas scale turn into screen positions, and how edits flow
 * back. Most tests put one element on a canvas over the default 540 × 960 screen, whose origin is
 * the bottom-left and whose centre is (270, 480), and compare its position or corners with values
 * worked out by hand. An element's own changes are read back at once, whereas a changed screen
 * size needs a Step. Canvas settings are followed by Refresh where the canvas's size is read
 * straight away.
 */
using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Engine.Tests.UI.UiFixture;

namespace Dicefield.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Position = anchor × screen + anchored position, and bottom-left = position − pivot × size.
    /// In the second row (540, 960) + (−10, −10) = (530, 950), and taking off the full size gives
    /// (430, 900).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> PointAnchors => new()
    {
        // anchor, pivot, size, anchored position → world (screen) position of the pivot, bottom-left corner
        { new(0, 0), new(0, 0), new(100, 50), new(10, 20), new(10, 20), new(10, 20) },
        { new(1, 1), new(1, 1), new(100, 50), new(-10, -10), new(530, 950), new(430, 900) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), new(0, 0), new(270, 480), new(220, 455) },
        { new(0, 1), new(0, 1), new(100, 40), new(10, -20), new(10, 940), new(10, 900) },
        { new(0.5f, 0), new(0.5f, 0), new(200, 80), new(0, 30), new(270, 30), new(170, 30) },
    };

    [Theory]
    [MemberData(nameof(PointAnchors))]
    public void PointAnchors_PlaceThePivotAtTheAnchorPlusTheAnchoredPosition(
        Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 anchored, Vector2 position, Vector2 bottomLeft)
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var e = Element<Image>(canvas, "e", anchored, size, anchor, pivot).RectTransform;

        AssertNear(position, e.Transform.Position);
        var corners = e.GetWorldCorners();
        // The corners run clockwise from the bottom-left: bottom-left, top-left, top-right,
        // bottom-right. Callers index them by number, so this order must hold.
        AssertNear(bottomLeft, corners[0]);
        AssertNear(bottomLeft + new Vector2(0, size.Y), corners[1]);
        AssertNear(bottomLeft + size, corners[2]);
        AssertNear(bottomLeft + new Vector2(size.X, 0), corners[3]);
        Assert.Equal(size, e.Rect.Size);
        // Rect is in the element's own space, where the pivot is the origin, so its lower corner
        // is negative unless the pivot is 0.
        Assert.Equal(-pivot * size, e.Rect.Position);
    }

    [Fact]
    public void StretchedAnchors_SizeTheRectangleFromTheParentMinusTheSizeDelta()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var e = RectTransform.Of(new SceneObject("e", canvas.Transform));
        e.SetAnchors(Vector2.Zero, Vector2.One);
        // With stretched anchors the delta is added to the parent's size: 540 − 40 = 500 and 960 −
        // 100 = 860. A centred pivot splits it evenly, giving margins of 20 and 50 on each side.
        e.SizeDelta = new Vector2(-40, -100);

        Assert.Equal(new Vector2(500, 860), e.Size);
        AssertNear(new Vector2(270, 480), e.Transform.Position);
        Assert.Equal(new Vector2(20, 50), e.OffsetMin);
        Assert.Equal(new Vector2(-20, -50), e.OffsetMax);

        // Moving the lower-left offset leaves the upper-right edge where it was, at (520, 910), so
        // the size grows instead of the element shifting.
        e.OffsetMin = new Vector2(0, 0);
        Assert.Equal(new Vector2(520, 910), e.Size);
        AssertNear(new Vector2(0, 0), e.GetWorldCorners()[0]);
    }

    [Fact]
    public void ScaledCanvas_GivesScreenPixelPositions_AndAWorldScaleOfTheScaleFactor()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        canvas.Refresh();
        Assert.Equal(0.5f, canvas.ScaleFactor, 5);
        // The canvas measures itself in its own units: 540 / 0.5 = 1080 and 960 / 0.5 = 1920.
        Assert.Equal(new Vector2(1080, 1920), canvas.RectTransform.Size);

        var e = Element<Image>(canvas, "e", new Vector2(200, 0), new Vector2(200, 100)).RectTransform;
        // The offset is in canvas units: 200 × 0.5 = 100 pixels right of the centre.
        AssertNear(new Vector2(370, 480), e.Transform.Position);
        Assert.Equal(0.5f, e.Transform.LossyScale.X, 5);
        // Width on screen = rectangle width × world scale.
        Assert.Equal(100f, e.ScreenRect.Width, 3);
        Assert.Equal(50f, e.ScreenRect.Height, 3);
        Assert.Equal(e.Rect.Width * e.Transform.LossyScale.X, e.ScreenRect.Width, 3);
    }

    /// <summary>
    /// The width factor is 540 / 1080 = 0.5 and the height factor 1200 / 1920 = 0.625. Halfway in
    /// log space is their geometric mean, √(0.5 × 0.625) ≈ 0.5590; a plain average would give
    /// 0.5625 and fail.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0.625f)]
    [InlineData(0.5f, 0.559017f)]
    public void ScaleFactor_MatchesWidthOrHeightInLogSpace(float match, float expected)
    {
        using var host = new HeadlessHost();
        host.Runtime.ScreenSize = new Vector2(540, 1200);
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, canvas.ScaleFactor, 4);
    }

    [Theory]
    [InlineData(540f, 960f, 0.5f)]      // the reference shape: both factors agree
    [InlineData(1920f, 1080f, 0.5625f)] // landscape: the height decides, the canvas grows wide
    [InlineData(1280f, 1024f, 0.5333f)]
    [InlineData(800f, 600f, 0.3125f)]
    [InlineData(540f, 1200f, 0.5f)]     // a tall phone: the width decides
    public void FitInsideScreen_TakesTheSmallerOfTheTwoFactors_SoTheReferenceAlwaysFits(float w, float h, float expected)
    {
        using var host = new HeadlessHost();
        host.Runtime.ScreenSize = new Vector2(w, h);
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.FitInsideScreen;
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        canvas.Refresh();
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(MathF.Min(w / 1080f, h / 1920f), canvas.ScaleFactor, 5);
        // The reference rectangle fits inside the canvas both ways.
        Assert.True(canvas.RectTransform.Size.X >= 1080f - 0.01f && canvas.RectTransform.Size.Y >= 1920f - 0.01f);
    }

    [Fact]
    public void ChildAnchoredToItsParentsCorner_FollowsTheParentsSize()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var panel = Element<Image>(canvas, "panel", Vector2.Zero, new Vector2(200, 100)).RectTransform;
        var corner = Element<Image>(panel, "corner", Vector2.Zero, new Vector2(20, 20), new Vector2(1, 1), new Vector2(1, 1)).RectTransform;
        AssertNear(new Vector2(370, 530), corner.Transform.Position);

        // The panel grows evenly about its centred pivot, so its right edge moves by half the
        // added width, from 370 to 420.
        panel.SizeDelta = new Vector2(300, 100);
        AssertNear(new Vector2(420, 530), corner.Transform.Position);

        panel.AnchoredPosition = new Vector2(0, -100);
        AssertNear(new Vector2(420, 430), corner.Transform.Position);
    }

    [Fact]
    public void MovingTheTransform_IsTakenOverAsTheAnchoredPosition_AndStays()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var e = Element<Image>(canvas, "hand", Vector2.Zero, new Vector2(50, 50)).RectTransform;

        e.Transform.Position = new Vector3(100, 200, 0);
        // The anchor is the screen centre, so the offset is (100, 200) − (270, 480).
        Assert.Equal(new Vector2(-170, -280), e.AnchoredPosition);
        // Had only the transform changed, a later layout pass could put the element back at its
        // old anchored position.
        host.StepFrames(2);
        AssertNear(new Vector2(100, 200), e.Transform.Position);

        // Continues from the value taken over from the transform, not from the original zero.
        e.AnchoredPosition += new Vector2(10, 0);
        AssertNear(new Vector2(110, 200), e.Transform.Position);
    }

    [Fact]
    public void ScreenResize_MovesElementsAnchoredToTheEdges_AtTheNextFrame()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var e = Element<Image>(canvas, "topRight", Vector2.Zero, new Vector2(40, 40), new Vector2(1, 1), new Vector2(1, 1)).RectTransform;
        AssertNear(new Vector2(540, 960), e.Transform.Position);

        host.Runtime.ScreenSize = new Vector2(800, 600);
        // Unlike a change to the element itself, the new screen size is picked up when a frame
        // runs.
        host.Step();
        Assert.Equal(new Vector2(800, 600), canvas.RectTransform.Size);
        AssertNear(new Vector2(800, 600), e.Transform.Position);
    }

    [Fact]
    public void Copy_OfAUiTemplate_IsPlacedUnderItsNewParentAtOnce()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var panel = Element<Image>(canvas, "panel", new Vector2(-100, 0), new Vector2(200, 200)).RectTransform;
        var template = SceneObject.CreateTemplate("marker");
        var rt = template.AddComponent<RectTransform>();
        rt.SetAnchors(new Vector2(0, 0), new Vector2(0, 0));
        rt.AnchoredPosition = new Vector2(10, 10);
        template.AddComponent<Image>();

        var copy = Component.Instantiate(template, panel.Transform);
        // The panel's bottom-left is (70, 380).
        AssertNear(new Vector2(80, 390), copy.Transform.Position);
    }

    [Fact]
    public void ContainsScreenPoint_FollowsRotationAndScale_AndAZeroScaleContainsNothing()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var bar = Element<Image>(canvas, "bar", Vector2.Zero, new Vector2(200, 20)).RectTransform;
        // The bar covers x 170…370 and y 470…490, so this point lies 10 pixels inside its right
        // end.
        Assert.True(bar.ContainsScreenPoint(new Vector2(360, 480)));

        // A quarter turn about the centre swaps the extents to x 260…280 and y 380…580, so the old
        // point falls outside and one near the new top end falls inside.
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.False(bar.ContainsScreenPoint(new Vector2(360, 480)));
        Assert.True(bar.ContainsScreenPoint(new Vector2(270, 570)));

        // With no area left, even the point at the bar's own pivot must miss.
        bar.Transform.LocalScale = Vector3.Zero;
        Assert.False(bar.ContainsScreenPoint(new Vector2(270, 480)));
    }
}

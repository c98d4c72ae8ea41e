/*
 * Measures layout work by counting rectangle placements. Build makes a small tree under a canvas,
 * and Placements reads the scene's running total, so each test takes the total before and after a
 * step and compares the two. Changes to a RectTransform are expected to show at once, while screen
 * size, canvas scale and a new parent are checked after the next Step. Positions are asserted
 * beside the counts, since a pass that did nothing would also keep the count steady.
 */
using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Engine.Tests.UI.UiFixture;

namespace Dicefield.Engine.Tests.UI;

/// <summary>
/// The UI is laid out when something changed, once, and not again: a frame without changes places no rectangle,
/// a change places what it moves, and screen, canvas, anchor and parent changes reach the rectangles below.
/// </summary>
public class LayoutPassTests
{
    /// <summary>
    /// With the default 540 × 960 screen the panel covers x 170…370 and y 430…530, and the expected
    /// positions follow from that.
    /// </summary>
    private sealed class Tree
    {
        public required Canvas Canvas;
        public required RectTransform Panel, Corner, Stretched, Deep;
    }

    /// <summary>A panel with a corner child, a child stretched over it and a grandchild centred in that one.</summary>
    private static Tree Build()
    {
        var canvas = Canvas();
        var panel = Element<Image>(canvas, "panel", Vector2.Zero, new Vector2(200, 100)).RectTransform;
        // Anchor and pivot are both (1, 1), so the transform's position is the panel's top-right
        // corner itself, (370, 530).
        var corner = Element<Image>(panel, "corner", Vector2.Zero, new Vector2(20, 20), new Vector2(1, 1), new Vector2(1, 1)).RectTransform;
        var stretched = RectTransform.Of(new SceneObject("stretched", panel.Transform));
        stretched.FillParent();
        // Anchor and pivot (1, 0) put deep's position on the bottom-right corner of stretched,
        // which is also the panel's, (370, 430). A panel change must pass through stretched to
        // reach it.
        var deep = Element<Image>(stretched, "deep", Vector2.Zero, new Vector2(10, 10), new Vector2(1, 0), new Vector2(1, 0)).RectTransform;
        return new Tree { Canvas = canvas, Panel = panel, Corner = corner, Stretched = stretched, Deep = deep };
    }

    /// <summary>
    /// A total since the scene began, so only differences between two readings mean anything.
    /// </summary>
    private static long Placements(HeadlessHost host) => SceneGraphics.Of(host.Scene).Placements;

    [Fact]
    public void FramesWithoutChanges_PlaceNoRectangle()
    {
        using var host = new HeadlessHost();
        var t = Build();
        // Lets the first layout settle, so that its placements are not counted below.
        host.StepFrames(2);
        long before = Placements(host);

        host.StepFrames(30);

        Assert.Equal(before, Placements(host));
        AssertNear(new Vector2(370, 530), t.Corner.Transform.Position);
    }

    /// <summary>
    /// Each case changes the panel in a way that its children must follow: 'size' widens it to 300,
    /// 'anchors' spreads it over a fifth of the canvas width (200 + 540 × 0.2 = 308), and 'pivot'
    /// moves its bottom-left corner to the screen centre.
    /// </summary>
    [Theory]
    [InlineData("size")]
    [InlineData("anchors")]
    [InlineData("pivot")]
    public void AChangeOfTheParentsRectangle_MovesEveryRectangleBelow_AtOnce_AndOnlyOnce(string change)
    {
        using var host = new HeadlessHost();
        var t = Build();
        host.StepFrames(2);
        long before = Placements(host);

        switch (change)
        {
            case "size": t.Panel.SizeDelta = new Vector2(300, 100); break;
            case "anchors": t.Panel.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)); t.Panel.SetAnchors(new Vector2(0.4f, 0.5f), new Vector2(0.6f, 0.5f)); break;
            case "pivot": t.Panel.Pivot = new Vector2(0, 0); break;
        }

        // Read straight after the change, before any frame: the subtree is placed already.
        var panelCorners = t.Panel.GetWorldCorners();
        // Corners 2 and 3 are the top-right and bottom-right, the points that corner and deep are
        // pinned to.
        AssertNear(new Vector2(panelCorners[2].X, panelCorners[2].Y), t.Corner.Transform.Position);
        AssertNear(new Vector2(panelCorners[3].X, panelCorners[3].Y), t.Deep.Transform.Position);
        Assert.Equal(t.Panel.Size, t.Stretched.Size);
        long afterChange = Placements(host);
        Assert.True(afterChange > before);

        // The immediate placement must also clear any pending work, or the next frame would place
        // the subtree a second time.
        host.StepFrames(10);
        Assert.Equal(afterChange, Placements(host));
    }

    [Fact]
    public void MovingARectangle_PlacesItAlone_ForItsChildrenSitInItsOwnSpace()
    {
        using var host = new HeadlessHost();
        var t = Build();
        host.Step();
        long before = Placements(host);

        t.Panel.AnchoredPosition = new Vector2(0, -100);

        // Exactly one placement: the panel's size is unchanged, so the children's local values
        // still hold and their world positions follow through the transform, 100 lower.
        Assert.Equal(before + 1, Placements(host));
        AssertNear(new Vector2(370, 430), t.Corner.Transform.Position);
        AssertNear(new Vector2(370, 330), t.Deep.Transform.Position);
    }

    [Fact]
    public void SettingTheValuesARectangleAlreadyHas_PlacesNothing()
    {
        using var host = new HeadlessHost();
        var t = Build();
        host.Step();
        long before = Placements(host);

        // Setters must compare before marking a change; otherwise code that writes the same value
        // every frame would cause a layout each time.
        t.Panel.SizeDelta = t.Panel.SizeDelta;
        t.Panel.AnchoredPosition = t.Panel.AnchoredPosition;
        t.Panel.SetAnchors(t.Panel.AnchorMin, t.Panel.AnchorMax);
        t.Corner.Pivot = t.Corner.Pivot;

        Assert.Equal(before, Placements(host));
    }

    [Fact]
    public void ScreenAndCanvasChanges_AreLaidOutAtTheNextFrame_ThenNoMore()
    {
        using var host = new HeadlessHost();
        var t = Build();
        var topRight = Element<Image>(t.Canvas, "topRight", Vector2.Zero, new Vector2(40, 40), new Vector2(1, 1), new Vector2(1, 1)).RectTransform;
        host.StepFrames(2);

        host.Runtime.ScreenSize = new Vector2(800, 600);
        host.Step();
        // The new centre is (400, 300), so the panel covers x 300…500 and y 250…350 while keeping
        // its size.
        AssertNear(new Vector2(800, 600), topRight.Transform.Position);
        AssertNear(new Vector2(500, 350), t.Corner.Transform.Position);
        long afterResize = Placements(host);
        host.StepFrames(5);
        Assert.Equal(afterResize, Placements(host));

        // A canvas's scale settings are plain fields: the pass notices the new scale factor.
        t.Canvas.ConstantScaleFactor = 2f;
        host.Step();
        Assert.Equal(2f, topRight.Transform.LossyScale.X, 5);
        // The canvas is now 400 × 300 units at 2 pixels each, so its corner stays on the screen
        // corner although the scale doubled.
        AssertNear(new Vector2(800, 600), topRight.Transform.Position);
        // The panel is 200 × 100 units, 400 × 200 pixels, centred: its top-right corner is at (600, 400).
        AssertNear(new Vector2(600, 400), t.Corner.Transform.Position);
        long afterScale = Placements(host);
        host.StepFrames(5);
        Assert.Equal(afterScale, Placements(host));
    }

    [Fact]
    public void MovingAnElementUnderAnotherParent_PlacesItThere_ByTheNextFrame()
    {
        using var host = new HeadlessHost();
        var t = Build();
        var other = Element<Image>(t.Canvas, "other", new Vector2(0, -300), new Vector2(100, 100)).RectTransform;
        host.Step();

        // Without worldPositionStays the local values are kept, so the anchors are worked out
        // again against the new parent.
        t.Corner.Transform.SetParent(other.Transform, worldPositionStays: false);
        host.Step();

        // Anchored to the top-right of the 100 × 100 panel centred at (270, 180).
        AssertNear(new Vector2(320, 230), t.Corner.Transform.Position);
        long placed = Placements(host);
        host.StepFrames(3);
        Assert.Equal(placed, Placements(host));
    }

    [Fact]
    public void AnElementBelowAPlainObject_FollowsWhenThatObjectMovesUnderACanvas()
    {
        using var host = new HeadlessHost();
        var t = Build();
        // Has a plain Transform and no RectTransform, so it gives the badge no parent rectangle to
        // anchor to.
        var group = new SceneObject("group");
        var badge = RectTransform.Of(new SceneObject("badge", group.Transform));
        badge.SetAnchors(Vector2.One, Vector2.One);
        badge.SizeDelta = new Vector2(10, 10);
        host.Step();

        // Under a plain object, a rectangle lays itself out in the screen; the plain object keeps its place.
        group.Transform.SetParent(t.Panel.Transform, worldPositionStays: false);
        host.Step();

        // The anchor (1, 1) of the 540 × 960 screen gives the badge a local offset of (540, 960),
        // which is added to the group's place at the panel's centre, (270, 480).
        AssertNear(new Vector2(270 + 540, 480 + 960), badge.Transform.Position);
    }

    [Fact]
    public void AnInactiveCopyUnderAPanel_IsPlacedByTheNextFrame()
    {
        using var host = new HeadlessHost();
        var t = Build();
        var template = SceneObject.CreateTemplate("marker");
        // Switched off before it is copied, and the copy is not activated either, so placement
        // must not depend on the element being active.
        template.SetActive(false);
        var rt = template.AddComponent<RectTransform>();
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.AnchoredPosition = new Vector2(10, 10);

        var copy = Component.Instantiate(template, t.Panel.Transform);
        host.Step();

        // The panel's bottom-left is (170, 430).
        AssertNear(new Vector2(180, 440), copy.Transform.Position);
    }

    [Fact]
    public void SteadyFrames_WithTheUiDrawnAndHitTested_AllocateNothing()
    {
        using var host = new HeadlessHost();
        var t = Build();
        Button(t.Canvas, "ok", new Vector2(0, -200), new Vector2(120, 60));
        var graphics = new List<Graphic>();
        var hits = new List<Graphic>();
        void Frame()
        {
            host.Step();
            // What a host does each frame: gather the graphics to draw; and what a press does: hit-test them.
            EventSystem.CollectGraphics(host.Scene, graphics);
            // The point is the centre of the button above: (270, 480 − 200).
            EventSystem.RaycastAll(host.Scene, new Vector2(270, 280), hits);
        }
        // Warm-up: the two reused lists grow to their final capacity and first-call costs are paid
        // before measuring starts.
        for (int i = 0; i < 10; i++) Frame();

        // Counts allocations of this thread only, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) Frame();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the hit test did find the button, so the zero above was not measured on an
        // empty search.
        Assert.NotEmpty(hits);
    }
}

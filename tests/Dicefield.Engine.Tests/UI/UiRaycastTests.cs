/*
 * Checks which graphics EventSystem finds under a screen point, and in which order. Each test
 * stacks overlapping images around the screen centre and then changes one thing, such as a sort
 * order, a CanvasGroup flag or a mask, to see the hit list change. Most tests pass the point in
 * directly and need no frame; the IsPointerOverUI test goes through the host's input and has to
 * step.
 */
using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Engine.Tests.UI.UiFixture;

namespace Dicefield.Engine.Tests.UI;

public class UiRaycastTests
{
    /// <summary>
    /// The middle of the 540 × 960 test screen, where an element at position zero on a canvas lies.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void Raycast_ListsEveryTargetUnderThePoint_TopmostFirst()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var back = Image(canvas, "back", Vector2.Zero, new Vector2(400, 400));
        var front = Image(canvas, "front", Vector2.Zero, new Vector2(100, 100));
        // Created last but parented to back, so it covers x 395 to 445 and stays clear of front,
        // which ends at 320.
        var child = Image(back, "child", new Vector2(150, 0), new Vector2(50, 50));

        // Of two siblings the later one is on top, and a child is above its parent. The point at x
        // = 420 lies in child and in back (70 to 470) but not in front.
        Assert.Equal(new Graphic[] { front, back }, EventSystem.RaycastAll(Centre));
        Assert.Equal(new Graphic[] { child, back }, EventSystem.RaycastAll(Centre + new Vector2(150, 0)));
        Assert.Equal(new Graphic[] { back }, EventSystem.RaycastAll(Centre + new Vector2(-150, 0)));
        Assert.Empty(EventSystem.RaycastAll(new Vector2(5, 5)));
    }

    [Fact]
    public void CanvasWithTheHigherSortOrder_IsOnTop_WhateverTheCreationOrder()
    {
        using var host = new HeadlessHost();
        var overlay = Canvas("overlay", sortOrder: 5);
        var hud = Canvas("hud", sortOrder: 0);
        var popup = Image(overlay, "popup", Vector2.Zero, new Vector2(100, 100));
        var bar = Image(hud, "bar", Vector2.Zero, new Vector2(100, 100));
        Assert.Same(popup, EventSystem.Raycast(host.Scene, Centre));

        // The order is looked up anew after the change, so hud at 0 now lies above overlay at -1.
        overlay.SortOrder = -1;
        Assert.Same(bar, EventSystem.Raycast(host.Scene, Centre));
        var drawn = new List<Graphic>();
        // Collected in drawing order, bottom first, which is the reverse of the raycast's
        // topmost-first order.
        EventSystem.CollectGraphics(host.Scene, drawn);
        Assert.Equal(new Graphic[] { popup, bar }, drawn);
    }

    [Fact]
    public void GroupThatDoesNotBlockRaycasts_LetsThePointerThroughToWhatIsBelow()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var below = Image(canvas, "below", Vector2.Zero, new Vector2(300, 300));
        var tutorial = Element<CanvasGroup>(canvas, "tutorial", Vector2.Zero, new Vector2(300, 300));
        var hand = Image(tutorial, "hand", Vector2.Zero, new Vector2(100, 100));
        Assert.Same(hand, EventSystem.Raycast(host.Scene, Centre));

        // The flag is set on the parent and takes hand out of the hits; the group itself is no
        // graphic and never shows up in the list.
        tutorial.BlocksRaycasts = false;
        Assert.Equal(new Graphic[] { below }, EventSystem.RaycastAll(Centre));
        // A group also applies to the graphic on its own object, not just to children.
        below.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.Empty(EventSystem.RaycastAll(Centre));
    }

    [Fact]
    public void InactiveDisabledAndNonTargetGraphics_AreNotHit_AndLabelsAreNoTargetsByDefault()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var hidden = Image(canvas, "hidden", Vector2.Zero, new Vector2(100, 100));
        var disabled = Image(canvas, "disabled", Vector2.Zero, new Vector2(100, 100));
        var decoration = Image(canvas, "decoration", Vector2.Zero, new Vector2(100, 100));
        var label = Element<TextLabel>(canvas, "label", Vector2.Zero, new Vector2(100, 100));
        hidden.SceneObject.SetActive(false);
        disabled.Enabled = false;
        decoration.RaycastTarget = false;

        Assert.False(label.RaycastTarget);
        // Four graphics cover the point, and each is left out for a different reason.
        Assert.Empty(EventSystem.RaycastAll(Centre));
        label.RaycastTarget = true;
        Assert.Same(label, EventSystem.Raycast(host.Scene, Centre));
    }

    [Fact]
    public void RectMask_ClipsWhatLiesOutsideIt()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var viewport = Element<RectMask>(canvas, "viewport", Vector2.Zero, new Vector2(100, 100));
        var row = Image(viewport, "row", new Vector2(0, 60), new Vector2(100, 60)); // half above the viewport
        // The mask covers y 430 to 530 and the row 510 to 570. The point at 520 lies in both; the
        // one at 560 is in the row but outside the mask.
        Assert.Same(row, EventSystem.Raycast(host.Scene, Centre + new Vector2(0, 40)));
        Assert.Null(EventSystem.Raycast(host.Scene, Centre + new Vector2(0, 80)));
        viewport.Enabled = false;
        Assert.Same(row, EventSystem.Raycast(host.Scene, Centre + new Vector2(0, 80)));
    }

    [Fact]
    public void IsPointerOverUI_ReadsThisFramesPointer()
    {
        using var host = new HeadlessHost();
        Image(Canvas(), "panel", Vector2.Zero, new Vector2(100, 100));
        host.Input.MovePointer(Centre);
        host.Step();
        Assert.True(EventSystem.IsPointerOverUI());
        // A moved pointer counts from the next step on, so each move is followed by one before the
        // query.
        host.Input.MovePointer(new Vector2(10, 10));
        host.Step();
        Assert.False(EventSystem.IsPointerOverUI());
    }
}

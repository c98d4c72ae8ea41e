/*
 * Checks the conversion of a UI element's rectangle to screen space for three pivots. The element
 * keeps its size and position while only the pivot changes, so the expected corner is the position
 * less pivot times size.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Common;

public class ScreenRectTests
{
    /// <summary>
    /// For pivot (0, 1) the corner is x = 10 − 0 × 100 = 10 and y = 20 − 1 × 40 = −20. Adding half
    /// the size gives the centre (60, 0).
    /// </summary>
    [Theory]
    // pivot x, pivot y, expected x, expected y, centre x, centre y — a 100 × 40 element whose pivot sits at (10, 20)
    [InlineData(0f, 1f, 10f, -20f, 60f, 0f)]
    [InlineData(0.5f, 0.5f, -40f, 0f, 10f, 20f)]
    [InlineData(0f, 0f, 10f, 20f, 60f, 40f)]
    public void ScreenRect_PlacesThePivotAtThePosition_OnAYUpScreen(float px, float py, float x, float y, float cx, float cy)
    {
        using var host = new HeadlessHost();
        RectTransform element = null!;
        host.Compose(() =>
        {
            var canvasObj = new SceneObject("canvas");
            var canvas = canvasObj.AddComponent<Canvas>();
            canvas.ReferenceResolution = new Vector2(540, 960);
            var o = new SceneObject("label", canvasObj.Transform);
            element = RectTransform.Of(o);
            // Both anchors in the lower left corner make the anchored position count from there,
            // and keep the size equal to SizeDelta.
            element.AnchorMin = element.AnchorMax = Vector2.Zero;
            element.Pivot = new Vector2(px, py);
            element.SizeDelta = new Vector2(100, 40);
            element.AnchoredPosition = new Vector2(10, 20);
        });
        host.Step();
        var r = Utilities.RectTransformToScreenSpace(element);
        Assert.Equal(x, r.X, 3);
        Assert.Equal(y, r.Y, 3);
        Assert.Equal(100f, r.Width, 3);
        Assert.Equal(40f, r.Height, 3);
        Assert.Equal(cx, r.Center.X, 3);
        Assert.Equal(cy, r.Center.Y, 3);
    }
}

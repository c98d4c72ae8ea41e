using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit;

/// <summary>UI trees for the tests: a canvas of one pixel per unit over the 540 × 960 test screen.</summary>
internal static class Ui
{
    public static Canvas Canvas()
    {
        var c = new SceneObject("canvas").AddComponent<Canvas>();
        c.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        c.Refresh();
        return c;
    }

    /// <summary>An element anchored and pivoted at its parent's bottom-left, so <paramref name="position"/> is its bottom-left corner.</summary>
    public static T Element<T>(Component parent, string name, Vector2 position, Vector2 size) where T : Component, new()
    {
        var o = new SceneObject(name, parent.Transform);
        var rt = RectTransform.Of(o);
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return o.AddComponent<T>();
    }
}

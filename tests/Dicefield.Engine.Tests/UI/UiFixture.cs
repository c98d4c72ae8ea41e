using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.UI;

/// <summary>Small UI trees for the tests: a canvas of one pixel per unit over the 540 × 960 test screen.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(string name = "canvas", int sortOrder = 0)
    {
        var c = new SceneObject(name).AddComponent<Canvas>();
        c.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        c.SortOrder = sortOrder;
        c.Refresh();
        return c;
    }

    /// <summary>An element centred on its parent by default, at <paramref name="position"/> from the anchor.</summary>
    public static T Element<T>(Component parent, string name, Vector2 position, Vector2 size,
        Vector2? anchor = null, Vector2? pivot = null) where T : Component, new()
    {
        var o = new SceneObject(name, parent.Transform);
        var rt = RectTransform.Of(o);
        var a = anchor ?? new Vector2(0.5f);
        rt.SetAnchors(a, a);
        rt.Pivot = pivot ?? new Vector2(0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return o.AddComponent<T>();
    }

    public static Image Image(Component parent, string name, Vector2 position, Vector2 size) =>
        Element<Image>(parent, name, position, size);

    /// <summary>A button with an image, centred on (270 + x, 480 + y) of the test screen.</summary>
    public static Button Button(Component parent, string name, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var image = Image(parent, name, position, size);
        var b = image.SceneObject.AddComponent<Button>();
        if (onClick != null) b.OnClick.Add(onClick);
        return b;
    }

    public static void AssertNear(Vector2 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < tolerance, $"expected {expected}, got {actual}");
}

using System.Numerics;

namespace Dicefield.Engine;

/// <summary>
/// The UI's view of the pointer: the draw order of all graphics, the UI raycast, and whether the pointer is
/// over UI. Screen points are pixels, origin bottom-left, y up.
/// <para>
/// Order: canvases by <see cref="Canvas.SortOrder"/> (then creation order), and within a canvas depth first
/// in child order, later drawn above earlier. The raycast returns the raycast-target graphics under the
/// point in the reverse of that order, topmost first, skipping inactive or disabled ones, those below a
/// <see cref="CanvasGroup"/> that does not block raycasts, and those clipped away by a <see cref="RectMask"/>.
/// </para>
/// </summary>
public static class EventSystem
{
    /// <summary>Pixels the pointer must move while pressed before a press on a scroll list becomes a drag (and no longer clicks).</summary>
    public const float DragThreshold = 10f;

    private static readonly List<(int Sort, int Sequence, Graphic Graphic)> ordered = new();
    private static readonly List<Graphic> scratch = new();
    private static readonly List<(int Sort, int Index, Canvas Canvas)> roots = new();

    /// <summary>Every active, enabled graphic on a canvas of <paramref name="scene"/>, back to front (the host draws them in this order).</summary>
    public static void CollectGraphics(Scene scene, List<Graphic> into)
    {
        into.Clear();
        ordered.Clear();
        roots.Clear();
        var canvases = SceneGraphics.Of(scene).Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas) roots.Add((c.SortOrder, i, c));
        }
        roots.Sort((a, b) => a.Sort != b.Sort ? a.Sort.CompareTo(b.Sort) : a.Index.CompareTo(b.Index));
        int sequence = 0;
        foreach (var (sort, _, canvas) in roots) Walk(canvas.Transform, sort, ref sequence);
        roots.Clear();
        // Stable by construction: the sequence breaks ties.
        ordered.Sort((a, b) => a.Sort != b.Sort ? a.Sort.CompareTo(b.Sort) : a.Sequence.CompareTo(b.Sequence));
        foreach (var (_, _, g) in ordered) into.Add(g);
        ordered.Clear();
    }

    private static void Walk(Transform t, int sort, ref int sequence)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        if (obj.CanvasHere is { Enabled: true } nested && t.Parent != null && !nested.IsRootCanvas) sort = nested.SortOrder;
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.IsActiveAndEnabled) ordered.Add((sort, sequence++, g));
        var children = t.children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], sort, ref sequence);
    }

    /// <summary>Raycast-target graphics under <paramref name="point"/> in the active scene, topmost first.</summary>
    public static List<Graphic> RaycastAll(Vector2 point)
    {
        var results = new List<Graphic>();
        var scene = Runtime.Current?.ActiveScene;
        if (scene != null) RaycastAll(scene, point, results);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> with the raycast-target graphics under <paramref name="point"/>, topmost first.</summary>
    public static void RaycastAll(Scene scene, Vector2 point, List<Graphic> results)
    {
        results.Clear();
        CollectGraphics(scene, scratch);
        for (int i = scratch.Count - 1; i >= 0; i--)
        {
            var g = scratch[i];
            if (!g.RaycastTarget) continue;
            if (!CanvasGroup.AllowsRaycasts(g.Transform)) continue;
            if (!g.ContainsScreenPoint(point)) continue;
            results.Add(g);
        }
        scratch.Clear();
    }

    /// <summary>The topmost raycast-target graphic under <paramref name="point"/>; null when the pointer would reach the game.</summary>
    public static Graphic? Raycast(Scene scene, Vector2 point)
    {
        var hits = new List<Graphic>();
        RaycastAll(scene, point, hits);
        return hits.Count > 0 ? hits[0] : null;
    }

    /// <summary>True when the UI raycast from the current pointer position hits at least one element.</summary>
    public static bool IsPointerOverUI() => IsPointerOverUI(new Vector2(Input.MousePosition.X, Input.MousePosition.Y));

    /// <summary>True when the UI raycast from <paramref name="point"/> hits at least one element.</summary>
    public static bool IsPointerOverUI(Vector2 point)
    {
        var scene = Runtime.Current?.ActiveScene;
        return scene != null && Raycast(scene, point) != null;
    }

    /// <summary>The nearest active, enabled <typeparamref name="T"/> on the graphic's object or above it.</summary>
    internal static T? FindHandler<T>(Graphic? g) where T : Component
    {
        for (var t = g?.Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null && c.IsActiveAndEnabled) return c;
        }
        return null;
    }
}

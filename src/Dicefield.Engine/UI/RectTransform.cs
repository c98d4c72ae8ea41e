using System.Numerics;

namespace Dicefield.Engine;

/// <summary>
/// The rectangle of a UI element, on the same object as its <see cref="Engine.Transform"/>. Anchors (0…1
/// of the parent's rectangle), pivot (0…1 of its own), size delta and anchored position are in canvas
/// units; under a screen-overlay <see cref="Canvas"/> the transform's world position is the pivot's screen
/// position in pixels (origin bottom-left, y up) and its world scale includes the canvas scale factor.
/// <para>
/// The placement is written into the transform's local position at once whenever a value changes, together
/// with the rectangles below whose parent rectangle that change moved. The frame's layout pass (frame steps 2
/// and 8) does only what is left: canvases whose screen or scale changed, and rectangles that were added or
/// moved to another parent. Code that moves the transform itself (a tween to a screen point,
/// <see cref="Engine.Transform.SetParent"/> keeping the world position) is taken over as a change of the
/// anchored position, so both ways of moving an element agree.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 anchoredPosition;
    private Vector2 written;
    private bool hasWritten;

    // Layout bookkeeping. laidOut: the transform holds the placement for laidOutParent (the parent's rectangle
    // in the parent's space), so a layout that passes the same rectangle down again can skip this subtree.
    // pendingLayout: listed for the scene's next layout pass. Reset on every copy (OnCopied).
    private Rect laidOutParent;
    private bool laidOut;
    private bool pendingLayout;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (laidOut && anchorMin == value) return; Sync(); anchorMin = value; Relayout(); }
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (laidOut && anchorMax == value) return; Sync(); anchorMax = value; Relayout(); }
    }

    /// <summary>The point of the rectangle (0…1 of its size) that sits at the anchored position.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { if (laidOut && pivot == value) return; Sync(); pivot = value; Relayout(); }
    }

    /// <summary>Size added to the anchors' span: with both anchors at one point it is the size itself.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { if (laidOut && sizeDelta == value) return; Sync(); sizeDelta = value; Relayout(); }
    }

    /// <summary>Pivot position relative to the anchors' reference point, canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return anchoredPosition; }
        set { Sync(); if (laidOut && anchoredPosition == value) return; anchoredPosition = value; Relayout(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { Sync(); return anchoredPosition - sizeDelta * pivot; }
        set
        {
            var d = value - OffsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
            Relayout();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { Sync(); return anchoredPosition + sizeDelta * (Vector2.One - pivot); }
        set
        {
            var d = value - OffsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
            Relayout();
        }
    }

    /// <summary>Width and height, canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (RootCanvasHere() is { } canvas) return canvas.RootSize;
            return ParentRect().Size * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    /// <summary>The rectangle in its own local space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            var p = RootCanvasHere() != null ? new Vector2(0.5f) : pivot;
            return new Rect(-p * size, size);
        }
    }

    /// <summary>The parent's rectangle in the parent's local space; the screen in pixels when there is no parent rectangle.</summary>
    private Rect ParentRect()
    {
        var parentRect = Transform.parent?.SceneObject.RectHere;
        return parentRect != null ? parentRect.Rect : ScreenRectangle;
    }

    /// <summary>The screen, pixels: what a rectangle without a parent rectangle lays itself out in.</summary>
    private Rect ScreenRectangle
    {
        get
        {
            var screen = ScreenSize;
            return new Rect(0, 0, screen.X, screen.Y);
        }
    }

    private Vector2 ScreenSize => SceneObject.Scene?.Runtime.ScreenSize ?? Runtime.Current?.ScreenSize ?? new Vector2(540, 960);

    /// <summary>The canvas on this object when it is a root canvas (one with no rectangle above it).</summary>
    private Canvas? RootCanvasHere()
    {
        var canvas = SceneObject.CanvasHere;
        return canvas != null && canvas.IsRootCanvas ? canvas : null;
    }

    /// <summary>Sets both anchors.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        if (laidOut && anchorMin == min && anchorMax == max) return;
        Sync();
        anchorMin = min;
        anchorMax = max;
        Relayout();
    }

    /// <summary>Fills the parent's rectangle exactly: anchors 0 and 1, no size delta, no offset.</summary>
    public void FillParent()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        hasWritten = false;
        Relayout();
    }

    /// <summary>Makes the width (<paramref name="horizontal"/>) or height <paramref name="size"/>, whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(bool horizontal, float size)
    {
        Sync();
        var span = ParentRect().Size * (anchorMax - anchorMin);
        if (horizontal) sizeDelta.X = size - span.X;
        else sizeDelta.Y = size - span.Y;
        Relayout();
    }

    /// <summary>Moves under another rectangle; by default the anchored placement is kept and the world position follows the new parent.</summary>
    public void SetParent(RectTransform? parent, bool worldPositionStays = false)
    {
        Transform.SetParent(parent?.Transform, worldPositionStays);
        Relayout();
    }

    /// <summary>The four corners in world space (screen pixels under a screen-overlay canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are written.", nameof(corners));
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The smallest screen rectangle around the world corners, pixels.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>True when the screen point (pixels, y up) lies on the rectangle, turned and scaled as drawn; false for a rectangle scaled to nothing.</summary>
    public bool ContainsScreenPoint(Vector2 point)
    {
        if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var inverse)) return false;
        var local = Vector3.Transform(new Vector3(point, Transform.Position.Z), inverse);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Takes over a move of the transform made by other code as a change of the anchored position.</summary>
    private void Sync()
    {
        if (!hasWritten || RootCanvasHere() != null) return;
        var local = Transform.LocalPosition;
        var now = new Vector2(local.X, local.Y);
        if (now == written) return;
        anchoredPosition += now - written;
        written = now;
    }

    /// <summary>Writes this rectangle's placement into its transform now, then lays out the rectangles below it whose parent rectangle moved.</summary>
    public void Relayout()
    {
        if (RootCanvasHere() is { } canvas) LayoutRoot(canvas);
        else Place(ParentRect());
    }

    private void LayoutRoot(Canvas canvas)
    {
        var screen = ScreenSize;
        float s = canvas.ScaleFactor;
        var scale = new Vector3(s, s, s);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
        var centre = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, Transform.Position.Z);
        if (Transform.Position != centre) Transform.Position = centre;
        canvas.MarkLaidOut(screen, s);
        laidOut = true;
        if (SceneObject.scene?.graphics is { } g) g.Placements++;
        var size = canvas.RootSize;
        LayoutBelow(Transform, new Rect(size * -0.5f, size), ScreenRectangle);
    }

    /// <summary>Places this rectangle in <paramref name="parent"/> (the parent's rectangle in the parent's space) and lays out below it.</summary>
    private void Place(Rect parent)
    {
        Sync();
        var span = parent.Size * (anchorMax - anchorMin);
        var p = parent.Min + parent.Size * anchorMin + span * pivot + anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != p.X || local.Y != p.Y) Transform.LocalPosition = new Vector3(p.X, p.Y, local.Z);
        written = p;
        hasWritten = true;
        laidOutParent = parent;
        laidOut = true;
        if (SceneObject.scene?.graphics is { } g) g.Placements++;
        var size = span + sizeDelta;
        LayoutBelow(Transform, new Rect(-pivot * size, size), ScreenRectangle);
    }

    /// <summary>
    /// Lays out the rectangles below <paramref name="t"/>, whose own rectangle is <paramref name="rect"/>; a
    /// rectangle under an object without one lays itself out in the screen. A child already placed for the same
    /// parent rectangle keeps its placement and its subtree.
    /// </summary>
    private static void LayoutBelow(Transform t, Rect rect, Rect screen)
    {
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var r = child.SceneObject.RectHere;
            if (r == null) LayoutBelow(child, screen, screen);
            else if (!r.laidOut || r.laidOutParent != rect) r.Place(rect);
        }
    }

    /// <summary>Lists this rectangle for the next layout pass (added, copied, or moved under another parent).</summary>
    internal void MarkForLayout()
    {
        laidOut = false;
        if (pendingLayout) return;
        var scene = SceneObject.Scene;
        if (scene == null) return;
        pendingLayout = true;
        SceneGraphics.Of(scene).QueueLayout(this);
    }

    /// <summary>The layout pass: places this rectangle when nothing has placed it since it was listed.</summary>
    internal void LayoutIfPending()
    {
        pendingLayout = false;
        if (!laidOut && !destroyed && SceneObject.Scene != null) Relayout();
    }

    /// <summary>An object moved under another parent: the nearest rectangles at or below it are laid out again.</summary>
    internal static void ParentChanged(Transform t)
    {
        if (t.SceneObject.RectHere is { } own)
        {
            own.MarkForLayout();
            return;
        }
        // An object without a rectangle only matters to layout when rectangles lie below it under a canvas.
        for (var p = t.parent; p != null; p = p.parent)
        {
            if (p.SceneObject.RectHere == null) continue;
            MarkBelow(t);
            return;
        }
    }

    private static void MarkBelow(Transform t)
    {
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.SceneObject.RectHere is { } r) r.MarkForLayout();
            else MarkBelow(child);
        }
    }

    internal override void OnCopied()
    {
        laidOut = false;
        pendingLayout = false;
        MarkForLayout();
    }

    /// <summary>The rectangle of <paramref name="obj"/>, added when it has none yet (every UI element has one).</summary>
    public static RectTransform Of(SceneObject obj) => obj.RectHere ?? obj.AddComponent<RectTransform>();

    protected internal override void OnCreate() => Relayout();
}

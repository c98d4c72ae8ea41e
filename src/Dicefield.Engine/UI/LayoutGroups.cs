using System.Numerics;

namespace Dicefield.Engine;

/// <summary>Space kept free inside a layout group's edges, canvas units.</summary>
public struct Padding
{
    public float Left, Right, Top, Bottom;

    public Padding(float left, float right, float top, float bottom)
    {
        Left = left; Right = right; Top = top; Bottom = bottom;
    }

    public Padding(float all) : this(all, all, all, all)
    {
    }
}

/// <summary>
/// Base of the layout groups: they place their active direct children (those without
/// <see cref="LayoutElement.IgnoreLayout"/>) when created and at every frame step 8, by setting the children's
/// anchors to the group's top-left corner and their anchored positions and sizes.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding;

    /// <summary>Gap between neighbouring children, canvas units.</summary>
    public float Spacing;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>Places the children now.</summary>
    public abstract void Arrange();

    protected internal override void OnCreate() => Arrange();

    protected internal override void OnAfterFrame() => Arrange();

    /// <summary>The children this group places, in child order.</summary>
    protected List<RectTransform> LaidOutChildren()
    {
        var list = new List<RectTransform>();
        foreach (var child in Transform.Children)
        {
            var o = child.SceneObject;
            if (!o.ActiveSelf) continue;
            if (o.GetComponent<LayoutElement>() is { IgnoreLayout: true }) continue;
            list.Add(RectTransform.Of(o));
        }
        return list;
    }

    /// <summary>Preferred (else minimum, else current) size of a child along one axis.</summary>
    protected static float PreferredSize(RectTransform child, bool horizontal)
    {
        var e = child.SceneObject.GetComponent<LayoutElement>();
        if (e != null)
        {
            float pref = horizontal ? e.PreferredWidth : e.PreferredHeight;
            float min = horizontal ? e.MinWidth : e.MinHeight;
            if (pref >= 0) return MathF.Max(pref, min);
            if (min >= 0) return MathF.Max(min, horizontal ? child.Size.X : child.Size.Y);
        }
        return horizontal ? child.Size.X : child.Size.Y;
    }

    protected static float Flexible(RectTransform child, bool horizontal, bool forceExpand)
    {
        var e = child.SceneObject.GetComponent<LayoutElement>();
        float f = e == null ? -1f : horizontal ? e.FlexibleWidth : e.FlexibleHeight;
        return f >= 0 ? f : forceExpand ? 1f : 0f;
    }

    /// <summary>Puts a child with its top-left corner at (x, −y) from the group's top-left, with the given size.</summary>
    protected static void Place(RectTransform child, float x, float y, float width, float height)
    {
        var topLeft = new Vector2(0f, 1f);
        child.SetAnchors(topLeft, topLeft);
        child.SizeDelta = new Vector2(width, height);
        var p = child.Pivot;
        child.AnchoredPosition = new Vector2(x + width * p.X, -y - height * (1f - p.Y));
    }
}

/// <summary>Children in a line, one after another along one axis, and across the other axis as asked.</summary>
public abstract class LineLayoutGroup : LayoutGroup
{
    /// <summary>True: the group sets its children's sizes along the line from their layout elements.</summary>
    public bool ChildControlMainSize = true;

    /// <summary>True: children fill the group's inner size across the line.</summary>
    public bool ChildControlCrossSize = true;

    /// <summary>True: children without a flexible size of their own share the room left along the line.</summary>
    public bool ChildForceExpand;

    /// <summary>True: the group's own size along the line becomes the children's total (a list's content).</summary>
    public bool FitContent;

    protected abstract bool Horizontal { get; }

    public override void Arrange()
    {
        var children = LaidOutChildren();
        bool h = Horizontal;
        var size = RectTransform.Size;
        float innerMain = (h ? size.X - Padding.Left - Padding.Right : size.Y - Padding.Top - Padding.Bottom);
        float innerCross = (h ? size.Y - Padding.Top - Padding.Bottom : size.X - Padding.Left - Padding.Right);

        var main = new float[children.Count];
        float total = 0f, flexTotal = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            main[i] = ChildControlMainSize ? PreferredSize(children[i], h) : (h ? children[i].Size.X : children[i].Size.Y);
            total += main[i];
            flexTotal += Flexible(children[i], h, ChildForceExpand);
        }
        total += Spacing * Math.Max(0, children.Count - 1);
        float room = innerMain - total;
        if (ChildControlMainSize && !FitContent && room > 0 && flexTotal > 0)
        {
            for (int i = 0; i < children.Count; i++)
                main[i] += room * Flexible(children[i], h, ChildForceExpand) / flexTotal;
        }

        float at = h ? Padding.Left : Padding.Top;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            float cross = ChildControlCrossSize ? innerCross : (h ? c.Size.Y : c.Size.X);
            if (h) Place(c, at, Padding.Top, main[i], cross);
            else Place(c, Padding.Left, at, cross, main[i]);
            at += main[i] + Spacing;
        }

        if (FitContent)
        {
            float extent = total + (h ? Padding.Left + Padding.Right : Padding.Top + Padding.Bottom);
            if (MathF.Abs((h ? size.X : size.Y) - extent) > 1e-3f) RectTransform.SetSizeWithCurrentAnchors(h, extent);
        }
    }
}

/// <summary>Children stacked from the top down.</summary>
public sealed class VerticalLayoutGroup : LineLayoutGroup
{
    protected override bool Horizontal => false;
}

/// <summary>Children side by side from the left.</summary>
public sealed class HorizontalLayoutGroup : LineLayoutGroup
{
    protected override bool Horizontal => true;
}

/// <summary>
/// Children in rows of fixed column widths, filled row by row from the top-left; each row is as tall as
/// its tallest child's preferred height.
/// </summary>
public sealed class TableLayoutGroup : LayoutGroup
{
    /// <summary>Width of each column, canvas units; at least one column is used (the group's inner width when empty).</summary>
    public List<float> ColumnWidths = new();

    /// <summary>Gap between rows, canvas units (<see cref="LayoutGroup.Spacing"/> is the gap between columns).</summary>
    public float RowSpacing;

    public override void Arrange()
    {
        var children = LaidOutChildren();
        var size = RectTransform.Size;
        var widths = ColumnWidths.Count > 0 ? ColumnWidths : new List<float> { size.X - Padding.Left - Padding.Right };
        int columns = widths.Count;
        float y = Padding.Top;
        for (int start = 0; start < children.Count; start += columns)
        {
            int end = Math.Min(children.Count, start + columns);
            float rowHeight = 0f;
            for (int i = start; i < end; i++) rowHeight = MathF.Max(rowHeight, PreferredSize(children[i], horizontal: false));
            float x = Padding.Left;
            for (int i = start; i < end; i++)
            {
                float w = widths[i - start];
                Place(children[i], x, y, w, rowHeight);
                x += w + Spacing;
            }
            y += rowHeight + RowSpacing;
        }
    }
}

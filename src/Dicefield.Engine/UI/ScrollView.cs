using System.Numerics;

namespace Dicefield.Engine;

/// <summary>
/// An ordinary scroll view: the viewport (this element) shows part of a <see cref="Content"/> rectangle,
/// a direct child, that the pointer moves along one axis. Every row exists; for long lists see
/// <see cref="ScrollList"/>. Normalised positions run 0…1 over the scrollable range, the vertical one 1
/// at the top, the horizontal one 0 at the left.
/// </summary>
public sealed class ScrollView : ScrollSurface
{
    /// <summary>The rectangle that scrolls, a direct child of the viewport.</summary>
    public RectTransform? Content;

    /// <summary>Called with <see cref="NormalizedPosition"/> whenever the content moves.</summary>
    [NonSerialized] // wired in code: scene documents cannot hold delegates
    public List<Action<Vector2>> OnValueChanged = new();

    /// <summary>Vertical position: 1 with the content's top at the viewport's top, 0 with its bottom at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => Vertical ? 1f - Normalized : 0f;
        set
        {
            if (Vertical) SetOffset((1f - Math.Clamp(value, 0f, 1f)) * MaxUserOffset);
        }
    }

    /// <summary>Horizontal position: 0 with the content's left edge at the viewport's left, 1 at its right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => Vertical ? 0f : Normalized;
        set
        {
            if (!Vertical) SetOffset(Math.Clamp(value, 0f, 1f) * MaxUserOffset);
        }
    }

    public Vector2 NormalizedPosition => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);

    /// <summary>Content length along the scroll axis, canvas units.</summary>
    public float ContentExtent => Content.IsMissing() ? 0f : Vertical ? Content.Size.Y : Content.Size.X;

    private float Normalized
    {
        get
        {
            float max = MaxUserOffset;
            return max <= 0f ? 0f : Math.Clamp(Offset / max, 0f, 1f);
        }
    }

    /// <summary>Moves the content so that the scroll offset is <paramref name="offset"/> canvas units from its start, within the content.</summary>
    public void SetOffset(float offset)
    {
        StopMotion();
        ApplyOffset(Math.Clamp(offset, 0f, MaxUserOffset));
    }

    /// <summary>How far the content's start (top or left) lies beyond the viewport's, canvas units.</summary>
    protected override float Offset
    {
        get
        {
            if (Content.IsMissing()) return 0f;
            var view = RectTransform.Rect;
            var local = Content.Transform.LocalPosition;
            var rect = Content.Rect;
            return Vertical ? local.Y + rect.YMax - view.YMax : view.X - (local.X + rect.X);
        }
    }

    protected override float MaxUserOffset => MathF.Max(0f, ContentExtent - ViewportExtent);

    protected override void ApplyOffset(float offset)
    {
        if (Content.IsMissing()) return;
        float delta = offset - Offset;
        if (delta == 0f) return;
        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = Vertical ? p with { Y = p.Y + delta } : p with { X = p.X - delta };
        var value = NormalizedPosition;
        foreach (var handler in OnValueChanged.ToArray()) handler(value);
    }
}

using System.Numerics;

namespace Dicefield.Engine;

/// <summary>A component on a <see cref="ScrollList"/> row view that is told which entry the view now shows.</summary>
public interface IScrollListRow
{
    /// <summary>The row view is made to show entry <paramref name="index"/> (0-based).</summary>
    void BindItem(int index);
}

/// <summary>
/// A virtualized list: any number of entries of equal extent, of which only as many row views exist as fit
/// the viewport plus one. While it scrolls, row views that leave the viewport are reused for the entries
/// that come in, and each time a view is given an entry its <see cref="IScrollListRow"/> components and
/// <see cref="OnRowBound"/> are told the index.
/// <para>
/// Positions are along the scroll axis in canvas units. The content position is 0 with entry 0 at the
/// start (top, or left) of the viewport and −k × <see cref="ItemExtent"/> with entry k there. Code may put
/// any entry at the start, also the last (unless <see cref="KeepFull"/>); the pointer only scrolls within the content.
/// </para>
/// </summary>
public sealed class ScrollList : ScrollSurface
{
    /// <summary>What each row view is copied from (a template, or a scene object kept inactive); a plain rectangle when not set.</summary>
    public SceneObject? RowTemplate;

    /// <summary>Length of one row along the scroll axis, canvas units.</summary>
    public float RowExtent = 100f;

    /// <summary>Gap after each row, canvas units.</summary>
    public float Spacing;

    /// <summary>
    /// True: code never leaves the viewport short of entries while there are enough to fill it. A position set
    /// by code, a scroll or a glide stops where the last entry stands at the end of the viewport instead of its
    /// start.
    /// </summary>
    public bool KeepFull;

    /// <summary>Seconds of real time a glide takes when <see cref="GlideTo"/> is given none.</summary>
    public float GlideDuration = 1f;

    /// <summary>Called with the row view and its new entry index each time a view is given an entry.</summary>
    [NonSerialized] // wired in code: scene documents cannot hold delegates
    public List<Action<SceneObject, int>> OnRowBound = new();

    private int itemCount;
    private float offset;
    private RectTransform? content;
    private List<RowSlot> rows = new();
    private bool gliding;
    private float glideFrom, glideTo, glideElapsed, glideDuration;

    [Serializable]
    private sealed class RowSlot
    {
        public required SceneObject View;
        public int Index = -1;
    }

    /// <summary>Number of entries.</summary>
    public int TotalItemCount => itemCount;

    /// <summary>Distance from one entry's start to the next: row extent plus spacing.</summary>
    public float ItemExtent => MathF.Max(1e-3f, RowExtent + Spacing);

    /// <summary>Length of all entries together along the scroll axis (item count × item extent).</summary>
    public float ContentExtent => itemCount * ItemExtent;

    /// <summary>See the class comment; setting it jumps there (clamped so that some entry stands at the start) and stops a glide.</summary>
    public float ContentPosition
    {
        get => -offset;
        set
        {
            StopMotion();
            ApplyOffset(ClampProgrammatic(-value));
        }
    }

    /// <summary>True while a <see cref="GlideTo"/> runs.</summary>
    public bool IsGliding => gliding;

    /// <summary>Number of row views made so far (visible or kept for reuse).</summary>
    public int RowViewCount => rows.Count;

    /// <summary>The content rectangle holding the row views (made with the first entries).</summary>
    public RectTransform? Content => content;

    /// <summary>Index of the first entry in the viewport; −1 when the list is empty.</summary>
    public int FirstVisibleIndex => itemCount == 0 ? -1 : Math.Clamp((int)MathF.Floor(offset / ItemExtent + 1e-4f), 0, itemCount - 1);

    /// <summary>Index of the last entry in the viewport; −1 when the list is empty.</summary>
    public int LastVisibleIndex
    {
        get
        {
            if (itemCount == 0) return -1;
            int last = (int)MathF.Floor((offset + MathF.Max(0f, ViewportExtent) - 1e-3f) / ItemExtent);
            return Math.Clamp(last, FirstVisibleIndex, itemCount - 1);
        }
    }

    /// <summary>The row view showing entry <paramref name="index"/>; null when that entry is not in view.</summary>
    public SceneObject? GetRowView(int index)
    {
        foreach (var r in rows)
            if (r.Index == index && index >= 0) return r.View;
        return null;
    }

    /// <summary>The entry a row view shows; −1 for a view kept for reuse.</summary>
    public int IndexOf(SceneObject view)
    {
        foreach (var r in rows)
            if (r.View == view) return r.Index;
        return -1;
    }

    /// <summary>Takes a new entry count: the row views are rebuilt and every view in sight is bound again.</summary>
    public void ResetItems(int count)
    {
        StopMotion();
        itemCount = Math.Max(0, count);
        offset = ClampProgrammatic(offset);
        EnsureContent();
        Refresh(rebindAll: true);
    }

    /// <summary>Puts entry <paramref name="index"/> at the start of the viewport at once.</summary>
    public void ScrollTo(int index)
    {
        StopMotion();
        ApplyOffset(OffsetOf(index));
    }

    /// <summary>Glides to entry <paramref name="index"/> over <paramref name="duration"/> seconds of real time (<see cref="GlideDuration"/> when negative), easing out, and stops exactly there.</summary>
    public void GlideTo(int index, float duration = -1f)
    {
        StopMotion();
        glideFrom = offset;
        glideTo = OffsetOf(index);
        glideElapsed = 0f;
        glideDuration = duration < 0 ? GlideDuration : duration;
        gliding = true;
        if (glideDuration <= 0f) Tick(0f);
    }

    public override void StopMotion()
    {
        base.StopMotion();
        gliding = false;
    }

    private float OffsetOf(int index) => itemCount == 0 ? 0f : ClampProgrammatic(Math.Clamp(index, 0, itemCount - 1) * ItemExtent);

    private float ClampProgrammatic(float value)
    {
        int lastAtStart = KeepFull ? itemCount - (int)MathF.Floor(MathF.Max(0f, ViewportExtent) / ItemExtent + 1e-3f) : itemCount - 1;
        return Math.Clamp(value, 0f, MathF.Max(0f, lastAtStart * ItemExtent));
    }

    protected override float Offset => offset;

    protected override float MaxUserOffset => MathF.Max(0f, ContentExtent - Spacing - ViewportExtent);

    protected override void ApplyOffset(float value)
    {
        offset = value;
        Refresh(rebindAll: false);
    }

    protected override void Tick(float dt)
    {
        if (gliding)
        {
            glideElapsed += dt;
            float p = glideDuration > 0 ? Math.Clamp(glideElapsed / glideDuration, 0f, 1f) : 1f;
            float eased = 1f - (1f - p) * (1f - p) * (1f - p);
            if (p >= 1f) gliding = false;
            ApplyOffset(p >= 1f ? glideTo : MathUtil.LerpUnclamped(glideFrom, glideTo, eased));
        }
        else if (content != null)
        {
            // Keeps enough views and their places when the viewport changed size.
            Refresh(rebindAll: false);
        }
    }

    private void EnsureContent()
    {
        if (!content.IsMissing()) return;
        var obj = new SceneObject("Content", Transform);
        content = RectTransform.Of(obj);
        content.FillParent();
    }

    /// <summary>Gives every entry in view a row view (reusing the views of entries that left), places them and hides the rest.</summary>
    private void Refresh(bool rebindAll)
    {
        if (content.IsMissing()) return;
        rows.RemoveAll(r => r.View.IsMissing());
        if (itemCount == 0)
        {
            foreach (var r in rows)
            {
                r.Index = -1;
                r.View.SetActive(false);
            }
            return;
        }

        int needed = Math.Min(itemCount, (int)MathF.Ceiling(MathF.Max(0f, ViewportExtent) / ItemExtent) + 1);
        while (rows.Count < needed) rows.Add(new RowSlot { View = MakeRowView() });

        int first = FirstVisibleIndex, last = LastVisibleIndex;
        foreach (var r in rows)
            if (rebindAll || r.Index < first || r.Index > last) r.Index = -1;

        var toBind = new List<RowSlot>();
        for (int i = first; i <= last; i++)
        {
            if (GetRowView(i) != null) continue;
            var free = rows.Find(r => r.Index < 0);
            if (free == null)
            {
                free = new RowSlot { View = MakeRowView() };
                rows.Add(free);
            }
            free.Index = i;
            toBind.Add(free);
        }

        foreach (var r in rows)
        {
            if (r.Index < 0)
            {
                r.View.SetActive(false);
                continue;
            }
            Place(r);
            r.View.SetActive(true);
        }
        foreach (var r in toBind) Bind(r);
    }

    private void Place(RowSlot r)
    {
        var rt = RectTransform.Of(r.View);
        float start = r.Index * ItemExtent - offset;
        if (Vertical)
        {
            rt.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            rt.Pivot = new Vector2(0.5f, 1f);
            rt.SizeDelta = new Vector2(0f, RowExtent);
            rt.AnchoredPosition = new Vector2(0f, -start);
        }
        else
        {
            rt.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
            rt.Pivot = new Vector2(0f, 0.5f);
            rt.SizeDelta = new Vector2(RowExtent, 0f);
            rt.AnchoredPosition = new Vector2(start, 0f);
        }
    }

    private void Bind(RowSlot r)
    {
        int index = r.Index;
        foreach (var c in r.View.Components.ToArray())
            if (c is IScrollListRow row && !c.IsDestroyed) row.BindItem(index);
        foreach (var handler in OnRowBound.ToArray()) handler(r.View, index);
    }

    private SceneObject MakeRowView()
    {
        var parent = content!.Transform;
        SceneObject view;
        if (RowTemplate.IsMissing())
        {
            view = new SceneObject("Row", parent);
            RectTransform.Of(view);
        }
        else
        {
            view = Instantiate(RowTemplate, parent);
            view.Name = RowTemplate.Name;
        }
        view.SetActive(false);
        return view;
    }
}
